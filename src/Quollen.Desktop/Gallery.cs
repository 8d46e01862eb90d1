/*
 * Builds a scene for looking over the game's art: five sections stacked downwards from y = 0, each
 * starting at the y where the one before it ended. Build sets up the root, camera and background,
 * then passes one Sheet through the sections; Sheet holds the skeleton data and creates the
 * objects. The stillness comes later, from behaviours that run as the scene ticks: Pose jumps a
 * skeleton to a moment of its clip and freezes it, Flight moves the shots and then stops the
 * clock, and FitWidth places the camera. So the sheet is not settled when Build returns: it takes
 * twelve frames in which time advances.
 */
using System.Globalization;
using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.Particles;
using Quollen.Engine.Rendering;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Shell;
using Quollen.Game.Units;
using Camera2D = Quollen.Engine.Rendering.Camera2D;


namespace Quollen.Desktop;

/// <summary>
/// The art sheet (--gallery): every plant level, every zombie look, their poses and states, and
/// the battle's props in one scene, drawn by the same renderer as the battle. Every pose is pinned
/// at a moment of its clip and the shots fly a fixed distance, so from frame 20 on the sheet is
/// the same on every run.
/// </summary>
public static class Gallery
{
    /// <summary>The widest portrait game area the letterbox allows on a 1280 × 1024 screen.</summary>
    public const int WindowWidth = 768;
    /// <summary>
    /// Together with the width this is a 3:4 area, so 15 units across leave 20 units down. With 60
    /// plants in families of ten, 30 zombie looks and the row heights below, the sections take
    /// 19.73 units; a taller row or a new section would run off the bottom.
    /// </summary>
    public const int WindowHeight = 1024;

    /// <summary>
    /// World units across the sheet. The camera is fitted to this width, and x = 0 is the middle,
    /// so the sheet runs from -7.5 to 7.5.
    /// </summary>
    const float ViewWidth = 15f;
    const float Left = -ViewWidth / 2f;
    /// <summary>
    /// Pieces in a plant or zombie row, 1.5 units apart. A plant family must hold at least this
    /// many levels, or the last row would index past the end of the plant data.
    /// </summary>
    const int Columns = 10;
    const float Pitch = ViewWidth / Columns;
    /// <summary>
    /// Drawing orders from back to front. The gaps leave room for the pieces that add 1 or 2 to one
    /// of these, such as a cell on its strip, a bar's fill on its frame or the text on a badge.
    /// </summary>
    const int OrderBack = -100;
    const int OrderStrip = -90;
    const int OrderUnit = 10;
    const int OrderLabel = 50;

    static readonly Rgba Title = new(1f, 0.97f, 0.86f);

    public static void Build(Scene scene)
    {
        // Held until Build returns, so every object of the sheet is created within the one build
        // scope.
        using var build = scene.BeginBuild();
        var root = scene.CreateObject("Gallery");
        var cameraObject = scene.CreateObject("Gallery Camera", root.Transform);
        var camera = cameraObject.AddComponent<Camera2D>();
        cameraObject.AddComponent<FitWidth>();
        scene.MainCamera = camera;
        // Centred at y = -15 and 40 units tall, the background reaches from 5 to -35 and sticks
        // out one unit at either side, so it covers more than the sections fill.
        Sprite(scene, root, Sprites.Field.Background, new Vector2(0f, -15f), new Vector2(ViewWidth + 2f, 40f), OrderBack);

        var sheet = new Sheet(scene, root);
        // The running top edge. Up is positive, so a section subtracts the height of its heading
        // and rows and returns what is left as the next one's top; their order here is their order
        // on screen.
        var y = 0f;
        y = Plants(sheet, y);
        y = Zombies(sheet, y);
        y = Poses(sheet, y);
        y = Props(sheet, y);
        Shots(sheet, y);
    }

