namespace Quollen.Desktop;

/// <summary>How each one-shot effect is made, under the name the game plays it by.</summary>
public static class EffectRecipes
{
    public static readonly IReadOnlyDictionary<string, Func<float[]>> All = new Dictionary<string, Func<float[]>>
    {
        ["damage"] = Damage,
        ["headshot"] = Headshot,
        ["zb1"] = () => Groan(1.0, 92, 70, 1),
        ["zb2"] = () => Groan(0.8, 70, 105, 2),
        ["arrow"] = Arrow,
        ["cn1"] = Cannon,
        ["dan1"] = Zap,
        ["unEquip"] = Clank,
        ["sfx_droneAppear"] = DroneAppear,
        ["recover"] = Recover,
        ["BasicAtk"] = Swipe,
        ["laser_gun"] = Laser,
        ["z_die1"] = BossDeath,
        ["Explosion_new_01"] = Explosion,
        ["merge_success"] = Merge,
        ["Victory"] = VictoryFanfare,
        ["sfx_questClaim"] = QuestClaim,
        ["sfx_openBoxComplete"] = OpenBoxComplete,
        ["Galaxy_Unlock"] = Unlock,
        ["gem"] = Gem,
        ["coin"] = Coin,
        ["Bubbles"] = Bubbles,
        ["Charged"] = Charged,
        ["power_up"] = PowerUp,
        ["button_click"] = Click,
        ["sfx_openBox"] = OpenBox,
        ["card"] = Card,
        ["Alarm"] = Alarm,
    };

    /// <summary>Pitch of a MIDI note number in Hz.</summary>
    public static double Hz(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);

    // A soft thud: a falling sine under a short muffled knock.
    static float[] Damage()
    {
        var b = new SoundBuffer(0.18, seed: 11);
        b.Tone(0, 0.16, Waveform.Sine, 190, 55, 0.9, Envelope.Pluck(0.05));
        b.Noise(0, 0.08, 900, 300, 0.8, Envelope.Pluck(0.02), lowPass: true);
        return b.Normalized(0.8);
    }

    // A zombie pops: a wet splat and a falling squeak.
    static float[] Headshot()
    {
        var b = new SoundBuffer(0.3, seed: 12);
        b.Noise(0, 0.22, 2200, 500, 0.9, Envelope.Pluck(0.06), q: 2);
        b.Tone(0.01, 0.2, Waveform.Square, 620, 160, 0.25, Envelope.Pluck(0.07), duty: 0.3);
        b.Tone(0, 0.1, Waveform.Sine, 140, 60, 0.6, Envelope.Pluck(0.03));
        return b.Normalized(0.8);
    }

    // A moan through two vowel bands, wobbling in pitch.
    static float[] Groan(double seconds, double from, double to, uint seed)
    {
        var b = new SoundBuffer(seconds, seed: seed);
        var env = new Envelope(0.12, seconds / 2, 0.3, 0.2);
        b.Tone(0, seconds, Waveform.Saw, from, to, 0.35, env, vibratoHz: 5.5, vibratoDepth: 0.05);
        b.Tone(0, seconds, Waveform.Saw, from * 1.01, to * 0.99, 0.2, env, vibratoHz: 4.1, vibratoDepth: 0.06);
        b.Noise(0, seconds, 600, 420, 0.25, env, q: 4);
        b.Soften(900);
        return b.Normalized(0.75);
    }

    // The bow: a rising twang and the whoosh of the arrow.
    static float[] Arrow()
    {
        var b = new SoundBuffer(0.3, seed: 13);
        b.Tone(0, 0.12, Waveform.Triangle, 420, 700, 0.5, Envelope.Pluck(0.04));
        b.Noise(0.02, 0.26, 5000, 1200, 0.7, new Envelope(0.04, 0.08, 0, 0.05), q: 1.5);
        return b.Normalized(0.7);
    }

    // A small cannon: a boom with a puff of smoke.
    static float[] Cannon()
    {
        var b = new SoundBuffer(0.4, seed: 14);
        b.Tone(0, 0.35, Waveform.Sine, 160, 45, 1, Envelope.Pluck(0.09));
        b.Noise(0, 0.3, 1800, 250, 0.7, Envelope.Pluck(0.07), lowPass: true);
        b.Tone(0, 0.03, Waveform.Square, 900, 400, 0.15, Envelope.Pluck(0.01));
        return b.Normalized(0.8);
    }

