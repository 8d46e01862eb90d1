/*
 * Stores two tunes as note text and assembles them into the static values Garden and Boss when the
 * class is initialised. Chord text and melody text travel in pairs: one chord entry covers one
 * bar, and the note lengths between two | signs add up to 16. A section joins such a pair to its
 * Lead, Bass, Comp and Drums, so a melody can return in another arrangement. Editing a shared
 * string therefore changes its repeats too.
 */
using static Quollen.Desktop.Tune;

namespace Quollen.Desktop;

/// <summary>The two looping tunes: a bouncy one in C for the garden, a driving one in A minor for bosses.</summary>
public static class TuneScores
{
    /// <summary>
    /// Eight entries match the eight bars of GardenA and GardenA2. Dm/G splits bar seven: GardenA
    /// plays F E D F (8 units) against Dm, then B D G (8 units) against G.
    /// </summary>
    const string GardenChords = "C Am F G C Am Dm/G C";
    /// <summary>
    /// The first literal ends in | because concatenation adds no separator; without it bars four
    /// and five would merge. The last G4 and B4 lead into the following section.
    /// </summary>
    const string GardenA =
        "E5:2 G5:2 C6:4 B5:2 G5:2 E5:4 | A5:4 G5:2 E5:2 C5:4 E5:4 | F5:2 A5:2 C6:2 A5:2 G5:2 F5:2 E5:2 F5:2 | G5:6 -:2 D5:2 E5:2 F5:2 G5:2 |" +
        "E5:2 G5:2 C6:4 D6:2 C6:2 B5:2 G5:2 | A5:2 C6:2 A5:2 G5:2 E5:4 -:4 | F5:2 E5:2 D5:2 F5:2 B4:2 D5:2 G5:4 | C5:8 -:4 G4:2 B4:2";
    /// <summary>
    /// Repeats GardenA's first six bars, so a change there belongs in both strings.
    /// </summary>
    const string GardenA2 =
        "E5:2 G5:2 C6:4 B5:2 G5:2 E5:4 | A5:4 G5:2 E5:2 C5:4 E5:4 | F5:2 A5:2 C6:2 A5:2 G5:2 F5:2 E5:2 F5:2 | G5:6 -:2 D5:2 E5:2 F5:2 G5:2 |" +
        "E5:2 G5:2 C6:4 D6:2 C6:2 B5:2 G5:2 | A5:2 C6:2 A5:2 G5:2 E5:4 -:4 | D5:2 F5:2 A5:2 F5:2 G5:2 B5:2 D6:4 | C6:6 G5:2 E5:2 C5:2 -:4";
    const string GardenBChords = "F G Em Am Dm G C G7";
    const string GardenB =
        "C6:4 A5:2 F5:2 A5:4 C6:4 | B5:4 G5:2 D5:2 G5:4 B5:4 | G5:2 B5:2 E6:4 D6:2 B5:2 G5:4 | A5:2 C6:2 E6:4 C6:4 A5:4 |" +
        "F5:2 A5:2 D6:4 C6:2 A5:2 F5:4 | G5:2 B5:2 D6:2 B5:2 A5:2 G5:2 F5:2 D5:2 | E5:4 G5:4 C6:4 E6:4 | D6:4 B5:4 G5:2 F5:2 D5:4";
    const string GardenCChords = "Am F C G Am F D7 G";
    const string GardenC =
        "E5:8 A5:8 | C6:8 A5:4 F5:4 | G5:12 E5:4 | D5:8 -:8 | E5:4 A5:4 C6:4 E6:4 | D6:8 C6:4 A5:4 | F#5:4 A5:4 C6:4 D6:4 | B5:8 G5:4 D5:4";

