/*
 * Fills a scene with a small moving demo: one zombie in a lane, and a canvas with a wave label and
 * a buy button. Build makes the zombie first, because the button's click listener is bound to the
 * Walker component it returns. From then on Walker drives itself, starting the clip in Start and
 * moving and tinting the zombie in Update. A click only sets a timer, which Update turns into
 * colour.
 */
using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;
using Quollen.Engine.UI;
using Quollen.Game.Battle;

namespace Quollen.Desktop;

/// <summary>Stand-ins that show the field alive before the battle exists: a zombie walking a lane,
/// a wave label, and a button that flashes the zombie as a hit would.</summary>
public static class FirstLook
{
    const int WalkRow = 2;
    const float WalkSpeed = 0.45f;
    /// <summary>
    /// Used for the first pass only; later passes begin at BattlefieldBuilder.SpawnX.
    /// </summary>
    const float StartX = 2.4f;
    const float TurnBackX = BattlefieldBuilder.BarrierX + 0.75f;
    const float UnitScale = 1.15f;

    public static void Build(Scene scene)
    {
        // Held until the method returns, so zombie and canvas are both created within one build
        // scope.
        using var build = scene.BeginBuild();
        var walker = BuildZombie(scene);
        BuildUi(scene, walker);
    }

    static Walker BuildZombie(Scene scene)
    {
        var skeleton = new SkeletonData(UnitArt.Zombie);
        // Walker.Start plays the clip by this name, so the two strings must match.
        skeleton.AddClip("run", 0.9f, loop: true);
        var zombie = scene.CreateObject("FirstLookZombie");
        zombie.Transform.LocalPosition = new Vector3(StartX, BattlefieldBuilder.RowY(WalkRow) - 0.5f, 0f);
        zombie.Transform.LocalScale = new Vector3(UnitScale, UnitScale, 1f);
        // Grows by 10 a row, giving 30 for row 2 and leaving numbers free between rows.
        zombie.AddComponent<SpriteRenderer>().SortingOrder = 10 * (WalkRow + 1);
        zombie.AddComponent<SkeletonAnim>().Data = skeleton;
        // Walker looks up SkeletonAnim on its own object and does not check for null, so both must
        // sit on the zombie.
        return zombie.AddComponent<Walker>();
    }

    static void BuildUi(Scene scene, Walker walker)
    {
        var root = scene.CreateObject("FirstLookCanvas");
        root.AddComponent<UiCanvas>().MatchWidthOrHeight = 1f;

        // Offsets run inward from the anchored edge: -70 from anchor y 1 here, +40 from anchor y 0
        // for the bottom bar.
        var wave = Element(scene, root, "WavePill", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(380f, 110f));
        wave.AddComponent<UiImage>().Sprite = UiArt.Panel;
        Label(scene, wave, "txtWave", "Wave: 1", 58f, Rgba.FromHex("#6b3f1f"));

        var bar = Element(scene, root, "BottomBar", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(1000f, 250f));
        bar.AddComponent<UiImage>().Sprite = UiArt.Panel;

        var button = Element(scene, bar, "btnBuy", new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(460f, 180f));
        button.AddComponent<UiImage>().Sprite = UiArt.Button;
        button.AddComponent<UiButton>().OnClick.AddListener(walker.Flash);
        // Anchor and pivot are both the left middle, so the coin covers 110 to 206 of the button's
        // 460 width.
        var coin = Element(scene, button, "imgCoin", new Vector2(0f, 0.5f), new Vector2(110f, 14f), new Vector2(96f, 96f));
        coin.AddComponent<UiImage>().Sprite = UiArt.Coin;
        var price = Element(scene, button, "txtPrice", new Vector2(0.5f, 0.5f), new Vector2(62f, 14f), new Vector2(260f, 120f));
        Label(scene, price, "Label", "100", 84f, Rgba.White);
    }

    /// <summary>A rect anchored at one point of its parent, its pivot there too.</summary>
    static SceneObject Element(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        // One point for both anchors keeps the rect from stretching with its parent, so size is
        // its actual size.
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    static void Label(Scene scene, SceneObject parent, string name, string text, float size, Rgba color)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().FillParent();
        var label = obj.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = true;
        label.Color = color;
        // Keeps the text out of pointer hits, so the price does not get in the way of the button
        // beneath it.
        label.RaycastTarget = false;
    }

    /// <summary>Walks left along the lane and starts again at the right edge on reaching the barrier.</summary>
    sealed class Walker : Behaviour
    {
        const float FlashSeconds = 0.18f;
        static readonly Rgba HitTint = new(1f, 0.45f, 0.45f);

        /// <summary>
        /// Seconds of tint left. It keeps falling below zero when idle, as only its sign matters.
        /// </summary>
        float flashLeft;

        /// <summary>
        /// Sets the time instead of adding to it, so repeated clicks restart the flash and do not
        /// lengthen it.
        /// </summary>
        public void Flash() => flashLeft = FlashSeconds;

        protected override void Start() => GetComponent<SkeletonAnim>()!.Play("run");

        protected override void Update()
        {
            var p = Transform.LocalPosition;
            // Changes a copy of the vector, which has to be written back below. Scaling by the
            // frame time keeps the speed at 0.45 units a second at any frame rate.
            p.X -= WalkSpeed * Time.DeltaTime;
            if (p.X < TurnBackX) p.X = BattlefieldBuilder.SpawnX;
            Transform.LocalPosition = p;
            flashLeft -= Time.DeltaTime;
            // Set on every update, so the tint clears by itself. At 0.05 s a frame, 0.18 leaves
            // 0.13, 0.08 and 0.03, three red updates, then -0.02 and white.
            GetComponent<SkeletonAnim>()!.Tint = flashLeft > 0f ? HitTint : Rgba.White;
        }
    }
}
