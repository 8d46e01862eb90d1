using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.Particles;
using Quollen.Engine.Physics;
using Quollen.Engine.Rendering;
using Quollen.Game.Data;
using Quollen.Game.Shell;

namespace Quollen.Game.Battle;

/// <summary>
/// Builds the static battlefield: from left to right the fail line, the hero column, the two
/// plant columns, the barrier and the lane, where enemies enter at the right edge; five rows,
/// row 0 at the top. Every layout number of the field lives here.
/// </summary>
public static class BattlefieldBuilder
{
    public const int RowCount = 5;
    public const int PlantCellCount = 10;
    public const int HeroCellCount = 5;
    public const int CellCount = PlantCellCount + HeroCellCount;

    /// <summary>World width the camera always shows, whatever the screen's aspect.</summary>
    public const float FieldWidth = 10f;
    public const float FieldLeft = -FieldWidth / 2f;
    public const float FieldRight = FieldWidth / 2f;

    public const float RowHeight = 1.45f;
    public static readonly Vector2 CellSize = new(1.16f, 1.3f);

    public const float FailLineX = -4.78f;
    public const float HeroColumnX = -3.92f;
    /// <summary>Plant cells 0..4 stand in the first column, 5..9 in the second, nearer the barrier.</summary>
    public const float PlantColumn0X = -2.66f;
    public const float PlantColumn1X = -1.44f;
    public const float BarrierX = -0.42f;
    public const float BarrierWidth = 0.56f;
    const float WallLift = 0.25f;
    /// <summary>Enemies appear just past the right edge of the view and walk left.</summary>
    public const float SpawnX = FieldRight + 0.6f;

    /// <summary>The camera sits a little below the field's centre, leaving the bottom bar more room.</summary>
    public const float CameraY = -0.35f;

    public const float FieldHeight = RowCount * RowHeight;
    public const float FieldTop = FieldHeight / 2f;
    public const float FieldBottom = -FieldHeight / 2f;

    /// <summary>Bone of the barrier gauge whose height shows the barrier's hit points.</summary>
    public const string GaugeBone = "fill";

    // Points the battle and the skills read: where bosses stop, where minions appear, the field's bounds.
    public const float BossStopX = 3.6f;
    public const float SkillSpawnX = 3.2f;
    static readonly Vector2 TrashSize = new(1.3f, 1.3f);

    // Back to front; units use 10 × (row + 1) and up, so the field stays under all of them.
    const int OrderBackground = -100;
    const int OrderLane = -90;
    const int OrderFieldEdge = -85;
    const int OrderCell = -80;
    const int OrderFailLine = -70;
    const int OrderBarrier = 5;
    const int OrderGrave = 6;
    const int OrderBorder = 7;
    const int OrderBarrierGauge = 8;
    const int OrderTrash = 150;

    /// <summary>World y of a row's centre line.</summary>
    public static float RowY(int row) => (RowCount / 2 - row) * RowHeight;

    /// <summary>The row of a grid cell: plant cells 0..9 by index mod 5, hero cells 10..14 by index − 10.</summary>
    public static int RowOfCell(int cell) => cell < PlantCellCount ? cell % RowCount : cell - PlantCellCount;

    /// <summary>World centre of a grid cell.</summary>
    public static Vector2 CellPosition(int cell)
    {
        if (cell < 0 || cell >= CellCount) throw new ArgumentOutOfRangeException(nameof(cell), cell, "cells are 0..14");
        var x = cell >= PlantCellCount ? HeroColumnX : cell < RowCount ? PlantColumn0X : PlantColumn1X;
        return new Vector2(x, RowY(RowOfCell(cell)));
    }

    /// <summary>Half the view height that shows exactly <paramref name="width"/> (the field's unless told) at the given aspect (width / height).</summary>
    public static float OrthographicSizeFor(float aspect, float width = FieldWidth) => aspect <= 0f ? width : width / 2f / aspect;

