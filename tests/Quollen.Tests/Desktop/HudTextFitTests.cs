/*
 * Loads a battle scene in a real window and lays out the texts under its two canvases with the
 * renderer's own measurer. Texts that change in play are replaced by their longest samples, while
 * the others are measured as they stand. Texts too big for their box are collected and reported
 * together, so one run shows all the misfits.
 */
using System.Numerics;
using Quollen.Desktop;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Tests.Game.Data;
using Raylib_cs;
using Transform = Quollen.Engine.Core.Transform;

namespace Quollen.Tests.Desktop;

/// <summary>Every text of the battle screen and its panels, measured in the game's own font, fits the box it is drawn in.</summary>
[Collection(ProfileWorld.Collection)]
public class HudTextFitTests
{
    // Texts that change in play, at their longest: the widest amounts, levels, timers and banners.
    static readonly (string name, string[] samples)[] Changing =
    [
        ("txtCoin", ["999.45K", "888.88M"]), ("txtDiamond", ["999.45K"]), ("txtWater", ["999.45K"]),
        ("txtPriceCharacter", ["999.45K"]), ("txtLvPlant", ["Lv 60"]), ("wavePill/txtWave", ["Wave: 3"]), ("itemWave/txtWave", ["3/3"]),
        ("txtRatioSkill", ["100%"]), ("txtX2ATK", ["59:59"]), ("txtX2Gold", ["59:59"]),
        ("txtBanner", ["A huge wave is coming!", "Victory!", "Boss!"]), ("txtStage", ["Stage 300"]),
        ("txtNotiTeam", ["Active New Hero", "Upgrade Hero", "Upgrade Plant"]),
    ];

    [WindowFact]
    public void Every_fixed_text_and_the_longest_changing_ones_fit_their_boxes_at_their_font_size()
    {
        TestWindow.Open(GameWindow.DefaultWidth, GameWindow.DefaultHeight, "text fit test");
        try
        {
            // The painter and the game are declared inside the try, so both are disposed before
            // the finally block closes the window.
            using var painter = new Painter();
            var renderer = new SceneRenderer(painter, SpriteRecipes.CreateDefault());
            using var game = GameHarness.QuietAt(3);
            // Must be set before any layout is read, so that sizes come from the font the game
            // draws with.
            game.Scene.Ui.TextMeasurer = renderer.Measurer;
            var misfits = new List<string>();
            var samples = Changing.ToDictionary(c => c.name, c => c.samples);
            var checkedTexts = 0;
            foreach (var root in new[] { "GameCanvas", "HUDCanvas" })
                foreach (var text in Texts(game.Scene.Find(root)!.Transform))
                {
                    // The parent's name tells apart texts that share a name: txtWave is tried with
                    // "Wave: 3" under wavePill but with "3/3" under itemWave.
                    var key = text.Transform.Parent is { } parent ? parent.Owner.Name + "/" + text.Owner.Name : text.Owner.Name;
                    // Looks for samples under parent and name first, then under the name alone,
                    // and falls back to the text the scene holds now.
                    var shown = samples.TryGetValue(key, out var longest) || samples.TryGetValue(text.Owner.Name, out longest) ? longest : [text.Text];
                    foreach (var sample in shown)
                    {
                        if (sample.Length == 0) continue;
                        text.Text = sample;
                        var box = text.RectTransform!.Size;
                        var layout = text.Layout;
                        checkedTexts++;
                        // One unit of slack is allowed each way: in a box 100 wide, a text 101
                        // wide passes and one of 101.5 is a misfit.
                        if (layout.Width > box.X + 1f || layout.Height > box.Y + 1f)
                            misfits.Add($"{Path(text.Transform)} \"{sample}\" at {text.FontSize}: {layout.Width:0}×{layout.Height:0} in {box.X:0}×{box.Y:0}");
                    }
                }
            // Guards against an empty pass: if the walk found few texts, the list of misfits would
            // be empty for the wrong reason.
            Assert.True(checkedTexts > 50, $"only {checkedTexts} texts were found");
            Assert.True(misfits.Count == 0, string.Join("\n", misfits));
        }
        finally
        {
            // Runs after a failed assertion too, so the window does not stay open for later tests.
            Raylib.CloseWindow();
        }
    }

    // Every text under the canvas, shown or not: a panel's texts count before it opens.
    static IEnumerable<UiText> Texts(Transform t)
    {
        if (t.Owner.GetComponent<UiText>() is { } text) yield return text;
        for (var i = 0; i < t.ChildCount; i++)
            foreach (var child in Texts(t.GetChild(i)))
                yield return child;
    }

    /// <summary>
    /// Builds the name from the root down, so a misfit can be found in the scene: txtWave in
    /// wavePill under a root gives "root/wavePill/txtWave".
    /// </summary>
    static string Path(Transform t) => t.Parent == null ? t.Owner.Name : Path(t.Parent) + "/" + t.Owner.Name;
}
