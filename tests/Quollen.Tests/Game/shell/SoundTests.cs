/*
 * Tests the sound controller and its pool of effect players on a fake output whose voices can be
 * finished or moved forward by hand. The constructor puts the fake output and the scene in place
 * before it builds the sound objects, and Dispose puts the shared statics back. Effects are
 * followed through the number of active players in the scene, music through the one looping voice.
 * Frames pass only when a test calls Step, and sound moves on only through the fake, so the two
 * clocks are independent.
 */
using Quollen.Engine.Core;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Shell;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Shell;

[Collection(ProfileWorld.Collection)]
public sealed class SoundTests : IDisposable
{
    readonly ProfileWorld profile = new();
    readonly FakeAudio audio = new();
    readonly SoundController sound;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each starts with a fresh pool and no
    /// voices. The output and the scene are static and are set before Build creates the objects
    /// that use them.
    /// </summary>
    public SoundTests()
    {
        GameAudio.Current = audio;
        StaticData.scene = Scene;
        sound = SoundBuilder.Build(Scene);
    }

    /// <summary>
    /// The statics outlive the test. They are let go before the profile and its scene are disposed,
    /// so nothing later plays into this fake.
    /// </summary>
    public void Dispose()
    {
        GameAudio.Current = SilentAudio.Instance;
        StaticData.scene = null;
        profile.Dispose();
    }

    Scene Scene => profile.Scene;
    SoundPool Pool => SoundPool.Instance!;
    /// <summary>
    /// Single throws unless exactly one looping voice exists, so each use also checks that music
    /// never got a second voice.
    /// </summary>
    FakeVoice Music => audio.Voices.Single(v => v.Loop);

