/*
 * Checks the geometry of the field that BattlefieldBuilder lays into a bare scene: cells, rows,
 * columns, triggers, camera and draw order. Every test builds its own scene and finds the parts by
 * object name or through the builder's constants, so no profile or running game is needed.
 * Positions can be read straight after the build, but the camera and physics tests tick a frame
 * first.
 */
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Shell;

namespace Quollen.Tests.Game.Battle;

public class BattlefieldBuilderTests
{
    /// <summary>
    /// Returns the scene without ticking it, so that a test can still set the screen size before
    /// the first frame.
    /// </summary>
    static Scene Build(out SceneObject root)
    {
        var scene = new Scene();
        root = BattlefieldBuilder.Build(scene);
        return scene;
    }

    static float X(Scene scene, string name) => scene.Find(name)!.Transform.Position.X;

    /// <summary>
    /// Cells are numbered column by column, five to a column: 0 to 4 and 5 to 9 for plants, 10 to
    /// 14 for heroes. The row is thus the remainder by five: cell 12 is in the hero column, row 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, BattlefieldBuilder.PlantColumn0X)]
    [InlineData(3, 3, BattlefieldBuilder.PlantColumn0X)]
    [InlineData(4, 4, BattlefieldBuilder.PlantColumn0X)]
    [InlineData(5, 0, BattlefieldBuilder.PlantColumn1X)]
    [InlineData(9, 4, BattlefieldBuilder.PlantColumn1X)]
    [InlineData(10, 0, BattlefieldBuilder.HeroColumnX)]
    [InlineData(12, 2, BattlefieldBuilder.HeroColumnX)]
    [InlineData(14, 4, BattlefieldBuilder.HeroColumnX)]
    public void EachCellStandsInItsRowAndColumn(int cell, int row, float columnX)
    {
        var scene = Build(out _);
        Assert.Equal(row, BattlefieldBuilder.RowOfCell(cell));
        var position = scene.Find("GroundBox" + cell)!.Transform.Position;
        Assert.Equal(new Vector2(columnX, BattlefieldBuilder.RowY(row)), new Vector2(position.X, position.Y));
    }

    [Fact]
    public void FromLeftToRightComeFailLineHeroesPlantsBarrierAndTheLaneEntry()
    {
        var scene = Build(out _);
        float[] xs =
        [
            BattlefieldBuilder.FieldLeft, X(scene, "CheckFaill"), X(scene, "GroundBox10"), X(scene, "GroundBox0"),
            X(scene, "GroundBox5"), X(scene, "Wall"), BattlefieldBuilder.FieldRight, X(scene, "Row0"),
        ];
        // Comparing the list with its sorted self checks every neighbouring pair at once. The last
        // two entries put the lane entry no further left than the field's right edge.
        Assert.Equal(xs.Order(), xs);
        Assert.Equal(Constants.CHECK_FAILL, scene.Find("CheckFaill")!.Tag);
        Assert.Equal(Constants.WALL_TAG, scene.Find("Wall")!.Tag);
    }

    [Fact]
    public void RowsRunFromTheTopDownAndCellsDoNotOverlap()
    {
        // The upper row minus the lower one gives a positive height, which proves both the spacing
        // and that Y falls as the row number grows.
        for (var r = 1; r < BattlefieldBuilder.RowCount; r++)
            Assert.Equal(BattlefieldBuilder.RowHeight, BattlefieldBuilder.RowY(r - 1) - BattlefieldBuilder.RowY(r), 4);
        // A cell may be as tall as a row and as wide as the gap between columns, so touching is
        // allowed and overlapping is not.
        Assert.True(BattlefieldBuilder.CellSize.Y <= BattlefieldBuilder.RowHeight);
        Assert.True(BattlefieldBuilder.CellSize.X <= BattlefieldBuilder.PlantColumn1X - BattlefieldBuilder.PlantColumn0X);
        Assert.True(BattlefieldBuilder.CellSize.X <= BattlefieldBuilder.PlantColumn0X - BattlefieldBuilder.HeroColumnX);
    }

