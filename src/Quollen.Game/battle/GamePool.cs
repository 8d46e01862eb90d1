using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Game.Data;

namespace Quollen.Game.Battle;

/// <summary>
/// The reuse pool of short-lived battle objects. A copy is handed out active; its user gives
/// it back by deactivating it. The pool never destroys anything.
/// </summary>
public sealed class GamePool : Behaviour
{
    public static GamePool? Instance { get; private set; }

    // Templates the battle asks for by name; the scene builder assigns them.
    public Template? effectAtkEnemy;
    public Template? effectEnemyDie;
    public Template? effectPlantDie;
    public Template? effectMerge;
    public Template? effectSpawn;
    public Template? bulletCharacter;
    public Template? bulletThrough;
    public Template? bulletBossATK1;
    public Template? bulletMulti;
    public Template? bulletBuff;
    public Template? bulletBuff_explode;
    public Template? throughShoot_explode;
    public Template? multiShoot_explode;
    public Template? dizzy_explode;
    public Template? bulletDizzy;
    public Template? boomb;
    public Template? itemCoin;
    public Template? itemHpEnemy;
    public Template? enemy;
    public Template? character;
    public Template? effectDameBoss4;
    public Template? skill01;
    public Template? effectUnitFall;
    public Template? effectCoinFly;
    public Template? effectMergePull;
    // Assigned with the scene but created elsewhere, never through the pool.
    public Template? itemCoinFly;
    public Template? effectShowHero;
    public Template? boss1;
    public Template? boss2;
    public Template? boss3;
    public Template? boss4;
    public Template? boss5;

    /// <summary>Templates to create ahead, so a battle allocates nothing once they suffice.</summary>
    public ItemGamePool[] listItemPool = [];

    readonly TemplateCopies pooledObjects = new();

    protected override void Awake()
    {
        Instance = this;
        foreach (var entry in listItemPool)
            Reserve(entry.item, entry.numItem);
    }

    /// <summary>Makes inactive copies of <paramref name="template"/> until the pool holds <paramref name="copies"/> of it.</summary>
    public void Reserve(Template? template, int copies)
    {
        if (template is null)
            return;
        for (var made = pooledObjects.Of(template).Count; made < copies; made++)
            GetPooledObject(template, Vector3.Zero, 0f, true)!.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>
    /// An active copy of <paramref name="template"/> at the position and rotation: the newest
    /// inactive copy when there is one (unless <paramref name="forceInstantiate"/>), else a new
    /// one under the pool. Its OnEnable runs before this returns. None without a template.
    /// </summary>
    public SceneObject? GetPooledObject(Template? template, Vector3 position, float rotation, bool forceInstantiate)
    {
        if (template is null)
            return null;
        if (!forceInstantiate && pooledObjects.FindFree(template) is { } copy)
        {
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
            copy.SetActive(true);
            return copy;
        }

        SceneObject created;
        using (Scene.BeginBuild())
        {
            created = Scene.Instantiate(template, position, Transform);
            created.Transform.Rotation = rotation;
        }
        pooledObjects.Add(template, created);
        return created;
    }
}