    /// <summary>
    /// Draws one strip per family with ten plants on it, and returns the lower edge of the last
    /// strip.
    /// </summary>
    static float Plants(Sheet sheet, float top)
    {
        var y = sheet.Heading("Plants 1-60", top);
        const float row = 1.38f;
        for (var family = 0; family < PlantArt.Levels / PlantArt.FamilySize; family++)
        {
            sheet.Strip(y, row, family);
            for (var k = 0; k < Columns; k++)
            {
                // Levels count from 1: with families of ten, family 2 and k = 4 give level 25.
                var level = family * PlantArt.FamilySize + k + 1;
                // The half puts a plant in the middle of its column: k = 0 stands at x = -6.75 and
                // k = 9 at 6.75. The 0.36 above the strip's lower edge leaves room for the badge
                // under the feet.
                var feet = new Vector2(Left + Pitch * (k + 0.5f), y - row + 0.36f);
                // Staggered phases, so the sheet shows the bob at several moments.
                sheet.Plant(level, feet, Constants.IDLE_CHARACTER, k * 0.1f);
                sheet.Badge(level, feet + new Vector2(0f, -0.2f));
            }
            y -= row;
        }
        return y;
    }

    static float Zombies(Sheet sheet, float top)
    {
        var y = sheet.Heading("Zombies 0-29", top);
        const float row = 1.45f;
        // The division drops a remainder, so looks that do not fill a row of ten would not be
        // shown.
        for (var group = 0; group < ZombieArt.Looks / Columns; group++)
        {
            sheet.Strip(y, row, group + 1);
            for (var k = 0; k < Columns; k++)
            {
                // Looks count from 0, unlike plant levels, and index the zombie data directly.
                var look = group * Columns + k;
                var feet = new Vector2(Left + Pitch * (k + 0.5f), y - row + 0.2f);
                sheet.Zombie(look, feet, Constants.RUN_ENEMY, k * 0.1f);
                sheet.Label(look.ToString(CultureInfo.InvariantCulture), feet + new Vector2(0.5f, -0.08f), 0.2f);
            }
            y -= row;
        }
        return y;
    }

    /// <summary>
    /// Shows eleven poses in one row. The columns follow the words of the heading from left to
    /// right, so a pose added or moved here needs the same change in the text and in the 11 that
    /// divides the width.
    /// </summary>
    static float Poses(Sheet sheet, float top)
    {
        var y = sheet.Heading("Plant idle, attack, arrival, stun, hit - zombie walk, attack, fall, slow, hit, rise", top);
        const float row = 1.5f;
        sheet.Strip(y, row, 0);
        var pitch = ViewWidth / 11f;
        var feetY = y - row + 0.22f;
        // Feet of column i, about 1.36 units apart: column 0 stands at x = -6.82 and column 10 at
        // 6.82.
        Vector2 At(int i) => new(Left + pitch * (i + 0.5f), feetY);
        sheet.Plant(7, At(0), Constants.IDLE_CHARACTER, 0.25f);
        // The phase is a share of the clip, and here it is the moment the attack event is set at,
        // so the plant is caught at its strike.
        sheet.Plant(7, At(1), Constants.ATTACK_CHARACTER, PlantAttackPeak);
        sheet.Plant(27, At(2), Constants.INCOME_CHARACTER, 0.45f);
        sheet.Plant(38, At(3), Constants.IDLE_CHARACTER, 0f);
        // The markers stand where the battle's plant template puts them.
        sheet.Marker(Sprites.Units.MarkerAngry, At(1) + new Vector2(0f, 0.05f));
        sheet.Marker(Sprites.Units.MarkerBuff, At(1) + new Vector2(0.36f, 0.95f));
        sheet.Marker(Sprites.Units.MarkerStun, At(3) + new Vector2(0f, 1.2f));
        sheet.Marker(Sprites.Units.MarkerHeal, At(4) + new Vector2(-0.36f, 0.95f));
        // The hit look is a tint over an ordinary idle pose, not a clip of its own; the stun and
        // slow columns likewise reuse the idle and walk clips.
        sheet.Plant(55, At(4), Constants.IDLE_CHARACTER, 0f).Tint = new Rgba(1f, 0f, 0f);
        sheet.Zombie(4, At(5), Constants.RUN_ENEMY, 0.25f);
        sheet.Zombie(4, At(6), Constants.ATTACK_ENEMY, ZombieAttackPeak);
        sheet.Zombie(12, At(7), UnitArt.ClipDie, 0.8f);
        sheet.Zombie(12, At(8), Constants.RUN_ENEMY, 0.6f).Tint = new Rgba(0f, 190f, 255f);
        sheet.Zombie(21, At(9), Constants.RUN_ENEMY, 0.1f).Tint = new Rgba(1f, 0f, 0f);
        sheet.Zombie(21, At(10), EnemyController.SpawnEndClip, 0.55f);
        return y - row;
    }

