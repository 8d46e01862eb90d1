/*
 * Assembles a whole battle in one scene and returns its controller. Build goes in order of need:
 * contact rules and services, then the pool, which the hero and boss builders draw on, then the
 * HUD, and last the field and the spawner under a common "GamePlay" object. Field pieces are
 * fetched back by name through Part, so the names BattlefieldBuilder gives its objects must match
 * the ones used here. The controller is added at the very end, with its references already set.
 */
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Game.Data;
using Quollen.Game.Progression;
using Quollen.Game.Shell;
using Quollen.Game.Telemetry;
using Quollen.Game.Units;

namespace Quollen.Game.Battle;

/// <summary>
/// Builds the battle scene: the app-wide services, the reuse pool, the overlay layers, and the
/// battle controller with the field and the wave spawner under it (so the field scales with it).
/// </summary>
public static class BattleSceneBuilder
{
    public static GamePlayController Build(Scene scene)
    {
        using var build = scene.BeginBuild();
        OnlyEnemiesTouch(scene);

        SoundBuilder.Build(scene);
        var services = scene.CreateObject("Services");
        services.AddComponent<TarnAPIController>();
        // An instance left from another scene does not count, while one already in this scene is
        // not doubled.
        if (AnalyticsController.Instance == null || AnalyticsController.Instance.Scene != scene)
            services.AddComponent<AnalyticsController>();
        var data = services.AddComponent(new DataController());
        RewardBuilder.FillPictures(data);

        var pool = BattlePoolBuilder.Build(scene);
        var heroTemplates = HeroBuilder.Build(pool.GetComponent<SkeletonAnimController>()!);
        BossBuilder.Build(data.dataBoss, pool);
        var hud = BattleHudBuilder.Build(scene);

        var battle = scene.CreateObject("GamePlay");
        var field = BattlefieldBuilder.Build(scene, battle.Transform).Transform;

        var spawnerObject = scene.CreateObject("LevelController", battle.Transform);
        spawnerObject.Transform.LocalPosition = new Vector3(BattlefieldBuilder.SpawnX, 0f, 0f);
        var spawner = spawnerObject.AddComponent<LevelController>();
        // Reads the templates from the dataBoss that BossBuilder.Build was given, so the loop has
        // to stay after that call.
        for (var k = 0; k < BossBuilder.Kinds; k++)
            spawner.bossTemplates[k] = data.dataBoss.datas[k].template;

        // The index is the cell number: 0..9 are plant cells and 10..14 hero cells, so cells[12]
        // is the hero cell of row 2.
        var cells = new GroundBox[BattlefieldBuilder.CellCount];
        for (var c = 0; c < cells.Length; c++)
            cells[c] = Part(field, "GroundBox" + c).Owner.GetComponent<GroundBox>()!;
        var rows = new Row[BattlefieldBuilder.RowCount];
        for (var r = 0; r < rows.Length; r++)
            rows[r] = Part(field, "Row" + r).Owner.GetComponent<Row>()!;

        return battle.AddComponent(new GamePlayController
        {
            heroTemplates = heroTemplates,
            btnBoss = hud.btnBoss,
            txtWave = hud.txtWave,
            arrGroundBox = cells,
            arrRow = rows,
            wall = Part(field, "Wall").Owner.GetComponent<Wall>()!,
            trash = Part(field, "Trash").Owner,
            effectGroundTutMovePlant = Part(field, "effectGroundTutMovePlant").Owner,
            posSkillSpawnE = Part(field, "posSkillSpawnE"),
            posXIncomeBoss = Part(field, "posXIncomeBoss"),
            limitLeft = Part(field, "limitLeft"),
            limitRight = Part(field, "limitRight"),
            limitUp = Part(field, "limitUp"),
            limitDown = Part(field, "limitDown"),
        });
    }

    /// <summary>
    /// A missing name stops the build at once and is named in the error, instead of leaving a null
    /// for the battle to meet later.
    /// </summary>
    static Transform Part(Transform field, string name) =>
        field.Find(name) ?? throw new InvalidOperationException($"The battlefield has no '{name}'.");

    /// <summary>Every contact of the battle involves a zombie or a boss; no other pair is ever looked at.</summary>
    static void OnlyEnemiesTouch(Scene scene)
    {
        // A pair is ignored when neither side is Enemy, or when both are the same layer. Field
        // with Enemy stays on, Unit with Projectile goes off, and so does Enemy with Enemy, which
        // lets zombies overlap.
        int[] layers = [BattleLayers.Field, BattleLayers.Unit, BattleLayers.Enemy, BattleLayers.Projectile];
        foreach (var a in layers)
            foreach (var b in layers)
                scene.Physics.IgnoreLayerContacts(a, b, a != BattleLayers.Enemy && b != BattleLayers.Enemy || a == b);
    }
}