    /// <summary>
    /// The widths are about 0.56, 0.75 and 0.43 of the heights, so the fit is tried on both sides
    /// of a common phone shape.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(600, 800)]
    [InlineData(900, 2100)]
    public void TheCameraShowsTheFieldsWholeWidthAtAnyAspect(float width, float height)
    {
        var scene = Build(out _);
        // Must be set before the tick, as the camera is fitted to the screen during the frame.
        scene.ScreenSize = new Vector2(width, height);
        scene.Tick(1f / 60f);
        var camera = scene.MainCamera!;
        Assert.Equal(BattlefieldBuilder.FieldWidth, camera.ViewWidth, 3);
        Assert.Equal(BattlefieldBuilder.FieldLeft, camera.ViewportToWorld(Vector2.Zero).X, 3);
        Assert.Equal(BattlefieldBuilder.FieldRight, camera.ViewportToWorld(Vector2.One).X, 3);
    }

    [Fact]
    public void TheCameraRefitsWhenABandMovesButNotForARoundingsWorthOfIt()
    {
        var scene = Build(out _);
        scene.ScreenSize = new Vector2(540, 960);
        var camera = scene.MainCamera!;
        var fit = camera.GetComponent<BattlefieldBuilder.CameraFit>()!;
        float ViewAfter(float top, float bottom)
        {
            // Reserve only hands over the bands; the size is read after a frame, when the fit has
            // had its chance to react.
            fit.Reserve(top, bottom);
            scene.Tick(1f / 60f);
            return camera.OrthographicSize;
        }

        var fitted = ViewAfter(309.00137f, 250.5f);
        // The two tops differ by 0.0014 but lie on either side of 309, so a fit that merely
        // rounded down would see 309 and 308 and jump. The equality is exact: the size may not
        // change at all.
        Assert.Equal(fitted, ViewAfter(308.99997f, 250.5f));
        Assert.Equal(fitted, ViewAfter(309.00137f, 250.509f));
        Assert.True(ViewAfter(340f, 250.5f) > fitted);
        // Going back to the first bands gives exactly the first size, so refitting leaves no
        // drift.
        Assert.Equal(fitted, ViewAfter(309.00137f, 250.5f));
    }

    [Fact]
    public void EveryPartOfTheFieldIsDrawnUnderTheUnits()
    {
        var scene = Build(out var root);
        var sprites = new List<SpriteRenderer>();
        root.GetComponentsInChildren(sprites);
        // One sprite per cell and one per lane, so a part that is missing or drawn twice shows up.
        Assert.Equal(BattlefieldBuilder.CellCount, sprites.Count(s => s.Sprite == Sprites.Field.Cell));
        Assert.Equal(BattlefieldBuilder.RowCount, sprites.Count(s => s.Sprite == Sprites.Field.Lane));
        // Units draw at 10 × (row + 1) and up.
        Assert.All(sprites, s => Assert.True(s.SortingOrder < 10, s.Owner.Name));
    }

    [Fact]
    public void EveryPointOfACellFindsThatCellAndTheTriggersSpanAllRows()
    {
        var scene = Build(out _);
        scene.Tick(1f / 60f);
        // Pulls the corners one percent inwards, so that a point on a shared edge cannot be
        // answered by the neighbouring cell.
        var half = BattlefieldBuilder.CellSize / 2f * 0.99f;
        for (var c = 0; c < BattlefieldBuilder.CellCount; c++)
        {
            var centre = BattlefieldBuilder.CellPosition(c);
            foreach (var corner in new[] { -half, half, new Vector2(-half.X, half.Y), new Vector2(half.X, -half.Y) })
                Assert.Equal("GroundBox" + c, scene.Physics.OverlapPoint(centre + corner)?.Owner.Name);
        }
        // The top and bottom rows are the two ends of what the triggers have to span.
        foreach (var r in new[] { 0, BattlefieldBuilder.RowCount - 1 })
        {
            var y = BattlefieldBuilder.RowY(r);
            Assert.Equal(Constants.CHECK_FAILL, scene.Physics.OverlapPoint(new Vector2(BattlefieldBuilder.FailLineX, y))?.Tag);
            Assert.Equal(Constants.WALL_TAG, scene.Physics.OverlapPoint(new Vector2(BattlefieldBuilder.BarrierX, y))?.Tag);
        }
        // Just above the field the barrier's column finds nothing, so the trigger does not reach
        // past the top.
        Assert.Null(scene.Physics.OverlapPoint(new Vector2(BattlefieldBuilder.BarrierX, BattlefieldBuilder.FieldTop + 0.1f)));
    }
}
