using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Physics;
using Quollen.Engine.Rendering;
using Quollen.Game.Data;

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

    // Sprite names the renderer draws from its recipes.
    public const string SpriteBackground = "bg_garden";
    public const string SpriteHedge = "hedge";
    public const string SpriteLane = "lane";
    public const string SpriteFieldEdge = "field_edge";
    public const string SpriteCell = "cell";
    public const string SpriteBarrier = "barrier";
    public const string SpriteFailLine = "fail_line";

    // Back to front; units use 10 × (row + 1) and up, so the field stays under all of them.
    const int OrderBackground = -100;
    const int OrderLane = -90;
    const int OrderFieldEdge = -85;
    const int OrderCell = -80;
    const int OrderFailLine = -70;
    const int OrderBarrier = 5;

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

    /// <summary>Half the view height that shows exactly the field's width at the given aspect (width / height).</summary>
    public static float OrthographicSizeFor(float aspect) => aspect <= 0f ? FieldWidth : FieldWidth / 2f / aspect;

    /// <summary>Builds the field under a new root object named "Battlefield" and makes its camera the main one.</summary>
    public static SceneObject Build(Scene scene)
    {
        using var build = scene.BeginBuild();
        var root = scene.CreateObject("Battlefield");

        var cameraObject = scene.CreateObject("Main Camera", root.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0f, CameraY, -10f);
        var camera = cameraObject.AddComponent<Camera2D>();
        cameraObject.AddComponent<CameraFit>();
        camera.OrthographicSize = OrthographicSizeFor(scene.ScreenSize.X / scene.ScreenSize.Y);
        scene.MainCamera = camera;

        // The backdrop reaches far past any screen the letterbox allows.
        Sprite(scene, root, "Background", SpriteBackground, new Vector2(0f, 0f), new Vector2(FieldWidth + 4f, 40f), OrderBackground);
        Sprite(scene, root, "HedgeTop", SpriteHedge, new Vector2(0f, FieldTop + 0.55f), new Vector2(FieldWidth + 1f, 1.3f), OrderFieldEdge);
        Sprite(scene, root, "EdgeTop", SpriteFieldEdge, new Vector2(0f, FieldTop + 0.08f), new Vector2(FieldWidth + 1f, 0.3f), OrderFieldEdge, variant: 0);
        Sprite(scene, root, "EdgeBottom", SpriteFieldEdge, new Vector2(0f, FieldBottom - 0.2f), new Vector2(FieldWidth + 1f, 0.55f), OrderFieldEdge, variant: 1);

        for (var r = 0; r < RowCount; r++)
        {
            var row = scene.CreateObject("Row" + r, root.Transform);
            row.Transform.LocalPosition = new Vector3(SpawnX, RowY(r), 0f);
            Sprite(scene, root, "Lane" + r, SpriteLane, new Vector2(0f, RowY(r)), new Vector2(FieldWidth + 1f, RowHeight), OrderLane, variant: r);
        }

        // Cells take drops, so each collider covers its cell.
        for (var c = 0; c < CellCount; c++)
        {
            var cell = Sprite(scene, root, "GroundBox" + c, SpriteCell, CellPosition(c), CellSize, OrderCell, variant: c >= PlantCellCount ? 1 : 0);
            cell.AddComponent<BoxCollider2D>().Size = CellSize;
        }

        var fail = Sprite(scene, root, "CheckFaill", SpriteFailLine, new Vector2(FailLineX, 0f), new Vector2(0.22f, FieldHeight), OrderFailLine);
        fail.Tag = Constants.CHECK_FAILL;
        fail.AddComponent<BoxCollider2D>().Size = new Vector2(0.22f, FieldHeight);

        // The wall's picture rises a little above the top row; what enemies touch is the field's height.
        var wall = Sprite(scene, root, "Wall", SpriteBarrier, new Vector2(BarrierX, WallLift), new Vector2(BarrierWidth, FieldHeight + 2f * WallLift), OrderBarrier);
        wall.Tag = Constants.WALL_TAG;
        var wallBox = wall.AddComponent<BoxCollider2D>();
        wallBox.Size = new Vector2(BarrierWidth, FieldHeight);
        wallBox.Offset = new Vector2(0f, -WallLift);
        return root;
    }

    static SceneObject Sprite(Scene scene, SceneObject parent, string name, string sprite, Vector2 at, Vector2 size, int order, float variant = 0f)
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

    /// <summary>Keeps the field's width filling the screen as the window changes shape.</summary>
    public sealed class CameraFit : Behaviour
    {
        protected override void LateUpdate()
        {
            var camera = GetComponent<Camera2D>();
            var screen = Scene.ScreenSize;
            if (camera != null && screen.Y > 0f) camera.OrthographicSize = OrthographicSizeFor(screen.X / screen.Y);
        }
    }
}