    void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Scene.Tick(1f / 60f);
    }

    /// <summary>
    /// A player is a child of the SoundPool object and is busy while that child is active, so free
    /// players are counted out without asking the pool.
    /// </summary>
    int BusyPlayers => Scene.Find("SoundPool")!.Transform.Children.Count(c => c.Owner.ActiveSelf);

    [Theory]
    // Stored sound and music settings; only 1 means on.
    [InlineData(1, 1, true, true)]
    [InlineData(0, 1, false, true)]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 0, false, false)]
    [InlineData(2, -1, false, false)]
    public void Effects_follow_the_sound_setting_and_music_its_own(int storedSound, int storedMusic, bool effectSounds, bool musicSounds)
    {
        profile.Store.SetInt(PrefKeys.StateSoundOnOff, storedSound);
        profile.Store.SetInt(PrefKeys.StateMusicOnOff, storedMusic);

        sound.PlaySfx(sound.coin, 0.5f);
        sound.PlayBGMusic(sound.BGM);

        var effect = audio.Voices.Where(v => !v.Loop && v.IsPlaying).ToList();
        Assert.Equal(effectSounds ? 1 : 0, effect.Count);
        if (effectSounds)
            Assert.Equal(("coin", 0.5f), (effect[0].Clip!.Name, effect[0].Volume));
        // The tune is remembered even when the music setting is off. It is then only paused, which
        // lets it start later without another PlayBGMusic.
        Assert.Equal("BGM", sound.curMusic);
        Assert.Equal(musicSounds, sound.musicSource.isPlaying);
        Assert.Equal(!musicSounds, sound.isMusicPaused);
    }

    [Fact]
    public void A_missing_clip_plays_nothing_and_keeps_the_music()
    {
        sound.PlayBGMusic(sound.bg_Bos);
        // The clip is removed after the music has started, so the two calls with null below run
        // against a tune that is already playing.
        sound.coin = null;

        sound.PlaySfx(sound.coin, 1f);
        sound.PlayBGMusic(null);

        Assert.Equal([sound.bg_Bos], audio.Sounding.Select(v => v.Clip));
        // One start in all: the null request neither stopped the tune nor began it again.
        Assert.Equal(1, Music.Starts);
    }

    [Fact]
    public void Eleven_overlapping_effects_make_one_more_player_and_the_eleven_are_reused_after()
    {
        Step();
        Assert.Equal(SoundPool.Ahead, Pool.Count);
        Assert.Equal(0, BusyPlayers);

        for (var i = 0; i < 11; i++)
            sound.PlaySfx(sound.zb1, 1f);
        Assert.Equal(11, Pool.Count);
        Assert.Equal(11, BusyPlayers);

        // The list is copied because finishing a voice takes it out of the sounding ones that are
        // being walked.
        foreach (var voice in audio.Sounding.ToList())
            voice.Finish();
        // Players notice the end of their clip during a tick, so they are still active until
        // frames have passed.
        Step(2);
        Assert.Equal(0, BusyPlayers);

        for (var i = 0; i < 11; i++)
            sound.PlaySfx(sound.zb2, 1f);
        // The reused players must still be busy after three frames, so nothing left from their
        // first clip may free them early.
        Step(3);
        Assert.Equal(11, Pool.Count);
        Assert.Equal(11, BusyPlayers);
        Assert.Equal(11, audio.Sounding.Count(v => v.Clip == sound.zb2));
        // One voice per player, and no player was ever destroyed.
        Assert.Equal(11, audio.Voices.Count);
    }

    [Fact]
    public void A_player_stays_busy_while_its_clip_sounds_and_frees_itself_the_frame_after_it_stops()
    {
        var first = Pool.GetSfx(sound.Victory!, 1f)!;
        // 90 frames are 1.5 seconds. The fake clip ends only through Finish, so the player has to
        // stay busy however many frames pass.
        Step(90);
        Assert.True(first.Owner.ActiveSelf);

        audio.Voices.Single(v => v.IsPlaying).Finish();
        Step();
        Assert.False(first.Owner.ActiveSelf);

        // The free player is the one handed out next.
        Assert.Same(first, Pool.GetSfx(sound.card!, 1f));
        Assert.True(first.Owner.ActiveSelf);
    }

    [Fact]
    public void A_player_whose_clip_never_starts_is_freed_after_one_frame()
    {
        // The output is switched before the second scene is built, so that its players use the
        // silent one. The pool is read after that for the same reason.
        GameAudio.Current = SilentAudio.Instance;
        using var scene = new SilentScene();
        var silentPool = SoundPool.Instance!;

        var player = silentPool.GetSfx(sound.gem!, 1f)!;
        // The first frame is a grace for a clip that has not begun to sound yet. Without the
        // release in the second, a silent output would use up players for good.
        scene.Step();
        Assert.True(player.Owner.ActiveSelf);
        scene.Step();
        Assert.False(player.Owner.ActiveSelf);
        Assert.Equal(SoundPool.Ahead, silentPool.Count);
    }

    [Fact]
    public void Music_stops_for_an_ad_and_goes_on_where_it_was_afterwards()
    {
        sound.PlayBGMusic(sound.BGM);
        audio.Advance(12f);

        StaticData.PauseTimeScale();
        Assert.False(Music.IsPlaying);
        audio.Advance(30f);
        StaticData.StartTimeScale();

        Assert.True(Music.IsPlaying);
        // The 30 seconds of the ad are not added to the 12 already played, and one start means the
        // tune went on instead of beginning again.
        Assert.Equal((12f, 1), (Music.Position, Music.Starts));
    }

    [Fact]
    public void Music_turned_off_during_an_ad_stays_off_after_it()
    {
        sound.PlayBGMusic(sound.BGM);

        StaticData.PauseTimeScale();
        // The setting changes while the ad already holds the music, so StartTimeScale must look at
        // the setting and not just undo its own pause.
        SoundController.StateMusic = false;
        StaticData.StartTimeScale();

        Assert.False(Music.IsPlaying);
        Assert.True(sound.isMusicPaused);
    }

    [Fact]
    public void Turning_the_music_off_and_on_again_goes_on_with_the_same_clip_where_it_stopped()
    {
        sound.PlayBGMusic(sound.bg_Bos);
        audio.Advance(7.5f);

        // Storing the setting and pausing the source are two separate steps, and the test makes
        // both, here and when turning the music on again.
        SoundController.StateMusic = false;
        sound.PauseMusic();
        audio.Advance(20f);
        Assert.False(Music.IsPlaying);
        SoundController.StateMusic = true;
        sound.UnPauseMusic();

        Assert.True(Music.IsPlaying);
        Assert.Equal((sound.bg_Bos, 7.5f, 1), (Music.Clip, Music.Position, Music.Starts));
    }

    [Fact]
    public void Music_held_at_a_level_start_with_the_setting_off_starts_when_turned_on()
    {
        SoundController.StateMusic = false;
        sound.PlayBGMusic(sound.BGM);
        // With the setting off the clip is taken but does not sound, so UnPauseMusic below has
        // something to start, from position 0.
        Assert.Empty(audio.Sounding);

        SoundController.StateMusic = true;
        sound.UnPauseMusic();

        Assert.True(Music.IsPlaying);
        Assert.Equal((sound.BGM, 0f), (Music.Clip, Music.Position));
    }

    [Fact]
    public void A_second_controller_in_the_same_world_removes_itself()
    {
        var second = SoundBuilder.Build(Scene);
        // The second controller is checked after a frame, and the first must still be the
        // Instance.
        Step();

        Assert.Same(sound, SoundController.Instance);
        Assert.True(second.Owner.IsDestroyed);
    }

    /// <summary>A second scene with its own sound objects on the silent output.</summary>
    sealed class SilentScene : IDisposable
    {
        readonly Scene scene = new();

        public SilentScene() => SoundBuilder.Build(scene);

        public void Step() => scene.Tick(1f / 60f);

        public void Dispose()
        {
            // The roots are copied first, since destroying them changes the collection the loop
            // would be reading.
            foreach (var root in scene.Roots.ToList())
                scene.DestroyImmediate(root);
        }
    }
}