    /// <summary>
    /// Builds the field under a new object named "Battlefield" (under <paramref name="parent"/>
    /// when given, which then scales the whole field) and makes its camera the main one.
    /// </summary>
    public static SceneObject Build(Scene scene, Transform? parent = null)
    {
        using var build = scene.BeginBuild();
        var root = scene.CreateObject("Battlefield", parent);

        var cameraObject = scene.CreateObject("Main Camera", root.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0f, CameraY, -10f);
        var camera = cameraObject.AddComponent<Camera2D>();
        cameraObject.AddComponent<CameraFit>();
        camera.OrthographicSize = OrthographicSizeFor(scene.ScreenSize.X / scene.ScreenSize.Y);
        scene.MainCamera = camera;

        // The backdrop reaches far past any screen the letterbox allows.
        Sprite(scene, root, "Background", Sprites.Field.Background, new Vector2(0f, 0f), new Vector2(FieldWidth + 4f, 40f), OrderBackground);
        // Its twins either side, for a camera drawn back past the field's sides (a wide screen with a banner).
        for (var side = -1; side <= 1; side += 2)
            Sprite(scene, root, "Background" + (side < 0 ? "Left" : "Right"), Sprites.Field.Background, new Vector2(side * (FieldWidth + 4f), 0f),
                new Vector2(FieldWidth + 4f, 40f), OrderBackground);
        Sprite(scene, root, "HedgeTop", Sprites.Field.Hedge, new Vector2(0f, FieldTop + 0.55f), new Vector2(FieldWidth + 1f, 1.3f), OrderFieldEdge);
        Sprite(scene, root, "EdgeTop", Sprites.Field.FieldEdge, new Vector2(0f, FieldTop + 0.08f), new Vector2(FieldWidth + 1f, 0.3f), OrderFieldEdge, variant: 0);
        Sprite(scene, root, "EdgeBottom", Sprites.Field.FieldEdge, new Vector2(0f, FieldBottom - 0.2f), new Vector2(FieldWidth + 1f, 0.55f), OrderFieldEdge, variant: 1);

        for (var r = 0; r < RowCount; r++)
        {
            var row = scene.CreateObject("Row" + r, root.Transform);
            row.Transform.LocalPosition = new Vector3(SpawnX, RowY(r), 0f);
            row.AddComponent(new Row { indexRow = r });
            Sprite(scene, root, "Lane" + r, Sprites.Field.Lane, new Vector2(0f, RowY(r)), new Vector2(FieldWidth + 1f, RowHeight), OrderLane, variant: r);
        }

        // The contact grid's cells are a lane high and centred on the lanes, so a lane's shots and
        // zombies share cells with their own lane only.
        scene.Physics.CellSize = RowHeight;
        scene.Physics.CellOrigin = new Vector2(0f, root.Transform.Position.Y + RowY(0) + RowHeight / 2f);

        // Cells take drops, so each collider covers its cell.
        for (var c = 0; c < CellCount; c++)
        {
            var cell = Sprite(scene, root, "GroundBox" + c, Sprites.Field.Cell, CellPosition(c), CellSize, OrderCell, variant: c >= PlantCellCount ? 1 : 0);
            cell.Layer = BattleLayers.Field;
            var hero = c >= PlantCellCount;
            cell.AddComponent(new GroundBox
            {
                typeGroundBox = hero ? GroundBox.TypeGroundBox.HeroGround : GroundBox.TypeGroundBox.NomalGround,
                idGroundBox = hero ? c - PlantCellCount : c,
                indexRow = RowOfCell(c),
                collider = cell.AddComponent(new BoxCollider2D { Size = CellSize }),
                itemRip = Hidden(Sprite(scene, cell, "itemRip", Sprites.Field.Grave, Vector2.Zero, CellSize * 0.7f, OrderGrave)),
                itemBoder = Hidden(Sprite(scene, cell, "itemBoder", Sprites.Field.CellBorder, Vector2.Zero, CellSize, OrderBorder)),
            });
        }

        var fail = Sprite(scene, root, "CheckFaill", Sprites.Field.FailLine, new Vector2(FailLineX, 0f), new Vector2(0.22f, FieldHeight), OrderFailLine);
        fail.Tag = Constants.CHECK_FAILL;
        fail.Layer = BattleLayers.Field;
        fail.AddComponent<BoxCollider2D>().Size = new Vector2(0.22f, FieldHeight);

        // The wall's picture rises a little above the top row; what enemies touch is the field's height.
        var wall = Sprite(scene, root, "Wall", Sprites.Field.Barrier, new Vector2(BarrierX, WallLift), new Vector2(BarrierWidth, FieldHeight + 2f * WallLift), OrderBarrier);
        wall.Tag = Constants.WALL_TAG;
        wall.Layer = BattleLayers.Field;
        var wallBox = wall.AddComponent<BoxCollider2D>();
        wallBox.Size = new Vector2(BarrierWidth, FieldHeight);
        wallBox.Offset = new Vector2(0f, -WallLift);
        Barrier(scene, root, wall);

        // The move lesson's mark on the cell it leads the plant to (cell 1, in the first zombie's row).
        Hidden(Sprite(scene, root, "effectGroundTutMovePlant", Sprites.Field.CellBorder, CellPosition(1), CellSize, OrderBorder));

        var trash = Sprite(scene, root, "Trash", Sprites.Field.Trash, Vector2.Zero, TrashSize, OrderTrash);
        trash.Layer = BattleLayers.Field;
        trash.AddComponent(new BoxCollider2D { Size = TrashSize });
        trash.SetActive(false);
        Point(scene, root, "posXIncomeBoss", new Vector2(BossStopX, 0f));
        Point(scene, root, "posSkillSpawnE", new Vector2(SkillSpawnX, 0f));
        Point(scene, root, "limitLeft", new Vector2(BarrierX + BarrierWidth, 0f));
        Point(scene, root, "limitRight", new Vector2(FieldRight, 0f));
        Point(scene, root, "limitUp", new Vector2(0f, FieldTop));
        Point(scene, root, "limitDown", new Vector2(0f, FieldBottom));
        return root;
    }

