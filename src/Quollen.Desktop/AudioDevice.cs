using System.Runtime.InteropServices;
using Quollen.Game.Platform;
using Raylib_cs;

namespace Quollen.Desktop;

/// <summary>
/// The sound card, when there is one, playing the sounds of the <see cref="SoundBank"/>.
/// It opens once the window's first frame is on screen; the sounds are made on a worker thread
/// from then and handed to the card in the first frame after they are ready. An effect asked
/// for before then is skipped, a tune starts once it is there. Without a card the game plays
/// silently.
/// </summary>
public sealed unsafe class AudioDevice : IAudioOutput, IDisposable
{
    Task<SoundBank>? making;
    readonly Dictionary<string, Sound> sounds = [];
    readonly Dictionary<string, Music> tunes = [];
    readonly List<nint> tuneFiles = [];
    readonly List<Voice> voices = [];

    /// <summary>Opens the sound card and starts making the sounds; until then, and without a card, every voice is quiet.</summary>
    public void Open()
    {
        // Raylib reports a missing sound card on standard output, where scripts print their
        // states; the game's log says so instead.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready)
        {
            GameLog.Info("No audio device; the game plays without sound.");
            return;
        }
        // Half a second of music a buffer, so a slow frame does not starve the stream.
        Raylib.SetAudioStreamBufferSizeDefault(MusicBufferFrames);
        making = Task.Run(SoundBank.Make);
    }

    const int MusicBufferFrames = SoundBuffer.Rate / 2;

    public bool Ready { get; private set; }

    bool Loaded => sounds.Count > 0;

    public IAudioVoice CreateVoice()
    {
        var voice = new Voice(this);
        lock (voices) voices.Add(voice);
        return voice;
    }

    /// <summary>Once a frame: hands finished sounds to the card and keeps the music streams fed.</summary>
    public void Pump()
    {
        if (!Ready) return;
        if (!Loaded && making!.IsCompleted) Load(making.Result);
        foreach (var music in tunes.Values)
            Raylib.UpdateMusicStream(music);
    }

    void Load(SoundBank bank)
    {
        GameLog.Info($"Sounds made in {bank.Took.TotalMilliseconds:0} ms.");
        foreach (var (name, samples) in bank.Clips)
        {
            if (SoundBank.IsTune(name))
            {
                // The stream reads the file as it plays, so it lives in memory the collector never moves.
                var file = WavFile.Encode(samples, SoundBuffer.Rate);
                var copy = (byte*)NativeMemory.Alloc((nuint)file.Length);
                file.CopyTo(new Span<byte>(copy, file.Length));
                tuneFiles.Add((nint)copy);
                Music music;
                fixed (byte* type = ".wav\0"u8)
                    music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, copy, file.Length);
                music.Looping = true;
                tunes[name] = music;
                continue;
            }
            var pcm = new short[samples.Length];
            for (var i = 0; i < pcm.Length; i++) pcm[i] = WavFile.ToPcm(samples[i]);
            fixed (short* data = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SoundBuffer.Rate, SampleSize = 16, Channels = 1, Data = data };
                sounds[name] = Raylib.LoadSoundFromWave(wave);
            }
        }
        lock (voices)
            foreach (var voice in voices) voice.Loaded();
    }

    public void Dispose()
    {
        if (!Ready) return;
        Ready = false;
        lock (voices)
            foreach (var voice in voices) voice.Release();
        foreach (var sound in sounds.Values) Raylib.UnloadSound(sound);
        foreach (var music in tunes.Values) Raylib.UnloadMusicStream(music);
        foreach (var file in tuneFiles) NativeMemory.Free((void*)file);
        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// One channel: a tune plays on its stream, an effect on this voice's own alias of the
    /// sound, so the same effect can overlap itself on several voices.
    /// </summary>
    sealed class Voice(AudioDevice device) : IAudioVoice
    {
        readonly Dictionary<string, Sound> aliases = [];
        Music? music;
        Sound? sound;
        // A tune asked for before the sounds were ready starts once they are.
        (AudioClip Clip, float Volume)? waiting;
        bool paused;

        public void Play(AudioClip clip, float volume, bool loop)
        {
            Stop();
            paused = false;
            if (!device.Ready) return;
            if (!device.Loaded)
            {
                if (SoundBank.IsTune(clip.Name)) waiting = (clip, volume);
                return;
            }
            if (device.tunes.TryGetValue(clip.Name, out var tune))
            {
                Raylib.SetMusicVolume(tune, volume);
                Raylib.PlayMusicStream(tune);
                music = tune;
            }
            else if (device.sounds.TryGetValue(clip.Name, out var source))
            {
                if (!aliases.TryGetValue(clip.Name, out var alias))
                    aliases[clip.Name] = alias = Raylib.LoadSoundAlias(source);
                Raylib.SetSoundVolume(alias, volume);
                Raylib.PlaySound(alias);
                sound = alias;
            }
        }

        public void Pause()
        {
            paused = true;
            if (music is { } m) Raylib.PauseMusicStream(m);
            if (sound is { } s) Raylib.PauseSound(s);
        }

        public void Resume()
        {
            paused = false;
            if (music is { } m) Raylib.ResumeMusicStream(m);
            if (sound is { } s) Raylib.ResumeSound(s);
        }

        public void Stop()
        {
            waiting = null;
            // Stopping a stream also winds it back to its start.
            if (music is { } m) Raylib.StopMusicStream(m);
            if (sound is { } s) Raylib.StopSound(s);
            music = null;
            sound = null;
        }

        public bool IsPlaying =>
            music is { } m ? Raylib.IsMusicStreamPlaying(m)
            : sound is { } s ? Raylib.IsSoundPlaying(s)
            : waiting != null && !paused;

        public void Loaded()
        {
            if (waiting is not var (clip, volume)) return;
            var hold = paused;
            Play(clip, volume, true);
            if (hold) Pause();
        }

        public void Release()
        {
            Stop();
            foreach (var alias in aliases.Values) Raylib.UnloadSoundAlias(alias);
            aliases.Clear();
        }
    }
}