    static float Props(Sheet sheet, float top)
    {
        var y = sheet.Heading("Pot falling, landing, waiting, bursting - grave, trash, health - barrier and gauge", top);
        const float row = 1.6f;
        sheet.Strip(y, row, 1);
        var feetY = y - row + 0.25f;
        var pitch = ViewWidth / 14f;
        // Takes a fraction so that wide props can stand between the fourteen columns, as the grave
        // does at 5.6.
        float X(float i) => Left + pitch * (i + 0.5f);
        sheet.Pot(new Vector2(X(0), feetY), CharacterController.PotFall, 0.45f);
        sheet.Pot(new Vector2(X(1), feetY), CharacterController.PotFall, 0.72f);
        sheet.Pot(new Vector2(X(2), feetY), CharacterController.PotIdle, 0.15f);
        sheet.Pot(new Vector2(X(3), feetY), CharacterController.PotExplode, 0.22f);
        sheet.Pot(new Vector2(X(4), feetY), CharacterController.PotExplode, 0.45f);
        // The ground cell and the grave share this centre; only their drawing orders put the grave
        // on top.
        var cell = new Vector2(X(5.6f), feetY + 0.45f);
        Sprite(sheet.Scene, sheet.Root, Sprites.Field.Cell, cell, BattlefieldBuilder.CellSize * 0.85f, OrderStrip + 1);
        Sprite(sheet.Scene, sheet.Root, Sprites.Field.Grave, cell, BattlefieldBuilder.CellSize * 0.7f, OrderUnit);
        var hover = new Vector2(X(7.2f), feetY + 0.45f);
        Sprite(sheet.Scene, sheet.Root, Sprites.Field.Cell, hover, BattlefieldBuilder.CellSize * 0.85f, OrderStrip + 1);
        Sprite(sheet.Scene, sheet.Root, Sprites.Field.CellBorder, hover, BattlefieldBuilder.CellSize * 0.85f, OrderStrip + 2);
        Sprite(sheet.Scene, sheet.Root, Sprites.Field.Trash, new Vector2(X(8.7f), feetY + 0.45f), new Vector2(1f, 1f), OrderUnit);
        string[] fills = [Sprites.Units.HpFillPlant, Sprites.Units.HpFillEnemy];
        for (var k = 0; k < fills.Length; k++)
        {
            var bar = new Vector2(X(9.9f), feetY + 0.75f - k * 0.35f);
            // The plant's bar is 0.7 full and the zombie's 0.4.
            var share = 0.7f - 0.3f * k;
            Sprite(sheet.Scene, sheet.Root, Sprites.Units.HpFrame, bar, new Vector2(0.92f, 0.2f), OrderUnit);
            // Sprites are placed by their centre, so a shorter fill moves left by half of what it
            // lost to keep its left end in place. At 0.7 it is 0.616 wide and moves 0.132, which
            // leaves its left end at -0.44, the same as a full one.
            Sprite(sheet.Scene, sheet.Root, fills[k], bar + new Vector2(-0.44f * (1f - share), 0f), new Vector2(0.88f * share, 0.16f), OrderUnit + 1);
        }
        // The walls start at column 11 of 14, which leaves room for three looks; a fourth would
        // stand at x = 8.04, past the right edge at 7.5.
        for (var look = 0; look < WallArt.Looks; look++)
        {
            var foot = new Vector2(X(11f + look), feetY);
            sheet.Barrier(look, foot - new Vector2(0.15f, 0f));
            sheet.Gauge(look, foot + new Vector2(0.3f, 0.05f));
        }
        return y - row;
    }

