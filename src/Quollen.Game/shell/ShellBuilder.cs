/*
 * Lays out three panels under a given root and wires their controls to the behaviours that run
 * them. The settings and rating builders create the behaviour object first, so that button
 * handlers can capture it, then fill its fields and attach it to the panel last. The story builder
 * collects its pictures, captions and tap button before handing them to a new Story. Each builder
 * returns the panel object, and the rating and story panels start hidden.
 */
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.UI;

namespace Quollen.Game.Shell;

/// <summary>Builds the app shell's panels on the HUD: the settings, the rating dialog and the intro story.</summary>
public static class ShellBuilder
{
    /// <summary>
    /// Offsets in this class are negative from Top, going down, and positive from Bottom, going up.
    /// </summary>
    static readonly Vector2 Top = UiBuilder.Top;
    static readonly Vector2 Bottom = UiBuilder.Bottom;

    // The settings card: a row of three toggles, then the wide buttons one under the other.
    const float ToggleSize = 170f;
    /// <summary>
    /// Centre to centre: 170 wide toggles at -250, 0 and 250 keep 80 between them.
    /// </summary>
    const float ToggleStep = 250f;
    const float WideButtonWidth = 560f;
    const float WideButtonHeight = 120f;
    /// <summary>
    /// Also centre to centre: 120 high buttons leave a gap of 30.
    /// </summary>
    const float WideButtonStep = 150f;

    public static SceneObject BuildSetting(UiBuilder ui, SceneObject root)
    {
        var panel = ui.Panel(root, "panelSetting", "Settings", out var card, size: new Vector2(900f, 1380f));
        // Attached only at the end, because its OnEnable reads the popup, icons, version text and
        // give-up button, which are still null here.
        var setting = new PanelSeting
        {
            popup = card,
            spriteMusic = [Sprites.Shell.MusicOff, Sprites.Shell.MusicOn],
            spriteSound = [Sprites.Shell.SoundOff, Sprites.Shell.SoundOn],
            spriteVib = [Sprites.Shell.VibrationOff, Sprites.Shell.VibrationOn],
        };
        ui.CloseCross(card, () => setting.btnClose());

        setting.imgMusic = Toggle(ui, card, "btnMusicOnOff", "Music", -ToggleStep, Sprites.Shell.MusicOn, () => setting.btnMusicOnOff());
        setting.imgSound = Toggle(ui, card, "btnSoundOnOff", "Sound", 0f, Sprites.Shell.SoundOn, () => setting.btnSoundOnOff());
        setting.imgVib = Toggle(ui, card, "btnVibrationOnOff", "Vibration", ToggleStep, Sprites.Shell.VibrationOn, () => setting.btnVibrationOnOff());

        // Each later call lowers y inside its own argument, giving -560, -710, -860 and -1010, so
        // the order of these calls is the order on the card.
        var y = -560f;
        Wide(ui, card, "btnCheckUpdate", "Check update", Sprites.Shell.Update, y, () => setting.btnCheckUpdate_Onclick());
        Wide(ui, card, "btnRate", "Rate us", Sprites.Shell.Rate, y -= WideButtonStep, () => setting.btnRate_Onclick());
        Wide(ui, card, "btnContact", "Contact", Sprites.Shell.Mail, y -= WideButtonStep, () => setting.btnContact_Onclick());
        // Kept in a field because the settings show or hide it at each opening; as the lowest
        // button it leaves no hole in the column when hidden.
        setting.btnGiveUp = Wide(ui, card, "btnGiveUp", "Give up", Sprites.Shell.GiveUp, y - WideButtonStep, () => setting.btnGiveUp_Onclick());
        // Left empty here, as OnEnable writes the version.
        setting.txtVersion = ui.Text(card, "txtVersion", "", 34f, at: new Vector2(0f, 60f), size: new Vector2(600f, 50f), anchor: Bottom,
            colour: UiPalette.Ink);
        panel.AddComponent(setting);
        return panel;
    }

    /// <summary>A round toggle with its icon (whose picture shows the setting) and its name under it.</summary>
    static UiImage Toggle(UiBuilder ui, SceneObject card, string name, string label, float x, string icon, Action onClick)
    {
        var button = ui.IconButton(card, name, icon, label, ToggleSize, at: new Vector2(x, -290f), anchor: Top, labelColour: UiPalette.Ink, onClick: onClick);
        // Relies on the icon being a child named "imgIcon"; under another name the lookup gives
        // null and this throws. The caller keeps the image so ShowStates can swap its picture.
        return button.Transform.Find("imgIcon")!.Owner.GetComponent<UiImage>()!;
    }

    /// <summary>A wide button with its icon at the left end.</summary>
    static UiButton Wide(UiBuilder ui, SceneObject card, string name, string caption, string icon, float y, Action onClick)
    {
        var size = new Vector2(WideButtonWidth, WideButtonHeight);
        var button = ui.Button(card, name, caption, at: new Vector2(0f, y), size: size, anchor: Top, fontSize: 46f, onClick: onClick);
        // Moves the caption 40 to the right to make room for the icon, whose x is -560 / 2 + 70 =
        // -210.
        UiBuilder.Caption(button).Owner.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(40f, 6f);
        ui.Image(button.Owner, "imgIcon", icon, at: new Vector2(-WideButtonWidth / 2f + 70f, 4f), size: new Vector2(84f, 84f), passive: true);
        return button;
    }