    // A dizzying zap: a pulse that falls fast, warbling.
    static float[] Zap()
    {
        var b = new SoundBuffer(0.2, seed: 15);
        b.Tone(0, 0.18, Waveform.Square, 1400, 260, 0.5, Envelope.Pluck(0.06), vibratoHz: 40, vibratoDepth: 0.08, duty: 0.25);
        b.Tone(0, 0.12, Waveform.Sine, 2100, 700, 0.3, Envelope.Pluck(0.04));
        return b.Normalized(0.7);
    }

    // Metal on metal: inharmonic partials that ring briefly over a click.
    static float[] Clank()
    {
        var b = new SoundBuffer(0.45, seed: 16);
        b.Bell(0, 480, 0.7, 0.07, 1, 2.76, 4.07, 5.4);
        b.Noise(0, 0.03, 4000, 3000, 0.6, Envelope.Pluck(0.008), q: 1);
        return b.Normalized(0.75);
    }

    // A portal opens: a rising hum that wobbles, with a swelling rush.
    static float[] DroneAppear()
    {
        var b = new SoundBuffer(1.1, seed: 17);
        var env = new Envelope(0.5, 0.4, 0.4, 0.3);
        b.Tone(0, 1.1, Waveform.Saw, 90, 520, 0.3, env, vibratoHz: 9, vibratoDepth: 0.04);
        b.Tone(0, 1.1, Waveform.Square, 180, 1040, 0.12, env, vibratoHz: 7, vibratoDepth: 0.03, duty: 0.2);
        b.Noise(0, 1.1, 300, 3000, 0.4, env, q: 2);
        b.Soften(2500);
        return b.Normalized(0.7);
    }

    // Gathering strength: a quick rising shimmer.
    static float[] Recover()
    {
        var b = new SoundBuffer(0.6, seed: 18);
        double[] notes = [60, 64, 67, 72, 76];
        for (var i = 0; i < notes.Length; i++)
            b.Note(i * 0.07, 0.3, Waveform.Triangle, Hz(notes[i]), 0.4, Envelope.Pluck(0.1), vibratoHz: 6, vibratoDepth: 0.01);
        b.Noise(0, 0.5, 2000, 6000, 0.12, new Envelope(0.2, 0.2, 0, 0.1), q: 3);
        return b.Normalized(0.7);
    }

    // A heavy swing: a low whoosh ending in a thump.
    static float[] Swipe()
    {
        var b = new SoundBuffer(0.4, seed: 19);
        b.Noise(0, 0.28, 500, 2500, 0.8, new Envelope(0.12, 0.1, 0, 0.06), q: 1.2);
        b.Tone(0.2, 0.18, Waveform.Sine, 130, 50, 0.9, Envelope.Pluck(0.05));
        return b.Normalized(0.8);
    }

    // A ray gun: a bright pulse diving in pitch, with a buzzing echo.
    static float[] Laser()
    {
        var b = new SoundBuffer(0.4, seed: 20);
        b.Tone(0, 0.3, Waveform.Square, 2200, 350, 0.45, Envelope.Pluck(0.1), vibratoHz: 30, vibratoDepth: 0.03, duty: 0.3);
        b.Tone(0.08, 0.3, Waveform.Saw, 1500, 250, 0.2, Envelope.Pluck(0.08));
        return b.Normalized(0.7);
    }

    // A boss falls: a long sinking roar over a rumble.
    static float[] BossDeath()
    {
        var b = new SoundBuffer(1.4, seed: 21);
        var env = new Envelope(0.05, 0.6, 0.2, 0.4);
        b.Tone(0, 1.3, Waveform.Saw, 150, 38, 0.4, env, vibratoHz: 6, vibratoDepth: 0.07);
        b.Tone(0, 1.3, Waveform.Saw, 226, 57, 0.2, env, vibratoHz: 5, vibratoDepth: 0.05);
        b.Noise(0, 1.4, 700, 80, 0.6, new Envelope(0.02, 0.5, 0, 0.3), lowPass: true);
        b.Soften(1400);
        return b.Normalized(0.8);
    }

    // The barrier blows apart: a crack, a deep boom and falling debris.
    static float[] Explosion()
    {
        var b = new SoundBuffer(1.2, seed: 22);
        b.Noise(0, 1.1, 3500, 120, 1, Envelope.Pluck(0.28), lowPass: true);
        b.Tone(0, 0.6, Waveform.Sine, 110, 32, 1, Envelope.Pluck(0.16));
        b.Noise(0, 0.05, 5000, 3000, 0.8, Envelope.Pluck(0.012), q: 0.8);
        for (var i = 0; i < 6; i++)
            b.Noise(0.25 + i * 0.11, 0.08, 1800 - i * 150, 900, 0.12, Envelope.Pluck(0.02), q: 2);
        return b.Normalized(0.85);
    }

