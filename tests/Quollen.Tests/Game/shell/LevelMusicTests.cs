/*
 * Checks level music by putting a FakeAudio in place of the output and reading its voices after
 * three level starts.
 */
using Quollen.Game.Debug;
using Quollen.Game.Platform;
using Quollen.Game.Shell;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Shell;

[Collection(ProfileWorld.Collection)]
public sealed class LevelMusicTests
{
    [Fact]
    public void Each_level_start_plays_its_tune_from_the_start_and_the_tune_keeps_playing_between_starts()
    {
        var audio = new FakeAudio();
        using var game = new GameHarness(GameHarness.ReturningPlayer);
        // Voices are made when first played, and nothing has played before the first level start.
        GameAudio.Current = audio;
        try
        {
            GameHarness.Waves(0, 1f);
            game.StartLevel();
            // Single also proves that one looping voice exists. The same object is checked to the
            // end, so its start count reaching 3 shows it is reused.
            var music = audio.Voices.Single(v => v.Loop);
            Assert.Equal(("BGM", 1), (music.Clip!.Name, music.Starts));
            game.Seconds(3f);
            Assert.True(music.IsPlaying);
            Assert.Equal(1, music.Starts);

            LevelJump.Start(game.Battle, 5);
            game.StartLevel();
            // Position 0 after 3 seconds of play shows a restart.
            Assert.Equal(("bg_Bos", 2, 0f), (music.Clip!.Name, music.Starts, music.Position));

            LevelJump.Start(game.Battle, 6);
            game.StartLevel();
            Assert.Equal(("BGM", 3), (music.Clip!.Name, music.Starts));
            Assert.True(music.IsPlaying);
        }
        finally
        {
            // The output is static, so it is put back even when an assert fails, or later tests
            // would play into this fake.
            GameAudio.Current = SilentAudio.Instance;
        }
    }
}
