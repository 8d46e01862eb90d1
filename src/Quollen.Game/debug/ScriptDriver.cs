using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Units;

namespace Quollen.Game.Debug;

/// <summary>
/// Plays a script: one command a line, run in order between frames, after which the run ends.
/// Blank lines and lines starting with '#' are skipped; the first line runs after the first frame.
/// <code>
/// wait SECONDS              step 60 Hz frames for that much game time
/// tap NAME                  tap the UI element of that name, or the button of a handler (btnBuyCharacter_Onclick)
/// drag FROM TO              drag the unit of grid cell FROM (0 … 14) onto cell TO
/// set KEY VALUE             write a profile value: a UserData accessor or a raw key
/// level N                   start level N now
/// screenshot FILE.png       save the window (a note and nothing else without one)
/// state                     print the battle as one JSON line
/// hero KIND ID SLOT LEVEL   unlock, select and level a hero and stand it on hero cell SLOT
/// skill full                charge the active skill
/// ad finish | ad close      watch the ad on show to its end, or close it at once
/// win | lose                decide the level on the field now, as clearing it or losing it would
/// store confirm | cancel    answer the store's purchase sheet
/// shop SECTION              open the shop at a section (daily, chests, water, gems)
/// story                     show the intro story (a script starts past it)
/// </code>
/// Every line is checked before the first runs; a line that cannot run stops the script with a
/// <see cref="ScriptException"/> naming it.
/// </summary>
public sealed class ScriptDriver : IFrameDriver
{
    public const float FrameSeconds = 1f / 60f;
    /// <summary>Longest script line, in characters.</summary>
    public const int MaxLineLength = 4096;
    /// <summary>Most lines of a script, blank lines and comments included.</summary>
    public const int MaxLines = 100_000;

    /// <summary>One command line: its number in the file, its text and its words.</summary>
    public sealed record Line(int Number, string Text, string[] Words)
    {
        public string Verb => Words[0];

        public ScriptException Error(string reason) => new(Number, Text, reason);
    }

    sealed record Verb(string Usage, int MinArgs, int MaxArgs, Action<Line> Check);

