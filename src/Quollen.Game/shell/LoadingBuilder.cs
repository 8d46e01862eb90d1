using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.UI;

namespace Quollen.Game.Shell;

/// <summary>Builds the loading screen as the last, top-most panel of the HUD, shown from the start; the story follows it on a first run.</summary>
public static class LoadingBuilder
{
    public static SceneObject Build(UiBuilder ui, SceneObject hudRoot, SceneObject panelStory)
    {
        // The backdrop takes presses over the whole screen: every press lands on it.
        var panel = ui.Image(hudRoot, "panelLoading", Sprites.Ui.Dim, fill: true, tint: UiPalette.LoadingBackdrop);
        var card = ui.Image(panel, "popup", Sprites.Ui.Panel, size: new Vector2(820f, 460f), passive: true);
        ui.Text(card, "txtTitle", "Quollen", 96f, at: new Vector2(0f, 120f), size: new Vector2(760f, 120f), colour: UiPalette.Ink);
        var txtLoading = ui.Text(card, "txtLoading", "", 56f, at: new Vector2(0f, -10f), size: new Vector2(700f, 80f), colour: UiPalette.Ink);
        ui.Image(card, "bar", Sprites.Ui.Pill, at: new Vector2(0f, -120f), size: new Vector2(640f, 56f), passive: true);
        var fill = ui.Image(card, "loadingValue", Sprites.Units.HpFillPlant, at: new Vector2(0f, -120f), size: new Vector2(612f, 34f), passive: true);
        var txtVer = ui.Text(panel, "txtVer", "", 36f, at: new Vector2(0f, 60f), size: new Vector2(600f, 60f), anchor: UiBuilder.Bottom);
        panel.AddComponent(new Loading { loadingValue = fill.GetComponent<UiImage>()!, txtLoading = txtLoading, txtVer = txtVer, panelStory = panelStory });
        return panel;
    }
}