    /// <summary>
    /// The last section, so it returns no lower edge. It fills two strips: shots on the upper,
    /// coins, numbers and effects on the lower.
    /// </summary>
    static void Shots(Sheet sheet, float top)
    {
        var y = sheet.Heading("Shots by plant family and hero - coin, numbers, effects", top);
        const float row = 1.1f;
        sheet.Strip(y, row, 2);
        sheet.Strip(y - row, row, 3);
        // Twelve columns of 1.25 units, six for families and six for heroes. A shot starts 0.31
        // into its column and flies 0.84, so it stops at 1.15, just inside it; a longer flight
        // would enter the next column.
        var pitch = ViewWidth / 12f;
        var shotY = y - row / 2f;
        for (var family = 0; family < 6; family++)
            sheet.Shot(Sprites.Shots.Plant, new Vector2(Left + pitch * (family + 0.25f), shotY), family * PlantArt.FamilySize + 1);
        string[] heroShots =
        [
            Sprites.Shots.Through, Sprites.Shots.Buff, Sprites.Shots.Multi,
            Sprites.Shots.Dizzy, Sprites.Shots.Bomb, Sprites.Shots.Bolt,
        ];
        // Level 0 marks a shot that belongs to no plant level, which gives it the common trail
        // colour instead of one from the level table.
        for (var k = 0; k < heroShots.Length; k++)
            sheet.Shot(heroShots[k], new Vector2(Left + pitch * (6 + k + 0.25f), shotY), 0);

        var fxY = y - row * 1.5f;
        var fx = ViewWidth / 13f;
        float X(int i) => Left + fx * (i + 0.5f);
        // Three phases of one spin, each coin pulled further left so that they close up and leave
        // room for the number beside them.
        for (var k = 0; k < 3; k++) sheet.Effect(Sprites.Effects.Coin, new Vector2(X(k) - 0.15f * k, fxY), 0.5f, k * 0.12f, Rgba.White);
        sheet.Number("+25", new Vector2(X(2) + 0.25f, fxY - 0.2f), new Rgba(1f, 0.84f, 0.25f));
        sheet.Number("-128", new Vector2(X(3) + 0.2f, fxY), new Rgba(1f, 0.42f, 0.32f));
        sheet.Number("-1.5K", new Vector2(X(4) + 0.2f, fxY), Rgba.White);
        sheet.Effect(Sprites.Effects.Strike, new Vector2(X(6), fxY), 1.15f, 0.3f, Rgba.White);
        sheet.Effect(Sprites.Effects.Impact, new Vector2(X(7), fxY), 1.15f, 0.3f, new Rgba(1f, 0.84f, 0.3f));
        sheet.Effect(Sprites.Effects.Impact, new Vector2(X(8), fxY), 1.15f, 0.45f, new Rgba(0.5f, 0.9f, 1f));
        sheet.Effect(Sprites.Effects.Merge, new Vector2(X(9), fxY), 1.15f, 0.35f, Rgba.White);
        sheet.Effect(Sprites.Effects.Spawn, new Vector2(X(10), fxY + 0.2f), 1.15f, 0.3f, Rgba.White);
        sheet.Effect(Sprites.Effects.PlantDie, new Vector2(X(11), fxY), 1.15f, 0.35f, Rgba.White);
        sheet.Effect(Sprites.Effects.ZombieDie, new Vector2(X(12), fxY), 1.15f, 0.45f, Rgba.White);
    }