    /// <summary>
    /// The opening pair has two chords and two bars of rest; seven sections of eight bars follow, 2
    /// + 7 * 8 = 58 bars in one pass.
    /// </summary>
    public static readonly Tune Garden = new(116,
        new("C G", "-:16 | -:16", Lead.None, Bass.Bounce, Comp.Chop, Drums.Light),
        new(GardenChords, GardenA, Lead.Marimba, Bass.Bounce, Comp.Chop, Drums.Full, Fill: true),
        new(GardenChords, GardenA2, Lead.Marimba, Bass.Bounce, Comp.Chop, Drums.Full, Harmony: true),
        new(GardenBChords, GardenB, Lead.Pulse, Bass.Walk, Comp.Arp, Drums.Full, Fill: true),
        new(GardenChords, GardenA, Lead.Pulse, Bass.Bounce, Comp.Chop, Drums.Full, Harmony: true),
        new(GardenCChords, GardenC, Lead.Pulse, Bass.Half, Comp.Pad, Drums.Light, Fill: true),
        new(GardenBChords, GardenB, Lead.Marimba, Bass.Walk, Comp.Arp, Drums.Full, Harmony: true),
        new(GardenChords, GardenA2, Lead.Marimba, Bass.Bounce, Comp.Chop, Drums.Full, Fill: true));

    const string BossChords = "Am Am F E Am Am Dm/E Am";
    const string BossA =
        "A4:2 C5:2 E5:2 A5:2 G#5:2 A5:2 E5:4 | -:2 E5:2 F5:2 E5:2 D#5:2 E5:2 C5:4 | F5:2 A5:2 C6:2 A5:2 F5:2 E5:2 D5:2 C5:2 | B4:4 G#4:2 B4:2 E5:8 |" +
        "A4:2 C5:2 E5:2 A5:2 C6:2 B5:2 A5:4 | G5:2 E5:2 G5:2 A5:2 E5:4 C5:4 | D5:2 F5:2 A5:4 G#5:2 B5:2 E6:4 | A5:6 E5:2 C5:2 B4:2 A4:4";
    const string BossBChords = "F G Em Am F G E E";
    const string BossB =
        "C6:4 C6:2 A5:2 F5:4 A5:4 | D6:4 D6:2 B5:2 G5:4 B5:4 | E6:4 B5:4 G5:4 E5:4 | A5:2 B5:2 C6:2 B5:2 A5:2 G5:2 E5:4 |" +
        "F5:2 G5:2 A5:4 C6:4 F6:4 | D6:2 C6:2 B5:2 A5:2 G5:4 D5:4 | E5:2 G#5:2 B5:2 E6:2 D6:2 B5:2 G#5:2 E5:2 | E5:8 -:8";
    /// <summary>
    /// One chord is held for two bars here, so it is written twice to keep eight entries for
    /// BossC's eight bars.
    /// </summary>
    const string BossCChords = "Am Am F F Dm Dm E E";
    const string BossC =
        "A4:8 E5:8 | A5:12 -:4 | F5:8 C5:8 | A5:12 -:4 | D5:8 F5:8 | A5:12 -:4 | G#5:8 B5:8 | E6:8 -:8";

    public static readonly Tune Boss = new(138,
        new("Am Am", "-:16 | -:16", Lead.None, Bass.Drive, Comp.None, Drums.Pulse, Boss: true),
        new(BossChords, BossA, Lead.Pulse, Bass.Drive, Comp.Chop, Drums.Drive, Boss: true),
        new(BossChords, BossA, Lead.Pulse, Bass.Drive, Comp.Chop, Drums.Drive, Harmony: true, Fill: true, Boss: true),
        new(BossBChords, BossB, Lead.Marimba, Bass.Drive, Comp.Arp, Drums.Drive, Fill: true, Boss: true),
        new(BossCChords, BossC, Lead.Pulse, Bass.Half, Comp.Pad, Drums.Toms, Boss: true),
        new(BossChords, BossA, Lead.Marimba, Bass.Drive, Comp.Chop, Drums.Drive, Harmony: true, Boss: true),
        new(BossBChords, BossB, Lead.Pulse, Bass.Drive, Comp.Arp, Drums.Drive, Harmony: true, Fill: true, Boss: true));
}
