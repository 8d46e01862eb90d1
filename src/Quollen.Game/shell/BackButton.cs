using Quollen.Engine.Core;
using Quollen.Engine.UI;

namespace Quollen.Game.Shell;

/// <summary>
/// The phone's back button (Esc on the desktop): it presses the way out of the top panel, as a
/// tap on it would, so the panel's own closing steps run. A way out that something covers (a
/// panel above it, a lesson, the loading screen) is not the top panel's and is left alone.
/// </summary>
public static class BackButton
{
    /// <summary>Names of the buttons that leave a panel without taking anything.</summary>
    static readonly string[] WayOutNames = ["btnClose", "btnNo"];

    /// <summary>Presses the top panel's way out; false when no panel offers one.</summary>
    public static bool Press(Scene scene)
    {
        var canvases = scene.Ui.Canvases;
        UiButton? top = null;
        for (var i = 0; i < canvases.Count; i++)
            top = LastUncovered(scene, canvases[i].Transform, top);
        if (top == null)
            return false;
        top.Click();
        return true;
    }

    // Walks in draw order, so the last way out that a tap would reach is the top-most one.
    static UiButton? LastUncovered(Scene scene, Transform parent, UiButton? found)
    {
        foreach (var child in parent.Children)
        {
            var obj = child.Owner;
            if (!obj.ActiveSelf || obj.GetComponent<RectTransform>() is not { } rect)
                continue;
            if (Array.IndexOf(WayOutNames, obj.Name) >= 0
                && obj.GetComponent<UiButton>() is { Interactable: true } button
                && TappedAt(scene, rect) == button)
                found = button;
            found = LastUncovered(scene, child, found);
        }
        return found;
    }

    static UiButton? TappedAt(Scene scene, RectTransform rect)
    {
        for (var t = scene.Ui.HitTest(rect.ScreenRect.Center)?.Transform; t != null; t = t.Parent)
            if (t.Owner.GetComponent<UiButton>() is { } button)
                return button;
        return null;
    }
}