    // ---- skeletons and bodies, as the battle's builders shape them --------------------------

    // Boxes of the bodies in sheet units; the battle's are larger and scaled down by row.
    static readonly Vector2 PlantBox = new(1f, 1.08f);
    static readonly Vector2 ZombieBox = new(1.08f, 1.32f);
    static readonly Vector2 PotBox = new(0.78f, 0.78f);
    const float PlantAttackSeconds = 0.8f;
    /// <summary>
    /// A share of the attack clip, used both for the event (0.45 × 0.8 s = 0.36 s) and for the pose
    /// on the sheet, so the two stay together when either value changes.
    /// </summary>
    const float PlantAttackPeak = 0.45f;
    /// <summary>
    /// Used as seconds for the event and as a share for the pose. The two agree because the
    /// zombie's attack clip lasts exactly 1 s; with another length the event time must be
    /// multiplied by it, as the plant's is.
    /// </summary>
    const float ZombieAttackPeak = 0.55f;
    const string GaugeBone = "fill";
    static readonly Rgba ShotTrail = new(1f, 0.93f, 0.6f);

    /// <summary>
    /// The id counts from 0, one below the level the rest of the sheet uses.
    /// </summary>
    static SkeletonData PlantData(int id)
    {
        var data = new SkeletonData(Sprites.Units.PlantLook(id));
        data.AddClip(Constants.IDLE_CHARACTER, 1.4f, loop: true);
        data.AddClip(Constants.ATTACK_CHARACTER, PlantAttackSeconds, loop: true).AddEvent(Constants.EVENT_ATTACK, PlantAttackSeconds * PlantAttackPeak);
        data.AddClip(Constants.INCOME_CHARACTER, 0.5f);
        return data;
    }

    static SkeletonData ZombieData(int look)
    {
        var data = new SkeletonData(Sprites.Units.ZombieLook(look));
        data.AddClip(Constants.RUN_ENEMY, 0.9f, loop: true);
        data.AddClip(Constants.ATTACK_ENEMY, 1f, loop: true).AddEvent(Constants.EVENT_ATTACK, ZombieAttackPeak);
        data.AddClip(UnitArt.ClipDie, 0.8f);
        data.AddClip(EnemyController.SpawnEndClip, 0.8f);
        return data;
    }

    static SkeletonData PotData()
    {
        var data = new SkeletonData(Sprites.Units.Pot);
        data.AddClip(CharacterController.PotFall, 0.5f);
        data.AddClip(CharacterController.PotIdle, 0.8f, loop: true);
        data.AddClip(CharacterController.PotExplode, 0.5f);
        return data;
    }

    static SkeletonData WallData(int look)
    {
        var data = new SkeletonData(Sprites.Field.Wall(look));
        data.AddClip(Wall.ClipHit, 0.3f);
        return data;
    }

    /// <summary>
    /// Has skins and a bone but no clips: a gauge is set by choosing a skin and moving the bone,
    /// not by playing anything.
    /// </summary>
    static SkeletonData GaugeData() =>
        new SkeletonData(Sprites.Field.WallGauge).AddSkin(Wall.SkinGreen).AddSkin(Wall.SkinYellow).AddSkin(Wall.SkinRed).AddBone(GaugeBone, new Vector2(0f, Wall.GaugeFull));

    // ---- pieces ------------------------------------------------------------------------

