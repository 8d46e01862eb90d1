/*
 * Builds the panel's scene objects, then links them to a PanelKeyChest that handles the clicks.
 * Everything visible hangs from the card that ui.Panel hands back, while the component sits on the
 * panel itself, which is returned to the caller. Texts created empty are passed to the component
 * by reference, since no value is known here.
 */
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Shell;
using static Quollen.Game.Shell.UiBuilder;

namespace Quollen.Game.Progression;

/// <summary>Builds the key chest panel: the locked chest, the keys held against the keys asked, and the ways to open or give it up.</summary>
public static class KeyChestBuilder
{
    public static SceneObject Build(UiBuilder ui, SceneObject root)
    {
        var panel = ui.Panel(root, "panelKeyChest", "Key Chest", out var card, size: new Vector2(900f, 1240f));
        ui.Image(card, "rays", Sprites.Rewards.Rays, at: new Vector2(0f, 250f), size: new Vector2(620f, 620f), passive: true);
        ui.Image(card, "imgChest", Sprites.Rewards.KeyChest, at: new Vector2(0f, 250f), size: new Vector2(420f, 420f), passive: true);
        // The key picture and the count are children of the pill, so their positions are relative
        // to it and they move along with it.
        var keys = ui.Image(card, "keyPill", Sprites.Ui.Pill, at: new Vector2(0f, -20f), size: new Vector2(300f, 96f), passive: true);
        ui.Image(keys, "imgKey", Sprites.Ui.Key, at: new Vector2(-130f, 0f), size: new Vector2(110f, 110f), passive: true);
        var txtKey = ui.Text(keys, "txtKey", "", 56f, at: new Vector2(20f, 0f), size: new Vector2(220f, 96f));
        var notEnough = ui.Text(card, "txtNotEnoughKey", "Not enough keys!", 46f, at: new Vector2(0f, -120f), size: new Vector2(800f, 70f), colour: UiPalette.Warning);

        // Created before the buttons because their click handlers capture it. Its fields are
        // filled only further down, which works because the handlers run on a click and not during
        // the build.
        var chest = new PanelKeyChest();
        // Shares its row with the gem and video buttons: its centre is 200 units from each of
        // theirs, less than the 400 that half of 440 plus half of 360 would need. It therefore
        // overlaps both, and showing all three at once would stack them.
        var open = ui.Button(card, "btnOpenNow", "Open", at: new Vector2(0f, -290f), size: new Vector2(440f, 150f), onClick: () => chest.btnOpenNow_Onclick());

        var gem = ui.Button(card, "btnOpenGem", "", at: new Vector2(-200f, -290f), size: new Vector2(360f, 170f), onClick: () => chest.btnOpenGem_Onclick());
        ui.Image(gem.Owner, "imgKey", Sprites.Ui.Key, at: new Vector2(-60f, 36f), size: new Vector2(64f, 64f), passive: true);
        var keyBuy = ui.Text(gem.Owner, "txtKeyBuy", "", 46f, at: new Vector2(30f, 36f), size: new Vector2(140f, 64f));
        ui.Image(gem.Owner, "imgGem", Sprites.Ui.Gem, at: new Vector2(-60f, -26f), size: new Vector2(60f, 60f), passive: true);
        var gemPrice = ui.Text(gem.Owner, "txtGemOpen", "", 46f, at: new Vector2(30f, -26f), size: new Vector2(140f, 64f));

        var ads = ui.Button(card, "btnGetKeyAds", "", at: new Vector2(200f, -290f), size: new Vector2(360f, 170f), onClick: () => chest.btnAds_Onclick());
        ui.Image(ads.Owner, "imgVideo", Sprites.Rewards.Video, at: new Vector2(-100f, 8f), size: new Vector2(90f, 90f), passive: true);
        ui.Image(ads.Owner, "imgKey", Sprites.Ui.Key, at: new Vector2(20f, 8f), size: new Vector2(64f, 64f), passive: true);
        ui.Text(ads.Owner, "txtPlusOne", "+1", 46f, at: new Vector2(100f, 8f), size: new Vector2(100f, 64f));

        // Starts hidden and is anchored to the bottom; the component gets its object below and can
        // show it later.
        var lost = ui.Button(card, "btnLostIt", "Lost it", at: new Vector2(0f, 110f), size: new Vector2(320f, 110f), anchor: Bottom,
            sprite: Sprites.Ui.Pill, fontSize: 44f, onClick: () => chest.btnLostIt_Onclick(), hidden: true);

        chest.txtKey = txtKey;
        chest.txtGemOpen = gemPrice;
        chest.txtNotEnoughKey = notEnough;
        chest.txtKeyBuy = keyBuy;
        // The component receives the buttons' owner objects, so switching one off also hides the
        // icons and texts placed under it.
        chest.btnOpenGem = gem.Owner;
        chest.btnGetKeyAds = ads.Owner;
        chest.btnOpenNow = open.Owner;
        chest.btnLostIt = lost.Owner;
        chest.popup = card;
        // Attached last, so the component already holds its references when it joins the panel.
        panel.AddComponent(chest);
        return panel;
    }
}