    /// <summary>The barrier's looks, its two-part hp gauge, its number and its effects.</summary>
    static void Barrier(Scene scene, SceneObject root, SceneObject wall)
    {
        var looks = new SkeletonData[3];
        for (var i = 0; i < looks.Length; i++)
        {
            looks[i] = new SkeletonData(Sprites.Field.Wall(i));
            looks[i].AddClip(Wall.ClipHit, 0.3f);
        }
        var gaugeData = new SkeletonData(Sprites.Field.WallGauge)
            .AddSkin(Wall.SkinGreen).AddSkin(Wall.SkinYellow).AddSkin(Wall.SkinRed)
            .AddBone(GaugeBone, new Vector2(0f, Wall.GaugeFull));
        SkeletonAnim Gauge(string name, float x)
        {
            var part = Sprite(scene, wall, name, Sprites.Field.BarrierGauge, new Vector2(x, FieldTop + 0.35f), new Vector2(0.22f, Wall.GaugeFull), OrderBarrierGauge);
            return part.AddComponent(new SkeletonAnim { Data = gaugeData });
        }
        var number = scene.CreateObject("txtHp", root.Transform);
        number.Transform.LocalPosition = new Vector3(BarrierX, FieldTop + 0.3f, 0f);
        ParticleEmitter Effect(string name, Rgba colour) => Point(scene, root, name, new Vector2(BarrierX, 0f))
            .AddComponent(new ParticleEmitter { PlayOnEnable = false, BurstCount = 30, Lifetime = 0.8f, StartColor = colour, Gravity = 3f });
        wall.AddComponent(new Wall
        {
            animWall = wall.AddComponent(new SkeletonAnim { Data = looks[0] }),
            dataAnimWall = looks,
            wallHp1 = Gauge("wallHp1", -0.12f),
            wallHp2 = Gauge("wallHp2", 0.12f),
            boneName = GaugeBone,
            txtHp = number.AddComponent(new TextRenderer { Size = 0.4f, SortingOrder = OrderBarrierGauge }),
            effectWallDestroy = Effect("effectWallDestroy", new Rgba(0.6f, 0.45f, 0.3f)),
            effectWallUpgrade = Effect("effectWallUpgrade", new Rgba(1f, 0.9f, 0.4f)),
        });
    }