    /// <summary>Places the sheet's pieces; one skeleton data per kind, shared by its copies.</summary>
    sealed class Sheet(Scene scene, SceneObject root)
    {
        readonly SkeletonData[] plants = Enumerable.Range(0, PlantArt.Levels).Select(PlantData).ToArray();
        readonly SkeletonData[] zombies = Enumerable.Range(0, ZombieArt.Looks).Select(ZombieData).ToArray();
        readonly SkeletonData[] walls = Enumerable.Range(0, WallArt.Looks).Select(WallData).ToArray();
        readonly SkeletonData pot = PotData();
        readonly SkeletonData gauge = GaugeData();
        /// <summary>
        /// Filled on first use and keyed by sprite name, so the two impacts and the three coins
        /// share their data while each keeps its own phase and tint.
        /// </summary>
        readonly Dictionary<string, SkeletonData> effects = new();

        public Scene Scene => scene;
        public SceneObject Root => root;

        /// <summary>
        /// Accepts levels from 1 up to the number of plant levels; others fall outside the array.
        /// </summary>
        public SkeletonAnim Plant(int level, Vector2 feet, string clip, float phase) =>
            Body(plants[level - 1], Sprites.Units.Plant, PlantBox, false, feet, clip, phase);

        /// <summary>Zombies are flipped to face their walk, as the battle's template does.</summary>
        public SkeletonAnim Zombie(int look, Vector2 feet, string clip, float phase) =>
            Body(zombies[look], Sprites.Units.Zombie, ZombieBox, true, feet, clip, phase);

        public void Pot(Vector2 feet, string clip, float phase) => Body(pot, Sprites.Units.Pot, PotBox, false, feet, clip, phase);

        /// <summary>
        /// The empty clip name means no Pose is added, so the wall stands as its skeleton data
        /// leaves it.
        /// </summary>
        public void Barrier(int look, Vector2 feet) => Body(walls[look], Sprites.Field.Barrier, new Vector2(0.42f, 1.25f), false, feet, "", 0f);

        public void Gauge(int look, Vector2 feet)
        {
            var anim = Body(gauge, Sprites.Field.BarrierGauge, new Vector2(0.16f, 0.95f), false, feet, "", 0f);
            anim.Skin = look switch { 0 => Wall.SkinGreen, 1 => Wall.SkinYellow, _ => Wall.SkinRed };
            // Look 0 is 0.9 full, look 1 is 0.58 and look 2 is 0.26, falling as the skin goes from
            // green to red. The bone can be found only because Body has already assigned the data
            // that declares it.
            anim.FindBone(GaugeBone)!.LocalPosition = new Vector2(0f, Wall.GaugeFull * (0.9f - 0.32f * look));
        }

        public void Marker(string sprite, Vector2 at) => Sprite(scene, root, sprite, at, new Vector2(0.34f, 0.34f), OrderLabel);

        /// <summary>
        /// Passes no sprite, so Body centres the effect on the point given and uses the box as the
        /// object's scale.
        /// </summary>
        public void Effect(string name, Vector2 at, float scale, float phase, Rgba tint)
        {
            if (!effects.TryGetValue(name, out var data))
            {
                data = new SkeletonData(name);
                data.AddClip(name == Sprites.Effects.Coin ? UnitArt.ClipSpin : UnitArt.ClipPlay, 0.6f, loop: true);
                effects.Add(name, data);
            }
                // The data holds a single clip, the one added above, so the first name is right
                // for the coin's spin and for the other effects alike.
                var anim = Body(data, "", new Vector2(scale, scale), false, at, data.Clips[0].Name, phase);
            anim.Tint = tint;
        }

        /// <summary>A shot as the game builds one: the trail on the flying object, the head a child sprite over it.</summary>
        public void Shot(string sprite, Vector2 at, int level)
        {
            var obj = scene.CreateObject(sprite, root.Transform);
            obj.Transform.LocalPosition = new Vector3(at, 0f);
            obj.AddComponent<SpriteRenderer>().SortingOrder = OrderUnit;
            var trail = obj.AddComponent<TrailRenderer>();
            // The colour table starts at level 1, hence the subtraction; it must not be reached
            // with level 0.
            var colour = level > 0 ? Rgba.FromHex(BulletCharacter.TrailColor[level - 1]) : ShotTrail;
            trail.StartColor = colour;
            trail.EndColor = colour.WithAlpha(0f);
            trail.StartWidth = 0.22f;
            obj.AddComponent<Flight>();
            // A child of the flying object, so it moves with it at the tip of the trail. The
            // variant counts from 0, and the Max keeps it from going below that for a hero's shot.
            var head = Sprite(scene, obj, sprite, Vector2.Zero, new Vector2(0.42f, 0.42f), OrderUnit, Math.Max(0, level - 1));
            head.GetComponent<SpriteRenderer>()!.Color = colour;
        }

