using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;
using Quollen.Engine.UI;
using Quollen.Game.Shell;

namespace Quollen.Game.Tutorial;

/// <summary>Builds the fifteen lesson overlays and the two hint hands over the battle screen.</summary>
public static class TutorialBuilder
{
    const float Hole = 270f;
    const float Far = 4000f;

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
        // Four veils meet the hole's edges, so the dim has a clear window wherever the focus goes.
        var half = Hole / 2f;
        ui.Image(surround, "veilLeft", Sprites.Ui.Dim, at: new Vector2(-half - Far / 2f, 0f), size: new Vector2(Far, Far * 2f), tint: UiPalette.Veil, passive: true);
        ui.Image(surround, "veilRight", Sprites.Ui.Dim, at: new Vector2(half + Far / 2f, 0f), size: new Vector2(Far, Far * 2f), tint: UiPalette.Veil, passive: true);
        ui.Image(surround, "veilTop", Sprites.Ui.Dim, at: new Vector2(0f, half + Far / 2f), size: new Vector2(Hole, Far), tint: UiPalette.Veil, passive: true);
        ui.Image(surround, "veilBottom", Sprites.Ui.Dim, at: new Vector2(0f, -half - Far / 2f), size: new Vector2(Hole, Far), tint: UiPalette.Veil, passive: true);
        ui.Image(surround, "hole", Sprites.Ui.TutHole, size: new Vector2(Hole, Hole), tint: UiPalette.Veil, passive: true);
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
