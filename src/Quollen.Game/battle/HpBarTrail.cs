using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;

namespace Quollen.Game.Battle;

/// <summary>
/// Keeps a health bar's fill standing on its left end, so the bar empties from the right, and
/// shows the health just lost as a pale segment behind it that holds a moment, then slides after
/// the fill. Units set the fill's width; this reads it after the frame's updates.
/// </summary>
public sealed class HpBarTrail : Behaviour
{
    public const float HoldSeconds = 0.3f;
    /// <summary>Bar lengths the lost segment slides per second.</summary>
    public const float SlidePerSecond = 1.5f;

    public SpriteRenderer frame = null!;
    public SpriteRenderer fill = null!;
    public SpriteRenderer lost = null!;
    /// <summary>The fill's width at full health.</summary>
    public float length;

    float lostWidth;
    float hold;

    /// <summary>Width of the lost segment (from the bar's left end), 0 … length.</summary>
    public float LostWidth => lostWidth;

    // Bars show once a unit is hurt, so a bar that comes on starts from full health and shows the first loss too.
    protected override void OnEnable()
    {
        lostWidth = length;
        hold = HoldSeconds;
    }

    protected override void LateUpdate()
    {
        var width = Math.Clamp(fill.Size.X, 0f, length);
        Anchor(fill, width);
        if (width >= lostWidth)
        {
            // Healing: nothing lost to show.
            lostWidth = width;
            hold = HoldSeconds;
        }
        else if (hold > 0f)
        {
            hold -= Time.DeltaTime;
        }
        else
        {
            lostWidth = MathF.Max(width, lostWidth - SlidePerSecond * length * Time.DeltaTime);
        }
        lost.Size = new Vector2(lostWidth, fill.Size.Y);
        lost.SortingOrder = frame.SortingOrder;
        Anchor(lost, lostWidth);
    }

    void Anchor(SpriteRenderer part, float width)
    {
        var p = part.Transform.LocalPosition;
        part.Transform.LocalPosition = new Vector3(-(length - width) / 2f, p.Y, p.Z);
    }
}