    public static SceneObject BuildRate(UiBuilder ui, SceneObject root)
    {
        var panel = ui.Element(root, "panelRate", fill: true, hidden: true);
        // Created before the two cards, so it is drawn behind them.
        ui.Image(panel, "veil", Sprites.Ui.Dim, fill: true, tint: UiPalette.Veil);
        var rate = new PanelRate();

        var ask = ui.Image(panel, "popupRate", Sprites.Ui.Panel, size: new Vector2(900f, 900f));
        ui.Text(ask, "txtTitle", "Enjoying Quollen?", 62f, at: new Vector2(0f, -90f), size: new Vector2(800f, 100f), anchor: Top, colour: UiPalette.Ink);
        ui.Text(ask, "txtContent", "How many stars would you give the garden?", 44f, at: new Vector2(0f, -230f), size: new Vector2(760f, 130f), anchor: Top,
            colour: UiPalette.Ink);
        var stars = new UiImage[5];
        for (var i = 0; i < stars.Length; i++)
        {
            // A copy for each turn, since the handlers would otherwise share one i and read its
            // final value, 5, whichever star was tapped. Here the first star passes 1 and the last
            // passes 5.
            var count = i + 1;
            // The x offsets run -300, -150, 0, 150, 300, which centres the row on the middle star.
            var star = ui.Image(ask, "btnStar" + count, Sprites.Shell.Star, at: new Vector2((i - 2) * 150f, 20f), size: new Vector2(140f, 140f));
            star.AddComponent<UiButton>().OnClick.AddListener(() => rate.btnStar(count));
            // Stored left to right, because LightStars lights the entries whose index is below the
            // tapped count.
            stars[i] = star.GetComponent<UiImage>()!;
        }
        ui.Button(ask, "btnNotNow", "Not now", at: new Vector2(0f, 110f), size: new Vector2(420f, 130f), anchor: Bottom, onClick: () => rate.btnNotNow());
        ui.CloseCross(ask, () => rate.btnClose());

        // Hidden until an answer below five stars swaps it in for the first card.
        var later = ui.Image(panel, "popupLates", Sprites.Ui.Panel, size: new Vector2(900f, 820f), hidden: true);
        ui.Text(later, "txtTitle", "Thank you!", 62f, at: new Vector2(0f, -90f), size: new Vector2(800f, 100f), anchor: Top, colour: UiPalette.Ink);
        var feedback = ui.Text(later, "txtContentFeedback", "", 46f, at: new Vector2(0f, 20f), size: new Vector2(760f, 300f), colour: UiPalette.Ink);
        var mail = ui.Button(later, "btnEmail", "Write to us", at: new Vector2(0f, 110f), size: new Vector2(480f, 130f), anchor: Bottom,
            onClick: () => rate.btnEmail());
        UiBuilder.Caption(mail).Owner.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(40f, 6f);
        ui.Image(mail.Owner, "imgIcon", Sprites.Shell.Mail, at: new Vector2(-170f, 4f), size: new Vector2(84f, 84f), passive: true);
        // Both crosses share btnClose, which closes whichever card is active.
        ui.CloseCross(later, () => rate.btnClose());

        rate.popupRate = ask;
        rate.popupLates = later;
        rate.txtContentFeedback = feedback;
        rate.stars = stars;
        panel.AddComponent(rate);
        return panel;
    }

    /// <summary>The story's words, one caption a picture.</summary>
    public static readonly string[] StoryCaptions =
    [
        "Behind the old barrier, the garden grew green and quiet, row after row.",
        "Then, one grey night, the undead came shuffling out of the mist.",
        "Seedlings took root, heroes took their posts: the garden would hold!",
    ];

    // Three pictures down the screen, a caption under each, the tap button at the foot.
    const float PictureStep = 560f;
    /// <summary>
    /// A step of 560 less the height of 430 leaves 130 between pictures for the caption.
    /// </summary>
    static readonly Vector2 PictureSize = new(940f, 430f);

    public static SceneObject BuildStory(UiBuilder ui, SceneObject root)
    {
        var panel = ui.Image(root, "panelStory", Sprites.Ui.Dim, fill: true, tint: UiPalette.StoryBackdrop, hidden: true);
        // StoryCaptions needs at least this many entries, or the loop below fails on its index.
        var pictures = new UiImage[Sprites.Shell.StoryPictures];
        var captions = new UiText[pictures.Length];
        for (var i = 0; i < pictures.Length; i++)
        {
            // The two products add up to i * PictureStep, so the pictures sit at -290, -850 and
            // -1410.
            var y = -290f - i * PictureSize.Y - i * (PictureStep - PictureSize.Y);
            pictures[i] = ui.Image(panel, "itemStory" + i, Sprites.Shell.Story(i), at: new Vector2(0f, y), size: PictureSize, anchor: Top, passive: true)
                .GetComponent<UiImage>()!;
            // Half the picture's height plus 50 puts each caption 265 below its picture's y: the
            // first at -555.
            captions[i] = ui.Text(panel, "txtStory" + i, StoryCaptions[i], 38f, at: new Vector2(0f, y - PictureSize.Y / 2f - 50f),
                size: new Vector2(960f, 100f), anchor: Top);
        }
        // Gets neither a caption nor a handler here; both the button and its text go to Story.
        var tap = ui.Button(panel, "btnTap", "", at: new Vector2(0f, 130f), size: new Vector2(560f, 130f), anchor: Bottom);
        panel.AddComponent(new Story
        {
            arrItemStory = pictures,
            arrItemText = captions,
            btnTap = tap,
            txtTap = UiBuilder.Caption(tap),
        });
        return panel;
    }
}