    // Two plants become one: a rising three-note chime with sparkle.
    static float[] Merge()
    {
        var b = new SoundBuffer(0.75, seed: 23);
        double[] notes = [76, 83, 88];
        for (var i = 0; i < notes.Length; i++)
            b.Bell(i * 0.075, Hz(notes[i]), 0.5, 0.12, 1, 2, 3.01);
        b.Noise(0.1, 0.5, 7000, 9000, 0.08, new Envelope(0.05, 0.15, 0, 0.1), q: 4);
        return b.Normalized(0.8);
    }

    // Level won: a bright fanfare ending on a held chord.
    static float[] VictoryFanfare()
    {
        var b = new SoundBuffer(2.0, seed: 24);
        (double At, double Len, double Midi)[] tune = [(0, 0.14, 67), (0.15, 0.14, 72), (0.3, 0.14, 76), (0.45, 0.28, 79), (0.75, 0.14, 76), (0.9, 1.0, 84)];
        foreach (var (at, len, midi) in tune)
        {
            b.Note(at, len + 0.05, Waveform.Square, Hz(midi), 0.25, new Envelope(0.01, 0.3, 0.6, 0.08), vibratoHz: 5.5, vibratoDepth: 0.006, duty: 0.3);
            b.Note(at, len + 0.05, Waveform.Triangle, Hz(midi - 12), 0.25, new Envelope(0.01, 0.3, 0.6, 0.08));
        }
        foreach (var midi in new double[] { 60, 64, 67, 72 })
            b.Note(0.9, 1.05, Waveform.Triangle, Hz(midi), 0.14, new Envelope(0.02, 0.6, 0.4, 0.3));
        b.Tone(0.9, 0.25, Waveform.Sine, 120, 50, 0.5, Envelope.Pluck(0.06));
        return b.Normalized(0.8);
    }

    // A reward is claimed: two quick bright dings, the second higher.
    static float[] QuestClaim()
    {
        var b = new SoundBuffer(0.6, seed: 25);
        b.Bell(0, Hz(84), 0.5, 0.08, 1, 2.4, 4.1);
        b.Bell(0.09, Hz(91), 0.5, 0.12, 1, 2.4, 4.1);
        return b.Normalized(0.75);
    }

    // A chest is open: a glittering arpeggio up and a shimmer that fades.
    static float[] OpenBoxComplete()
    {
        var b = new SoundBuffer(1.0, seed: 26);
        double[] notes = [72, 76, 79, 84, 88, 91];
        for (var i = 0; i < notes.Length; i++)
            b.Bell(i * 0.05, Hz(notes[i]), 0.35, 0.1, 1, 2, 3);
        b.Noise(0.2, 0.75, 6000, 9000, 0.1, new Envelope(0.1, 0.25, 0, 0.2), q: 5);
        b.Note(0.3, 0.7, Waveform.Triangle, Hz(60), 0.2, new Envelope(0.02, 0.3, 0.2, 0.2));
        return b.Normalized(0.8);
    }

    // Something new opens up: a rising swirl that lands on a chime.
    static float[] Unlock()
    {
        var b = new SoundBuffer(1.1, seed: 27);
        b.Tone(0, 0.5, Waveform.Triangle, 300, 1200, 0.3, new Envelope(0.2, 0.3, 0.2, 0.05), vibratoHz: 12, vibratoDepth: 0.03);
        b.Noise(0, 0.5, 800, 6000, 0.2, new Envelope(0.3, 0.2, 0, 0.05), q: 3);
        b.Bell(0.48, Hz(84), 0.5, 0.16, 1, 2, 3.02, 4.2);
        b.Bell(0.48, Hz(79), 0.3, 0.16, 1, 2);
        return b.Normalized(0.8);
    }

    // A gem: a high glassy ping.
    static float[] Gem()
    {
        var b = new SoundBuffer(0.4, seed: 28);
        b.Bell(0, Hz(96), 0.5, 0.06, 1, 1.5, 2.76);
        b.Bell(0.04, Hz(103), 0.3, 0.06, 1, 2.76);
        return b.Normalized(0.7);
    }

