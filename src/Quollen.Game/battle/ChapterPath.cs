using System.Numerics;

namespace Quollen.Game.Battle;

/// <summary>
/// The road across a chapter map: the levels climb the map in rows of fifteen, each row waving
/// a little and turning round at its end into the next. Positions are map units with the origin
/// at the map's centre and y up; the level stones stand on the road, and the map picture draws
/// the road through the same points.
/// </summary>
public static class ChapterPath
{
    public const float Width = 880f;
    public const float Height = 1080f;
    public const int PerRow = 15;

    const float SideMargin = 80f;
    const float BottomMargin = 80f;
    const float TopMargin = 70f;
    const float Wave = 16f;

    /// <summary>How far from the centre the rows reach before they turn.</summary>
    public const float End = Width / 2f - SideMargin;

    /// <summary>Every row of the road waves the same way across the map, level at both ends where it turns.</summary>
    public static float Lift(float x) => Wave * MathF.Sin(MathF.PI * (x / End + 1f));

    public static int Rows(int levels) => (levels + PerRow - 1) / PerRow;

    /// <summary>Height from one row of the road to the next.</summary>
    public static float RowStep(int levels) => (Height - BottomMargin - TopMargin) / Math.Max(1, Rows(levels) - 1);

    /// <summary>Where level <paramref name="levelInChapter"/> (from 1) of a chapter of <paramref name="levels"/> stands.</summary>
    public static Vector2 Level(int levelInChapter, int levels) => At(levelInChapter - 1, levels);

    /// <summary>A point of the road: t = 0 at the first level, levels − 1 at the last; between a row's last level and the next row's first the road rounds the turn.</summary>
    public static Vector2 At(float t, int levels)
    {
        t = Math.Clamp(t, 0f, levels - 1);
        var row = Math.Min((int)(t / PerRow), Rows(levels) - 1);
        var along = t - row * PerRow;
        var step = RowStep(levels);
        var y = -Height / 2f + BottomMargin + row * step;
        // Even rows run left to right, odd rows back.
        var side = row % 2 == 0 ? 1f : -1f;
        if (along <= PerRow - 1)
        {
            var x = side * (-End + 2f * End * along / (PerRow - 1));
            return new Vector2(x, y + Lift(x));
        }
        var angle = (along - (PerRow - 1)) * MathF.PI;
        var radius = step / 2f;
        return new Vector2(side * (End + radius * MathF.Sin(angle)), y + radius - radius * MathF.Cos(angle));
    }
}