        public void Number(string text, Vector2 at, Rgba colour)
        {
            var obj = scene.CreateObject("Number", root.Transform);
            obj.Transform.LocalPosition = new Vector3(at, 0f);
            var label = obj.AddComponent<TextRenderer>();
            label.Text = text;
            label.Size = 0.34f;
            label.Color = colour;
            label.SortingOrder = OrderLabel;
        }

        public void Badge(int level, Vector2 at)
        {
            // The badge picture takes the level itself as its variant, counted from 1. Its text
            // sits on the same object, one order higher so that the pill does not cover it.
            var pill = Sprite(scene, root, Sprites.Units.PlantBadge, at, new Vector2(0.7f, 0.27f), OrderLabel, level);
            var text = pill.AddComponent<TextRenderer>();
            text.Text = "Lv." + level.ToString(CultureInfo.InvariantCulture);
            text.Size = 0.2f;
            text.SortingOrder = OrderLabel + 1;
        }

        /// <summary>
        /// Returns the top for the rows below: a heading takes up 0.36 units whatever its text, and
        /// a long one is not wrapped or measured here.
        /// </summary>
        public float Heading(string text, float top)
        {
            Label(text, new Vector2(0f, top - 0.19f), 0.25f);
            return top - 0.36f;
        }

        public void Label(string text, Vector2 at, float size)
        {
            var obj = scene.CreateObject("Label", root.Transform);
            obj.Transform.LocalPosition = new Vector3(at, 0f);
            var label = obj.AddComponent<TextRenderer>();
            label.Text = text;
            label.Size = size;
            label.Color = Title;
            label.SortingOrder = OrderLabel;
        }

        /// <summary>
        /// Takes the upper edge, as the sections count downwards, and turns it into the centre that
        /// the sprite needs.
        /// </summary>
        public void Strip(float top, float height, int shade) =>
            Sprite(scene, root, Sprites.Field.Lane, new Vector2(0f, top - height / 2f), new Vector2(ViewWidth, height), OrderStrip, shade);

        /// <summary>A skeleton on a body whose sprite gives its box (none: one unit times the scale),
        /// pinned at a moment of its clip.</summary>
        SkeletonAnim Body(SkeletonData data, string sprite, Vector2 box, bool flip, Vector2 feet, string clip, float phase)
        {
            var obj = scene.CreateObject(data.Name, root.Transform);
            // A body sprite is drawn about its centre, so it stands half its box above the feet.
            obj.Transform.LocalPosition = new Vector3(feet + new Vector2(0f, sprite.Length > 0 ? box.Y / 2f : 0f), 0f);
            if (sprite.Length == 0) obj.Transform.LocalScale = new Vector3(box, 1f);
            obj.AddComponent(new SpriteRenderer { Sprite = sprite, Size = box, FlipX = flip, SortingOrder = OrderUnit });
            var anim = obj.AddComponent<SkeletonAnim>();
            anim.Data = data;
            if (clip.Length == 0) return anim;
            // Clip and Phase must both be set before Pose's Start and Update read them, and the
            // skeleton needs its data by then, as Start plays a clip from it.
            var pose = obj.AddComponent<Pose>();
            pose.Clip = clip;
            pose.Phase = phase;
            return anim;
        }
    }

