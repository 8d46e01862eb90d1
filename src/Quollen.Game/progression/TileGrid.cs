using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.UI;

namespace Quollen.Game.Progression;

/// <summary>
/// Lays reward tiles out in centred rows under its own object, shrinking them all when the rows
/// would not fit its height, so a long list still shows every reward.
/// </summary>
public sealed class TileGrid : Behaviour
{
    public int columns = 4;
    public Vector2 cell = new(240f, 300f);
    /// <summary>Room the rows may take, in canvas units.</summary>
    public float height = 900f;

    readonly List<Transform> tiles = [];

    public void Clear() => tiles.Clear();

    public void Add(Transform tile)
    {
        tile.SetParent(Transform, false);
        tiles.Add(tile);
    }

    public void Arrange()
    {
        if (tiles.Count == 0)
            return;
        var rows = (tiles.Count + columns - 1) / columns;
        var fit = MathF.Min(1f, height / (rows * cell.Y));
        for (var i = 0; i < tiles.Count; i++)
        {
            var row = i / columns;
            var inRow = Math.Min(columns, tiles.Count - row * columns);
            var x = (i % columns - (inRow - 1) / 2f) * cell.X * fit;
            var y = ((rows - 1) / 2f - row) * cell.Y * fit;
            var rect = tiles[i].Owner.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = new Vector2(x, y);
            tiles[i].LocalScale = new Vector3(fit, fit, 1f);
        }
    }
}
