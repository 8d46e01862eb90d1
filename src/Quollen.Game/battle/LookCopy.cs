using Quollen.Engine.Animation;
using Quollen.Engine.Rendering;

namespace Quollen.Game.Battle;

/// <summary>Gives a stand-in the look of a unit: its animation and the box it is drawn in, a step in front when asked.</summary>
public static class LookCopy
{
    public static void Copy(SkeletonAnim source, SpriteRenderer sourceBox, SkeletonAnim look, SpriteRenderer box, int orderStep = 0)
    {
        box.Sprite = sourceBox.Sprite;
        box.Size = sourceBox.Size;
        box.FlipX = sourceBox.FlipX;
        box.SortingOrder = sourceBox.SortingOrder + orderStep;
        look.Data = source.Data;
        look.Reinitialize();
    }
}
