using System.Numerics;
using Quollen.Engine.Core;

namespace Quollen.Engine.UI;

/// <summary>
/// Stacks the active children of its rect transform top to bottom (vertical) or left to right
/// (horizontal), so hiding a section closes its gap. Children keep their size and their place
/// across the stack; their anchors along the stack go to the start edge. With
/// <see cref="FitContent"/> the rect grows or shrinks along the stack to hold them, which is
/// what a scroll view's content needs. Add it after the object's RectTransform.
/// </summary>
public sealed class UiStackLayout : Behaviour
{
    RectTransform? rect;

    public RectAxis Axis { get; set; } = RectAxis.Vertical;

    public float Spacing { get; set; }

    /// <summary>Space before the first child and after the last.</summary>
    public float Padding { get; set; }

    public bool FitContent { get; set; } = true;

    /// <summary>Arranges the children now rather than at the next layout.</summary>
    public void Rebuild() => rect?.SyncChain();

    internal void Arrange(RectTransform self, Vector2 selfSize, Vector2 parentSize)
    {
        var offset = Padding;
        var placed = 0;
        var children = self.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (!child.ActiveSelf) continue;
            var childRect = child.rectTransform;
            if (childRect == null) continue;
            var size = childRect.SizeIn(selfSize);
            childRect.PlaceInStack(Axis, offset, size);
            offset += (Axis == RectAxis.Vertical ? size.Y : size.X) + Spacing;
            placed++;
        }
        if (placed > 0) offset -= Spacing;
        if (FitContent) self.SetStackLength(Axis, offset + Padding, parentSize);
    }

    internal override void EngineEnable()
    {
        rect = GetComponent<RectTransform>();
        if (rect != null) rect.stack = this;
    }

    internal override void EngineDisable()
    {
        if (rect != null && rect.stack == this) rect.stack = null;
    }
}