    /// <summary>A sprite named after its picture.</summary>
    static SceneObject Sprite(Scene scene, SceneObject root, string sprite, Vector2 at, Vector2 size, int order, float variant = 0f) =>
        BattlefieldBuilder.Sprite(scene, root, sprite, sprite, at, size, order, variant);

    /// <summary>Plays its clip and stops it at the phase asked for, in the first frame that has
    /// time to advance (the step it takes is sized to land there).</summary>
    sealed class Pose : Behaviour
    {
        public string Clip = "";
        /// <summary>
        /// A share of the clip's length, from 0 at its start to 1 at its end, not seconds.
        /// </summary>
        public float Phase;
        SkeletonAnim anim = null!;
        bool pinned;

        protected override void Start()
        {
            anim = GetComponent<SkeletonAnim>()!;
            anim.Play(Clip, loop: true);
        }

        /// <summary>
        /// Sets a speed that covers the whole way in one frame: phase 0.45 of a 0.8 s clip at 1/60
        /// s a frame gives 21.6, and 21.6 × 1/60 s is 0.36 s. This works only if the skeleton
        /// advances after this Update and before LateUpdate. A frame without time is skipped, as it
        /// would divide by zero; a missing clip counts as length 0 and stays put.
        /// </summary>
        protected override void Update()
        {
            if (pinned || Time.DeltaTime <= 0f) return;
            var length = anim.GetTrack(0).Clip?.Length ?? 0f;
            anim.TimeScale = Phase * length / Time.DeltaTime;
        }

        /// <summary>
        /// Freezes the skeleton once the jump is made. It skips the same frames as Update, so it
        /// cannot pin a pose that has not moved yet; without the flag, the next Update would jump
        /// again.
        /// </summary>
        protected override void LateUpdate()
        {
            if (pinned || Time.DeltaTime <= 0f) return;
            pinned = true;
            anim.TimeScale = 0f;
        }
    }

    /// <summary>Flies a shot a fixed step in each frame that has time, so its trail grows the same
    /// on every run; after the last step it stops the sheet's clock, which holds every trail and
    /// effect still from then on.</summary>
    sealed class Flight : Behaviour
    {
        const float Step = 0.07f;
        /// <summary>
        /// Twelve steps of 0.07 make 0.84 units. The trail's lifetime is one frame longer than the
        /// flight: at 1/60 s a frame, 0.217 s against 0.2 s, so its first point is still there when
        /// the clock stops.
        /// </summary>
        const int Steps = 12;
        int steps;

        protected override void Update()
        {
            if (steps >= Steps || Time.DeltaTime <= 0f) return;
            // The trail's memory spans the whole flight at whatever pace the frames come.
            if (steps == 0) GetComponent<TrailRenderer>()!.Lifetime = (Steps + 1) * Time.DeltaTime;
            steps++;
            Transform.LocalPosition += new Vector3(Step, 0f, 0f);
            // The clock is shared, so the flights must start together: one that began later would
            // be left short of its last step. The poses are pinned by then, as they need only the
            // first frame with time.
            if (steps == Steps) Time.TimeScale = 0f;
        }
    }

    /// <summary>Keeps the sheet's width on screen and its top at the top edge.</summary>
    sealed class FitWidth : Behaviour
    {
        /// <summary>
        /// Runs every frame, so the sheet follows a resized window. A screen without height is
        /// skipped, since the aspect divides by it.
        /// </summary>
        protected override void LateUpdate()
        {
            var camera = GetComponent<Camera2D>()!;
            var screen = Scene.ScreenSize;
            if (screen.Y <= 0f) return;
            camera.OrthographicSize = BattlefieldBuilder.OrthographicSizeFor(screen.X / screen.Y, ViewWidth);
            // Lowering the camera by half the visible height puts y = 0, the top of the sheet, at
            // the upper edge. At 768 × 1024 that half is 10, so the view runs from 0 down to -20.
            Transform.LocalPosition = new Vector3(0f, -camera.OrthographicSize, -10f);
        }
    }
}