    static readonly Dictionary<string, Verb> verbs = new()
    {
        ["wait"] = new("wait SECONDS", 1, 1, l => Seconds(l, l.Words[1])),
        ["tap"] = new("tap NAME", 1, 1, _ => { }),
        ["drag"] = new("drag FROM TO", 2, 2, l =>
        {
            Whole(l, l.Words[1], 0, BattlefieldBuilder.CellCount - 1);
            Whole(l, l.Words[2], 0, BattlefieldBuilder.CellCount - 1);
        }),
        ["set"] = new("set KEY VALUE", 2, int.MaxValue, _ => { }),
        ["level"] = new("level N", 1, 1, l => Whole(l, l.Words[1], 1, Configs.levelMax)),
        ["screenshot"] = new("screenshot FILE.png", 1, 1, l =>
        {
            if (!l.Words[1].EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                throw l.Error($"'{l.Words[1]}' must be a file name ending in .png");
        }),
        ["state"] = new("state", 0, 0, _ => { }),
        ["hero"] = new("hero KIND ID SLOT LEVEL", 4, 4, l =>
        {
            Whole(l, l.Words[1], 0, (int)TypeHero.Buff);
            Whole(l, l.Words[2], 0, HeroBuilder.Variants - 1);
            Whole(l, l.Words[3], 0, BattlefieldBuilder.HeroCellCount - 1);
            Whole(l, l.Words[4], 1, int.MaxValue);
        }),
        ["skill"] = new("skill full", 1, 1, l => OneOf(l, l.Words[1], "full")),
        ["ad"] = new("ad finish|close", 1, 1, l => OneOf(l, l.Words[1], "finish", "close")),
        ["win"] = new("win", 0, 0, _ => { }),
        ["lose"] = new("lose", 0, 0, _ => { }),
        ["store"] = new("store confirm|cancel", 1, 1, l => OneOf(l, l.Words[1], "confirm", "cancel")),
        ["story"] = new("story", 0, 0, _ => { }),
        ["shop"] = new("shop daily|chests|water|gems", 1, 1, l => OneOf(l, l.Words[1], "daily", "chests", "water", "gems")),
    };

    // Handlers whose button is not named after them; the others drop their "_Onclick".
    static readonly Dictionary<string, string> handlerButtons = new()
    {
        ["btnBuyCharacter_Onclick"] = "btnPriceCharacter",
        ["btnPanelSkill_Onclick"] = "btnBarrier",
        // The header's gem and water pills are the shop's shortcuts.
        ["btnShowBuyGemInShop"] = "btnDiamond",
        ["btnShowBuyWaterInShop"] = "btnWater",
        // The victory chest's video button, and the defeat panel's help buttons.
        ["btnExtraCard_Onclick"] = "btnExtra",
        ["btnItem_Onclick"] = "btnGet",
    };

    const string HandlerSuffix = "_Onclick";

    // Every click handler the game's components declare.
    static readonly HashSet<string> handlers = typeof(ScriptDriver).Assembly.GetTypes()
        .Where(t => typeof(Behaviour).IsAssignableFrom(t))
        .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
        .Where(m => m.Name.EndsWith(HandlerSuffix, StringComparison.Ordinal) && m.GetParameters().Length == 0)
        .Select(m => m.Name)
        .ToHashSet();

    readonly GameWorld world;
    readonly IReadOnlyList<Line> lines;
    readonly TextWriter output;
    readonly TextWriter notes;
    readonly Action<string>? screenshot;
    readonly GamePointer pointer;
    readonly IEnumerator routine;

    /// <param name="output">Where <c>state</c> lines go.</param>
    /// <param name="notes">Where remarks go, such as a screenshot skipped without a window.</param>
    /// <param name="screenshot">Saves the next drawn frame to a file; none without a window.</param>
    public ScriptDriver(GameWorld world, IReadOnlyList<Line> lines, TextWriter output, TextWriter notes, Action<string>? screenshot)
    {
        this.world = world;
        this.lines = lines;
        this.output = output;
        this.notes = notes;
        this.screenshot = screenshot;
        pointer = new GamePointer(world.Scene);
        routine = Run().GetEnumerator();
        // A script sets up what it plays: it starts past the first run's story, and shows it with "story".
        PrefStore.SetInt(PrefKeys.HavePlayNewGame, 1);
    }

    /// <summary>
    /// The command lines of a script, each checked; throws for the first bad one. The script is
    /// read a line at a time and a line or a script too long for a script is refused by its
    /// number, so an endless input (a device, a stray binary) cannot fill the memory.
    /// </summary>
    public static IReadOnlyList<Line> Parse(TextReader reader)
    {
        var result = new List<Line>();
        var raw = new StringBuilder();
        for (var number = 1; ReadLine(reader, raw, number); number++)
        {
            if (number > MaxLines)
                throw new ScriptException(number, Preview(raw), $"a script has at most {MaxLines} lines");
            var trimmed = raw.ToString().Trim();
            if (trimmed.Length == 0 || trimmed.StartsWith('#'))
                continue;
            var line = new Line(number, trimmed, trimmed.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
            if (!verbs.TryGetValue(line.Verb, out var verb))
                throw line.Error($"unknown command '{line.Verb}' (known: {string.Join(", ", verbs.Keys)})");
            var args = line.Words.Length - 1;
            if (args < verb.MinArgs || args > verb.MaxArgs)
                throw line.Error("expected " + verb.Usage);
            verb.Check(line);
            result.Add(line);
        }
        return result;
    }

    /// <summary>The command lines of a script held in a string.</summary>
    public static IReadOnlyList<Line> Parse(string text) => Parse(new StringReader(text));

    /// <summary>The next line into <paramref name="line"/>, without its '\n'; false at the end of the script.</summary>
    static bool ReadLine(TextReader reader, StringBuilder line, int number)
    {
        line.Clear();
        int c;
        while ((c = reader.Read()) >= 0 && c != '\n')
        {
            if (line.Length == MaxLineLength)
                throw new ScriptException(number, Preview(line), $"longer than {MaxLineLength} characters");
            line.Append((char)c);
        }
        return c >= 0 || line.Length > 0;
    }

    /// <summary>The start of a refused line, printable.</summary>
    static string Preview(StringBuilder line)
    {
        const int Shown = 32;
        var preview = new StringBuilder(Shown + 1);
        for (var i = 0; i < Math.Min(Shown, line.Length); i++)
            preview.Append(char.IsControl(line[i]) ? '?' : line[i]);
        if (line.Length > Shown)
            preview.Append('…');
        return preview.ToString();
    }

    public bool BeforeFrame() => routine.MoveNext();

    IEnumerable<object?> Run()
    {
        // The first frame starts the game: the script begins with the level on the field.
        yield return null;
        foreach (var line in lines)
            foreach (var frame in Execute(line))
                yield return frame;
    }

    IEnumerable<object?> Execute(Line line)
    {
        var words = line.Words;
        var battle = world.Battle;
        switch (line.Verb)
        {
            case "wait":
                var frames = (int)MathF.Round(Seconds(line, words[1]) / FrameSeconds);
                for (var i = 0; i < frames; i++)
                    yield return null;
                break;
            case "tap":
                foreach (var frame in pointer.Tap(UiTarget(line, words[1])))
                    yield return frame;
                break;
            case "drag":
                var from = battle.arrGroundBox[int.Parse(words[1], CultureInfo.InvariantCulture)];
                var to = battle.arrGroundBox[int.Parse(words[2], CultureInfo.InvariantCulture)];
                if (from.curCharacter is not { } unit)
                    throw line.Error($"cell {words[1]} holds no unit");
                foreach (var frame in pointer.Drag(unit, to))
                    yield return frame;
                break;
            case "set":
                var value = line.Text[(line.Text.IndexOf(words[1], words[0].Length, StringComparison.Ordinal) + words[1].Length)..].Trim();
                try
                {
                    ProfileValues.Set(words[1], value);
                }
                catch (ArgumentException e)
                {
                    throw line.Error(e.Message);
                }
                break;
            case "level":
                LevelJump.Start(battle, int.Parse(words[1], CultureInfo.InvariantCulture));
                break;
            case "screenshot":
                if (screenshot == null)
                {
                    notes.WriteLine($"line {line.Number}: no window, so no screenshot {words[1]}");
                    break;
                }
                screenshot(words[1]);
                // The frame drawn next is the one saved.
                yield return null;
                break;
            case "state":
                output.WriteLine(StateReport.Json(battle));
                output.Flush();
                break;
            case "hero":
                PlaceHero(line, battle);
                break;
            case "skill":
                var skill = SkillController.Instance ?? throw line.Error("the battle has no skill");
                skill.SetSkill_Tut();
                break;
            case "win":
            case "lose":
                // A level already decided stays as it was decided.
                if (line.Verb == "win")
                    battle.Win();
                else
                    battle.Lose();
                break;
            case "ad":
                var answered = words[1] == "finish" ? world.AdNetwork.FinishCurrent() : world.AdNetwork.CloseCurrent();
                if (!answered)
                    throw line.Error("no ad is on show");
                break;
            case "store":
                var store = Shop.LocalStore.Instance;
                if (store is not { IsAsking: true })
                    throw line.Error("the store is asking nothing");
                if (words[1] == "confirm")
                    store.Confirm();
                else
                    store.Cancel();
                break;
            case "story":
                var story = HUDCanvas.Instance ?? throw line.Error("the battle screen is not built");
                story.panelStory.SetActive(true);
                break;
            case "shop":
                var hud = HUDCanvas.Instance ?? throw line.Error("the battle screen is not built");
                hud.btnShop_Onclick();
                var shop = Shop.ShopPanel.Instance ?? throw line.Error("the shop is not built");
                var section = words[1] switch
                {
                    "daily" => shop.daillySpecialOffers,
                    "chests" => shop.chestShop,
                    "water" => shop.waterShop,
                    _ => shop.gemsShop,
                };
                shop.SnapTo(shop.scroll, shop.parContent, section.GetComponent<RectTransform>()!);
                break;
        }
    }

    /// <summary>The element to tap: by its own name, or the button a handler belongs to.</summary>
    RectTransform UiTarget(Line line, string name)
    {
        var target = name;
        if (handlerButtons.TryGetValue(name, out var button))
        {
            target = button;
        }
        else if (name.EndsWith(HandlerSuffix, StringComparison.Ordinal))
        {
            if (!handlers.Contains(name))
                throw line.Error($"no component has a handler {name}");
            target = name[..^HandlerSuffix.Length];
        }
        var obj = world.Scene.Find(target) ?? throw line.Error($"no active UI element '{target}'");
        return obj.GetComponent<RectTransform>() ?? throw line.Error($"'{target}' is not on the UI");
    }

    /// <summary>Unlocks, selects and levels a hero and puts it on a hero cell; a kind stands on one cell at most.</summary>
    static void PlaceHero(Line line, GamePlayController battle)
    {
        var kind = int.Parse(line.Words[1], CultureInfo.InvariantCulture);
        var id = int.Parse(line.Words[2], CultureInfo.InvariantCulture);
        var slot = int.Parse(line.Words[3], CultureInfo.InvariantCulture);
        var level = int.Parse(line.Words[4], CultureInfo.InvariantCulture);
        var model = Commons.getHeroModel(kind, id)!;
        if (level > model.levelMax)
            throw line.Error($"{model.name} goes up to level {model.levelMax}");
        UserData.UnlockHero(model);
        UserData.SelectHero(kind, id);
        UserData.SetLevelHero(kind, id, level);
        for (var s = 0; s < BattlefieldBuilder.HeroCellCount; s++)
        {
            if (s == slot || UserData.getTypeHeroInGround(s) == kind)
            {
                UserData.SetTypeHeroInGround((int)TypeHero.Null, s);
                ClearHeroCell(battle, s);
            }
        }
        UserData.SetTypeHeroInGround(kind, slot);
        battle.SpawnHero(slot);
    }

    static void ClearHeroCell(GamePlayController battle, int slot)
    {
        var cell = battle.arrGroundBox[BattlefieldBuilder.PlantCellCount + slot];
        if (cell.curCharacter is BaseHero hero)
            battle.listCurHero.Remove(hero);
        cell.ResetNull();
    }

    // ---- argument checks ---------------------------------------------------------------------------

    static float Seconds(Line line, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && float.IsFinite(s) && s >= 0f
            ? s
            : throw line.Error($"'{text}' is not a number of seconds (0 or more)");

    static void Whole(Line line, string text, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
            throw line.Error(max == int.MaxValue ? $"'{text}' is not a whole number of at least {min}" : $"'{text}' is not a whole number from {min} to {max}");
    }

    static void OneOf(Line line, string text, params string[] allowed)
    {
        if (!allowed.Contains(text))
            throw line.Error($"'{text}' is not one of {string.Join(", ", allowed)}");
    }
}