    // A coin: two quick square notes, the second held.
    static float[] Coin()
    {
        var b = new SoundBuffer(0.32, seed: 29);
        b.Note(0, 0.06, Waveform.Square, Hz(83), 0.4, Envelope.Held(0.002, 0.005), duty: 0.5);
        b.Note(0.06, 0.25, Waveform.Square, Hz(88), 0.4, new Envelope(0.002, 0.08, 0, 0.03), duty: 0.5);
        return b.Normalized(0.6);
    }

    // Water: a handful of bubbles, each a sine chirping up.
    static float[] Bubbles()
    {
        var b = new SoundBuffer(0.55, seed: 30);
        (double At, double Hz)[] pops = [(0, 500), (0.07, 700), (0.12, 420), (0.2, 850), (0.27, 600), (0.36, 950)];
        foreach (var (at, hz) in pops)
            b.Tone(at, 0.07, Waveform.Sine, hz, hz * 2.2, 0.5, new Envelope(0.004, 0.03, 0, 0.01));
        return b.Normalized(0.7);
    }

    // A hero powers on: a rising buzz that lands on a ding.
    static float[] Charged()
    {
        var b = new SoundBuffer(0.7, seed: 31);
        b.Tone(0, 0.45, Waveform.Saw, 110, 880, 0.25, new Envelope(0.05, 0.5, 0.7, 0.03), vibratoHz: 14, vibratoDepth: 0.02);
        b.Soften(3000);
        b.Bell(0.45, Hz(81), 0.45, 0.09, 1, 2, 3);
        return b.Normalized(0.75);
    }

    // Levelling up: a quick climbing arpeggio of square notes.
    static float[] PowerUp()
    {
        var b = new SoundBuffer(0.7, seed: 32);
        double[] notes = [60, 64, 67, 72, 67, 72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
            b.Note(i * 0.055, 0.06, Waveform.Square, Hz(notes[i]), 0.3, Envelope.Held(0.003, 0.01), duty: 0.25);
        b.Note(notes.Length * 0.055, 0.2, Waveform.Square, Hz(84), 0.3, new Envelope(0.003, 0.08, 0, 0.05), vibratoHz: 8, vibratoDepth: 0.01, duty: 0.25);
        return b.Normalized(0.6);
    }

    // A button: a tiny woody tick.
    static float[] Click()
    {
        var b = new SoundBuffer(0.06, seed: 33);
        b.Tone(0, 0.05, Waveform.Sine, 1800, 900, 0.6, Envelope.Pluck(0.01));
        b.Noise(0, 0.015, 3000, 3000, 0.5, Envelope.Pluck(0.003), q: 1);
        return b.Normalized(0.6);
    }

    // A chest lid: a wooden creak and a knock as it opens.
    static float[] OpenBox()
    {
        var b = new SoundBuffer(0.5, seed: 34);
        b.Tone(0, 0.3, Waveform.Saw, 210, 330, 0.2, new Envelope(0.03, 0.2, 0.5, 0.05), vibratoHz: 28, vibratoDepth: 0.05);
        b.Soften(1500);
        b.Tone(0.3, 0.15, Waveform.Sine, 260, 120, 0.8, Envelope.Pluck(0.03));
        b.Noise(0.3, 0.05, 1500, 700, 0.4, Envelope.Pluck(0.015), q: 1.5);
        return b.Normalized(0.75);
    }

    // A card flips: a quick paper swish and a soft chime.
    static float[] Card()
    {
        var b = new SoundBuffer(0.35, seed: 35);
        b.Noise(0, 0.1, 3000, 7000, 0.6, new Envelope(0.02, 0.03, 0, 0.02), q: 1.5);
        b.Bell(0.07, Hz(88), 0.35, 0.07, 1, 2);
        return b.Normalized(0.7);
    }

    // The boss is coming: a two-tone siren, three times.
    static float[] Alarm()
    {
        var b = new SoundBuffer(1.5, seed: 36);
        for (var i = 0; i < 3; i++)
        {
            b.Note(i * 0.5, 0.24, Waveform.Square, 740, 0.3, Envelope.Held(0.01, 0.02), duty: 0.4);
            b.Note(i * 0.5 + 0.25, 0.24, Waveform.Square, 554, 0.3, Envelope.Held(0.01, 0.02), duty: 0.4);
        }
        b.Soften(3500);
        return b.Normalized(0.65);
    }
}
