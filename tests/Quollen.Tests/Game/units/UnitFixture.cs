using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Game.Battle;
using Quollen.Game.Units;

namespace Quollen.Tests.Game.Units;

/// <summary>A quiet level to put zombies and shots on by hand: no zombie comes by itself, the level banner is gone.</summary>
static class UnitFixture
{
    public static GameHarness Quiet(Action<Quollen.Game.Platform.MemoryPrefStore>? profile = null)
        // Level 1 always sends one zombie; level 2 follows the tables, which send none.
        => GameHarness.QuietAt(2, profile);

    /// <summary>A zombie of a row standing still at world x.</summary>
    public static EnemyController Zombie(GameHarness game, int row, float x)
    {
        var zombie = game.SpawnZombie(row);
        zombie.Pause();
        var p = zombie.Transform.Position;
        zombie.Transform.Position = new Vector3(x, RowY(row), p.Z);
        return zombie;
    }

    public static float RowY(int row) => GamePlayController.Instance!.arrRow[row].Transform.Position.Y;

    /// <summary>A shot from the pool at a point, the way a shooter fetches it.</summary>
    public static T Shot<T>(Template? template, Vector3 at) where T : class =>
        GamePool.Instance!.GetPooledObject(template, at, 0f, false)!.GetComponent<T>()!;

    /// <summary>Texts of the damage numbers on show.</summary>
    public static List<string> Numbers(GameHarness game) =>
        game.Scene.Find("GamePool")!.Transform.Children
            .Where(t => t.Owner.ActiveSelf && t.Owner.GetComponent<ItemHpEnemy>() != null)
            .Select(t => t.Owner.GetComponent<ItemHpEnemy>()!.txtHp.Text).ToList();

    public static int ActiveCopies(Template? template) =>
        GamePool.Instance!.Transform.Children.Count(t => t.Owner.ActiveSelf && t.Owner.Template == template);
}
