/*
 * Plays the opening story of a first run, both left to itself and hurried along by taps. FirstRun
 * sets up a player who has not seen it, and Pictures turns the three pictures and captions into
 * pairs that can be compared in one go. Time is advanced in whole fades and holds, so each check
 * falls just after a picture should have come in. The tests finish by starting the level, which
 * has to wait until the story is closed.
 */
using Quollen.Engine.UI;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Shell;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Shell;

[Collection(ProfileWorld.Collection)]
public sealed class StoryTests
{
    // A picture fades in over 64 frames, then waits 2 seconds before the next.
    const float FadeSeconds = 64f / 60f;
    const float HoldSeconds = 2f;

    /// <summary>
    /// ReturningPlayer runs first and the flag is set to 0 after it, so that this value is the one
    /// that stays.
    /// </summary>
    static GameHarness FirstRun() => new(store =>
    {
        GameHarness.ReturningPlayer(store);
        store.SetInt(PrefKeys.HavePlayNewGame, 0);
    });

    static Story StoryOf(GameHarness game) => game.Hud.panelStory.GetComponent<Story>()!;

    /// <summary>How far each picture is in (its alpha, 0 while hidden) and whether its caption shows.</summary>
    static (float, bool)[] Pictures(GameHarness game)
    {
        var story = StoryOf(game);
        // A hidden picture counts as 0 whatever alpha its colour holds, so one waiting its turn
        // can't be taken for one that is in.
        return [.. story.arrItemStory.Select((p, i) => (p.Owner.ActiveSelf ? p.Color.A : 0f, story.arrItemText[i].Owner.ActiveSelf))];
    }

    [Fact]
    public void The_first_run_opens_the_story_after_loading_once_and_the_level_waits_for_it()
    {
        // The block disposes of the first game before the second is built, so the two never run at
        // the same time. The second gets its own returning profile.
        using (var game = FirstRun())
        {
            game.Step(10);

            Assert.True(game.Hud.panelStory.ActiveSelf);
            // The flag is already 1 while the story is still open, so a player who quits halfway
            // does not get it again.
            Assert.Equal(1, PrefStore.GetInt(PrefKeys.HavePlayNewGame, 0));
            Assert.False(game.Battle.isLoadMap);
        }
        using var again = new GameHarness(GameHarness.ReturningPlayer);
        again.StartLevel();
        Assert.False(again.Hud.panelStory.ActiveSelf);
    }

    [Fact]
    public void Left_alone_the_pictures_fade_in_one_after_the_other_and_the_last_waits_for_its_tap()
    {
        using var game = FirstRun();
        game.Step();
        // One frame adds 4/255 of alpha, and 64 frames make 256/255, which is full. The caption
        // and the tap button wait for that.
        Assert.Equal([(4f / 255f, false), (0f, false), (0f, false)], Pictures(game));
        Assert.False(StoryOf(game).btnTap.Owner.ActiveSelf);

        game.Seconds(FadeSeconds);
        Assert.Equal([(1f, true), (0f, false), (0f, false)], Pictures(game));
        Assert.True(StoryOf(game).btnTap.Owner.ActiveSelf);
        Assert.Equal(Story.TapNext, StoryOf(game).txtTap.Text);

        // The hold and the next fade take 2 + 64/60, about 3.07 seconds, so exactly one more
        // picture is in.
        game.Seconds(HoldSeconds + FadeSeconds);
        Assert.Equal([(1f, true), (1f, true), (0f, false)], Pictures(game));

        game.Seconds(HoldSeconds + FadeSeconds);
        Assert.Equal([(1f, true), (1f, true), (1f, true)], Pictures(game));
        Assert.Equal(Story.TapBegin, StoryOf(game).txtTap.Text);

        // Six more seconds are well past another hold, and the story still must not close by
        // itself.
        game.Seconds(HoldSeconds * 3);
        Assert.True(game.Hud.panelStory.ActiveSelf);
        game.Tap("btnTap");
        Assert.False(game.Hud.panelStory.ActiveSelf);
        game.StartLevel();
    }

    [Fact]
    public void A_tap_shows_the_picture_on_its_way_at_once_and_starts_the_next_and_the_third_tap_begins()
    {
        using var game = FirstRun();
        game.Seconds(FadeSeconds);

        game.Tap("btnTap");
        // The count runs one ahead of the taps: 2 after the first and 3 after the second.
        Assert.Equal(2, StoryOf(game).countTap);
        Assert.Equal((1f, true), Pictures(game)[0]);
        // The next picture has only just begun. The range allows for the few frames a tap may
        // take, but not for a picture that is still hidden or already in.
        Assert.InRange(Pictures(game)[1].Item1, 0.001f, 0.1f);
        Assert.Equal(Story.TapNext, StoryOf(game).txtTap.Text);

        game.Tap("btnTap");
        Assert.Equal([(1f, true), (1f, true)], Pictures(game)[..2]);
        Assert.InRange(Pictures(game)[2].Item1, 0.001f, 0.1f);
        Assert.Equal(Story.TapBegin, StoryOf(game).txtTap.Text);
        // The fade still running cannot advance past the last picture.
        game.Seconds(FadeSeconds + HoldSeconds + 0.5f);
        Assert.Equal(3, StoryOf(game).countTap);

        game.Tap("btnTap");
        Assert.False(game.Hud.panelStory.ActiveSelf);
        game.StartLevel();
    }
}
