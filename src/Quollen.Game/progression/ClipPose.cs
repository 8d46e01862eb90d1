using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.UI;

namespace Quollen.Game.Progression;

/// <summary>
/// Poses a picture on the interface from a skeleton's clip, as the reward screens' animations
/// move: a chest drops in, rocks while it waits and springs open on the opening clips; a box
/// rattles and bursts; a celebration pops up and sways. The skeleton keeps the time and fires the
/// events; this only sets the picture, its scale and its turn.
/// </summary>
public sealed class ClipPose : Behaviour
{
    public const string ClipDrop = "drop";
    public const string ClipShake = "shake";
    public const string ClipOpenFirst = "open_first";
    public const string ClipFlyingItem = "flying_item";
    /// <summary>A find-key box opening.</summary>
    public const string ClipBoxOpen = "start";
    /// <summary>The defeat panel's record celebration.</summary>
    public const string ClipCelebrate = "start_win";
    public const string EventCard = "on_card";

    public SkeletonAnim anim = null!;
    public UiImage picture = null!;
    /// <summary>The picture's name before and after the opening, to which the skin's name is appended.</summary>
    public string lookClosed = "";
    public string lookOpen = "";

    // The names for the skin last drawn, so a frame builds no strings.
    string? skin;
    string closed = "";
    string opened = "";

    protected override void LateUpdate()
    {
        var p = anim.Phase;
        var (open, sx, sy, turn) = anim.ClipName switch
        {
            ClipDrop => (false, OutBack(p), OutBack(p), 0f),
            ClipShake => (false, 1f, 1f, 5f * MathF.Sin(p * MathF.Tau * 2f)),
            ClipOpenFirst => p < 0.55f
                ? (false, 1f + 0.12f * Hump(p / 0.55f), 1f - 0.18f * Hump(p / 0.55f), 0f)
                : (true, 1f - 0.06f * Spring(p), 1f + 0.1f * Spring(p), 0f),
            ClipFlyingItem => (true, 1f - 0.05f * Spring(p), 1f + 0.08f * Spring(p), 0f),
            ClipBoxOpen => p < 0.6f
                ? (false, 1f, 1f, 9f * MathF.Sin(p * MathF.Tau * 5f))
                : (true, 1f + 0.25f * Hump((p - 0.6f) / 0.4f), 1f + 0.25f * Hump((p - 0.6f) / 0.4f), 0f),
            ClipCelebrate => (true, OutBack(MathF.Min(p * 3f, 1f)), OutBack(MathF.Min(p * 3f, 1f)), 6f * MathF.Sin(p * MathF.Tau)),
            _ => (false, 1f, 1f, 0f),
        };
        if (anim.Skin != skin)
        {
            skin = anim.Skin;
            closed = lookClosed + skin;
            opened = lookOpen + skin;
        }
        picture.Sprite = open ? opened : closed;
        var t = picture.Transform;
        t.LocalScale = new Vector3(sx, sy, 1f);
        t.LocalRotation = turn;
    }

    static float OutBack(float p)
    {
        if (p <= 0f)
            return 0f;
        const float c1 = 1.70158f, c3 = c1 + 1f;
        return 1f + c3 * MathF.Pow(p - 1f, 3f) + c1 * MathF.Pow(p - 1f, 2f);
    }

    static float Hump(float p) => MathF.Sin(Math.Clamp(p, 0f, 1f) * MathF.PI);

    static float Spring(float p) => MathF.Sin(p * MathF.PI * 2f) * (1f - p);
}
