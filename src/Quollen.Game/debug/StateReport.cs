/*
 * Builds a JSON snapshot by having `Json` open one root object and pass the same writer to each
 * section helper in turn. A helper adds its own complete properties to that open object, so it
 * must run between the root's start and end, and the call order sets the key order. Battle
 * sections read the controller passed in, while team, lab, panels, lesson and currencies come from
 * static state. Missing sources still produce their key, as null or an empty array, so a reader
 * can rely on the same top-level keys in every report.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;
using Quollen.Engine.Core;
using Quollen.Game.Battle;
using Quollen.Game.Data;

namespace Quollen.Game.Debug;

/// <summary>
/// The battle at this moment as one line of JSON, for scripts and their checks: level, wave, play
/// state, the 15 cells, enemies, boss, heroes, the open panels and the four currencies.
/// </summary>
public static class StateReport
{
    // Every panel the HUD owns, by its field name; the header is always on and is not a panel one opens.
    static readonly FieldInfo[] panelFields = typeof(HUDCanvas)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(SceneObject) && f.Name.StartsWith("panel", StringComparison.Ordinal) && f.Name != nameof(HUDCanvas.panelHeader))
        .ToArray();

    /// <summary>
    /// Works only from current values and caches no report, so each call reflects the state at the
    /// time it is made.
    /// </summary>
    public static string Json(GamePlayController battle)
    {
        using var buffer = new MemoryStream();
        // The writer has its own buffer and passes the last bytes on when disposed, so this block
        // must close before the stream is read below.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("level", StaticData.curLevel);
            // Counts from 1 and stops at 3: with 0 waves complete it gives 1, with 2 it gives 3,
            // and with 3 it stays at 3.
            w.WriteNumber("wave", Math.Min(battle.countWaveComplete + 1, 3));
            w.WriteString("state", battle.stateGame.ToString());
            Cells(w, battle);
            Enemies(w, battle);
            Boss(w, battle);
            Heroes(w, battle);
            Team(w);
            Lab(w);
            Panels(w);
            Lesson(w);
            w.WriteNumber("coin", UserData.Coin);
            w.WriteNumber("gem", UserData.Diamond);
            w.WriteNumber("water", UserData.Water);
            w.WriteNumber("key", UserData.Key);
            w.WriteEndObject();
        }
        // `GetBuffer` returns the whole backing array, which can be longer than what was written,
        // so decoding stops at `Length` to keep trailing zero bytes out of the text.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    static void Cells(Utf8JsonWriter w, GamePlayController battle)
    {
        w.WriteStartArray("cells");
        for (var c = 0; c < battle.arrGroundBox.Length; c++)
        {
            var cell = battle.arrGroundBox[c];
            w.WriteStartObject();
            w.WriteNumber("cell", c);
            w.WriteString("state", cell.state.ToString());
            // A hero gives its type number and a plant its `id`, so the same number can come from
            // either; -1 covers a null or any other occupant.
            w.WriteNumber("id", cell.curCharacter switch
            {
                Units.BaseHero hero => (int)hero.type,
                CharacterController plant => plant.id,
                _ => -1,
            });
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    static void Enemies(Utf8JsonWriter w, GamePlayController battle)
    {
        w.WriteStartArray("enemies");
        foreach (var enemy in battle.listEnemyInWave)
        {
            w.WriteStartObject();
            w.WriteNumber("row", enemy.curRow);
            // Three decimals keep the text short: 1.23456 becomes 1.235. Checks should not expect
            // the exact position.
            w.WriteNumber("x", Math.Round(enemy.Transform.Position.X, 3));
            w.WriteNumber("hp", enemy.hp);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    static void Boss(Utf8JsonWriter w, GamePlayController battle)
    {
        // Writes an explicit null when there is no boss, so scripts can test the value without
        // first testing for the key.
        if (battle.boss is not { } boss)
        {
            w.WriteNull("boss");
            return;
        }
        w.WriteStartObject("boss");
        w.WriteNumber("kind", (int)boss.typeBoss);
        w.WriteNumber("row", boss.curRow);
        w.WriteNumber("hp", boss.hp);
        w.WriteEndObject();
    }

    static void Heroes(Utf8JsonWriter w, GamePlayController battle)
    {
        w.WriteStartArray("heroes");
        foreach (var hero in battle.listCurHero)
        {
            w.WriteStartObject();
            w.WriteNumber("kind", (int)hero.type);
            w.WriteNumber("id", hero.id);
            w.WriteNumber("slot", hero.curGround);
            w.WriteNumber("level", hero.level);
            w.WriteNumber("hp", hero.curHp);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>The plant level and cards, and every hero unlocked with its level, cards and whether it is chosen.</summary>
    static void Team(Utf8JsonWriter w)
    {
        w.WriteNumber("plantLevel", UserData.CharacterLevelUpgrade);
        w.WriteNumber("plantCards", UserData.CardCharacter);
        w.WriteNumber("barrierCards", UserData.CardBarrier);
        w.WriteStartArray("team");
        for (var kind = 0; kind < Commons.HeroKinds; kind++)
        {
            foreach (var hero in Commons.HeroesOf(kind))
            {
                // Locked heroes are left out entirely, so a script must find a hero by kind and
                // id, not by its index in the array.
                if (!UserData.CheckUnlockHero(hero))
                    continue;
                w.WriteStartObject();
                w.WriteNumber("kind", kind);
                w.WriteNumber("id", hero.id);
                w.WriteString("name", hero.name);
                w.WriteNumber("level", UserData.GetLevelHero(kind, hero.id));
                w.WriteNumber("cards", UserData.GetCardHero(kind, hero.id));
                // The selection is kept per kind, so each kind is compared with its own chosen id.
                w.WriteBoolean("selected", UserData.GetHeroSelect(kind) == hero.id);
                w.WriteEndObject();
            }
        }
        w.WriteEndArray();
    }

    /// <summary>The lab's slots: state, cards done over cards set, seconds left.</summary>
    static void Lab(Utf8JsonWriter w)
    {
        w.WriteStartArray("lab");
        // The pattern needs an instance whose array has exactly `Slots` entries; a null instance,
        // a null array or another length leaves "lab" empty.
        if (Progression.LabController.Instance is { arrDataLab.Length: Progression.LabController.Slots } lab)
        {
            // Read once before the loop so that all slots are measured against the same instant.
            var now = Progression.LabController.Now();
            foreach (var item in lab.arrDataLab)
            {
                var (remaining, researched) = Progression.LabController.Progress(item, now);
                w.WriteStartObject();
                w.WriteNumber("id", item.id);
                // Time left decides first: with 12 seconds remaining the state is "Researching"
                // whatever `HaveCollect` says. The flag only matters once `remaining` is 0 or
                // less.
                w.WriteString("state", remaining > 0f ? "Researching" : item.HaveCollect ? "Nomal" : "Collect");
                w.WriteNumber("researched", researched);
                w.WriteNumber("cards", item.getCountCard());
                w.WriteNumber("remaining", remaining);
                w.WriteEndObject();
            }
        }
        w.WriteEndArray();
    }

    static void Panels(Utf8JsonWriter w)
    {
        w.WriteStartArray("panels");
        // Without a HUD the array stays empty. `ActiveInHierarchy` also drops a panel that is
        // itself on but sits under an inactive parent, and the pattern skips null fields.
        if (HUDCanvas.Instance is { } hud)
            foreach (var field in panelFields)
                if (field.GetValue(hud) is SceneObject { ActiveInHierarchy: true })
                    w.WriteStringValue(field.Name);
        w.WriteEndArray();
    }

    /// <summary>The visible lesson and, once placed, the name of its tap area ("btnEvent", tappable with `tap`) and where it stands.</summary>
    static void Lesson(Utf8JsonWriter w)
    {
        if (Tutorial.TutorialController.Instance?.Current is not { } lesson)
        {
            w.WriteNull("lesson");
            return;
        }
        w.WriteStartObject("lesson");
        w.WriteString("id", lesson.tutID.ToString());
        w.WriteNumber("step", lesson.CurrentStep);
        // A negative step writes only id and step, so readers must treat target, x, y and text as
        // optional.
        if (lesson.CurrentStep >= 0)
        {
            // The tap area must carry a `RectTransform`; without one this line throws and no
            // report is returned.
            var at = lesson.btnEvent.GetComponent<Quollen.Engine.UI.RectTransform>()!.ScreenRect.Center;
            w.WriteString("target", lesson.btnEvent.Owner.Name);
            w.WriteNumber("x", MathF.Round(at.X));
            w.WriteNumber("y", MathF.Round(at.Y));
            w.WriteString("text", lesson.txtContent.Text);
        }
        w.WriteEndObject();
    }
}