    static SceneObject Point(Scene scene, SceneObject root, string name, Vector2 at)
    {
        var point = scene.CreateObject(name, root.Transform);
        point.Transform.LocalPosition = new Vector3(at, 0f);
        return point;
    }

    static SceneObject Hidden(SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A sprite of the world at a local position of its parent.</summary>
    public static SceneObject Sprite(Scene scene, SceneObject parent, string name, string sprite, Vector2 at, Vector2 size, int order, float variant = 0f)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Size = size;
        renderer.SortingOrder = order;
        renderer.Variant = variant;
        return obj;
    }

    /// <summary>How far above the field's top row the field still draws (the barrier's gauge and number).</summary>
    public const float DrawnAboveField = 0.75f;
    /// <summary>How far below the bottom row the field's edge draws.</summary>
    public const float DrawnBelowField = 0.25f;

    /// <summary>
    /// Keeps the field's width filling the screen as the window changes shape, and the whole
    /// field between the screen's top band and its bottom bar: where those leave too little height
    /// (a wide screen, a banner ad), the camera draws back until the field fits and centres it in
    /// the room left.
    /// </summary>
    public sealed class CameraFit : Behaviour
    {
        float reservedTop;
        float reservedBottom;
        float placedY = float.NaN;

        /// <summary>
        /// Less than this is rounding, not a move: the bands' edges on screen go through the
        /// camera, so they shift by thousandths of a pixel as it zooms, and taking those would
        /// rock the zoom back and forth every frame.
        /// </summary>
        const float ReservePixels = 0.01f;

        /// <summary>Screen pixels the overlays take at the top and at the bottom, as last taken.</summary>
        public (float Top, float Bottom) Reserved => (reservedTop, reservedBottom);

        /// <summary>Screen pixels the overlays take at the top and at the bottom.</summary>
        public void Reserve(float top, float bottom)
        {
            top = MathF.Max(0f, top);
            bottom = MathF.Max(0f, bottom);
            if (MathF.Abs(top - reservedTop) > ReservePixels) reservedTop = top;
            if (MathF.Abs(bottom - reservedBottom) > ReservePixels) reservedBottom = bottom;
        }

        protected override void LateUpdate()
        {
            var camera = GetComponent<Camera2D>();
            var screen = Scene.ScreenSize;
            if (camera == null || screen.Y <= 0f) return;
            var scale = Transform.Parent?.LossyScale.Y ?? 1f;
            var height = (FieldHeight + DrawnAboveField + DrawnBelowField) * scale;
            var room = MathF.Max(screen.Y * 0.2f, screen.Y - reservedTop - reservedBottom);
            var view = MathF.Max(2f * OrthographicSizeFor(screen.X / screen.Y), height * screen.Y / room);
            camera.OrthographicSize = view / 2f;
            // The field's middle goes to the middle of the room between the bands.
            var middle = (FieldTop + DrawnAboveField + FieldBottom - DrawnBelowField) / 2f;
            var shift = (reservedTop - reservedBottom) / 2f * view / screen.Y / scale;
            // Moved only when the place changes, so a shake of the camera runs its course.
            var y = middle + shift;
            if (MathF.Abs(placedY - y) <= 1e-4f) return;
            placedY = y;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, y, p.Z);
        }
    }
}
