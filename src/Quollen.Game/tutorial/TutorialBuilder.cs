using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;
using Quollen.Engine.UI;
using Quollen.Game.Shell;

namespace Quollen.Game.Tutorial;

/// <summary>Builds the fifteen lesson overlays and the two hint hands over the battle screen.</summary>
public static class TutorialBuilder
{
    /// <summary>The window's and ring's own size; a larger target grows them.</summary>
    public const float Hole = 270f;

    // The drag lessons have no words of their own; a line says what the hand shows.
    static readonly Dictionary<TutID, string> dragTexts = new()
    {
        [TutID.Tut_Merge] = "Drag a plant onto the same plant to merge",
        [TutID.Tut_ChangePosPlant] = "Move the plant into the zombie's row",
    };

    public static string DragText(TutID id) => dragTexts.GetValueOrDefault(id, "");

    public static TutorialController Build(UiBuilder ui, SceneObject root)
    {
        var holder = ui.Element(root, "Tutorials", fill: true);
        var tuts = new SceneObject[TutorialController.TutCount];
        for (var i = 0; i < tuts.Length; i++)
            tuts[i] = Overlay(ui, holder, (TutID)i);
        var handBuyPlant = ui.Image(holder, "handBuyPlant", Sprites.Ui.Hand, size: new Vector2(150f, 180f), passive: true, hidden: true);
        var handMerge = ui.Image(holder, "handMerge", Sprites.Ui.Hand, size: new Vector2(150f, 180f), passive: true, hidden: true);
        return holder.AddComponent(new TutorialController { tuts = tuts, handBuyPlant = handBuyPlant, handMerge = handMerge });
    }

    static SceneObject Overlay(UiBuilder ui, SceneObject holder, TutID id)
    {
        var overlay = ui.Image(holder, id.ToString(), Sprites.Ui.Dim, fill: true, tint: Rgba.Clear);
        var focus = ui.Element(overlay, "focus", size: new Vector2(Hole, Hole));
        var surround = ui.Element(focus, "surround", size: new Vector2(Hole, Hole));
        // One picture for the whole dim, far past any screen, so the window goes wherever the focus does
        // and no two see-through pieces overlap along a seam.
        var veil = Hole / Sprites.Ui.TutHoleShare;
        ui.Image(surround, "hole", Sprites.Ui.TutHole, size: new Vector2(veil, veil), tint: UiPalette.Veil, passive: true);
        ui.Image(focus, "ring", Sprites.Ui.TutRing, size: new Vector2(Hole, Hole), passive: true);
        var tap = ui.Image(overlay, "btnEvent", Sprites.Ui.Dim, size: new Vector2(Hole - 40f, Hole - 40f), tint: Rgba.Clear);
        var btnEvent = tap.AddComponent<UiButton>();
        var bubble = ui.Image(overlay, "bubble", Sprites.Ui.Panel, size: new Vector2(920f, 170f), passive: true);
        var text = ui.Text(bubble, "txtContent", "", 48f, size: new Vector2(860f, 150f), colour: UiPalette.Ink);
        var hand = ui.Image(overlay, "hand", Sprites.Ui.Hand, size: new Vector2(150f, 180f), passive: true);
        // Hidden before its script is attached: the script starts only when the lesson is shown.
        overlay.SetActive(false);
        overlay.AddComponent(new Tutorial
        {
            tutID = id,
            txtContent = text,
            bubble = bubble,
            hand = hand,
            focus = focus,
            surround = surround,
            btnEvent = btnEvent,
            imgBG = overlay.GetComponent<UiImage>()!,
        });
        return overlay;
    }
}
