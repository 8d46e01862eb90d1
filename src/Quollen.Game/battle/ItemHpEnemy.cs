using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;
using Quollen.Game.Data;

namespace Quollen.Game.Battle;

/// <summary>
/// A floating damage number over a hit enemy: it pops in, rises clear of the health bar and
/// fades. Plant hits are the smallest and palest; other blows are gold, and the harder a blow hits
/// (for its target's health) the bigger and hotter it reads.
/// </summary>
public sealed class ItemHpEnemy : Behaviour
{
    public const float LifeSeconds = 0.8f;
    public const float Rise = 0.7f;
    /// <summary>Numbers start this far above the point they are shown at, clear of the bar there.</summary>
    public const float StartLift = 0.2f;
    /// <summary>Share of its life over which the number fades out at the end.</summary>
    const float FadeShare = 0.35f;
    const float PopSeconds = 0.12f;
    // Letter height per font size step, before the number's own scale.
    const float LetterPerFontSize = 0.27f;
    /// <summary>The most a number grows for a heavy blow.</summary>
    public const float MaxEmphasis = 1.7f;
    static readonly Vector3 StartScale = new(0.2f, 0.2f, 0f);
    static readonly Vector3 PopScale = new(0.36f, 0.36f, 0f);
    static readonly Vector3 EndScale = new(0.3f, 0.3f, 0f);
    // Light fills under a dark rim, never the red of the health bars they rise from.
    static readonly Rgba PlantColour = new(1f, 0.98f, 0.9f);
    static readonly Rgba BlowColour = new(1f, 0.84f, 0.25f);
    static readonly Rgba HeavyColour = new(1f, 0.6f, 0.12f);
    // Neighbouring numbers lean left and right in turn, so a burst of hits does not print over itself.
    static readonly float[] Lean = [0f, 0.22f, -0.22f, 0.11f, -0.11f];
    static int nextLean;

    public TextRenderer txtHp = null!;

    Vector3 from;
    float age;
    Rgba colour;

    /// <summary>The number's age in seconds, 0 when shown.</summary>
    public float Age => age;

    public void SetItem(double damage, float x, float y, bool isPlantAtk) => SetItem(damage, x, y, isPlantAtk, 0.0);

    /// <param name="share">The blow's share of its target's full health: 0 for a graze, 1 or more for a one-hit kill.</param>
    public void SetItem(double damage, float x, float y, bool isPlantAtk, double share)
    {
        var weight = (float)Math.Clamp(share * 4.0, 0.0, 1.0);
        var emphasis = isPlantAtk ? 1f : 1f + (MaxEmphasis - 1f) * weight;
        txtHp.Size = (isPlantAtk ? 5 : 6) * LetterPerFontSize * emphasis;
        colour = isPlantAtk ? PlantColour : Rgba.Lerp(BlowColour, HeavyColour, weight);
        // Written into the label's own buffer: a number shown on every hit makes no string.
        Span<char> shown = stackalloc char[1 + Commons.ShortNumberMaxLength];
        shown[0] = '-';
        txtHp.SetText(shown[..(1 + Commons.WriteFriendlyShortNumber(Math.Truncate(Math.Abs(damage)), shown[1..]))]);
        txtHp.Outline = true;
        x += Lean[nextLean];
        nextLean = (nextLean + 1) % Lean.Length;
        from = new Vector3(x, y + StartLift, -10f);
        age = 0f;
        Show();
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (age >= LifeSeconds)
        {
            Owner.SetActive(false);
            return;
        }
        Show();
    }

    void Show()
    {
        var t = age / LifeSeconds;
        // Quick out, slow finish: the number jumps off the bar, then drifts.
        var rise = 1f - (1f - t) * (1f - t);
        Transform.Position = from + new Vector3(0f, Rise * rise, 0f);
        Transform.LocalScale = age < PopSeconds
            ? Vector3.Lerp(StartScale, PopScale, age / PopSeconds)
            : Vector3.Lerp(PopScale, EndScale, MathF.Min(1f, (age - PopSeconds) / PopSeconds));
        var fade = t < 1f - FadeShare ? 1f : (1f - t) / FadeShare;
        txtHp.Color = colour.WithAlpha(fade);
    }
}
