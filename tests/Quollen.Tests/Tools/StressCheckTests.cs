/*
 * Feeds the stress tool's checks sound and deliberately damaged input and compares the verdict
 * with the expected one. The two theories start from a good state report or stored profile and
 * apply the change named by the case, whose second value is a fragment of the expected message, or
 * null when the check must pass. The two facts cover the generators behind the rounds: input lines
 * must repeat for a seed, and mutations marked for refusal must really be refused. The tests share
 * the profile collection because the game lives in statics.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Quollen.Game.Data;
using Quollen.Game.Debug;
using Quollen.Game.Platform;
using Quollen.Stress;
using Quollen.Tests.Game.Data;
using Quollen.Tests.Game.Platform;

namespace Quollen.Tests.Tools;

/// <summary>The stress tool's own checks: each must catch what it is there for, and pass a sound game.</summary>
[Collection(ProfileWorld.Collection)]
public sealed class StressCheckTests
{
    public static TheoryData<string, string?> StateCases() => new()
    {
        { "as it is", null },
        { "coin -1", "coin is -1" },
        { "gem -0.5", "gem is -0.5" },
        { "cell 4 shows plant 7", "cell 4" },
        { "not JSON", "not JSON" },
    };

    [Theory]
    [MemberData(nameof(StateCases))]
    public void A_state_line_with_a_negative_currency_or_a_cell_unlike_the_profile_breaks_the_check(string change, string? broken)
    {
        using var game = GameHarness.QuietAt(3);
        var state = JsonNode.Parse(StateReport.Json(game.Battle))!;
        switch (change)
        {
            case "coin -1": state["coin"] = -1; break;
            case "gem -0.5": state["gem"] = -0.5; break;
            case "cell 4 shows plant 7": state["cells"]![4] = JsonNode.Parse("""{"cell":4,"state":"Full","id":7}"""); break;
        }
        // The cut-off text opens an object and never closes it, so parsing fails before any value
        // can be compared.
        var line = change == "not JSON" ? "{\"level\":" : state.ToJsonString();
        var states = 0;
        var checker = new StateChecker(game.World, () => states++);

        // The exception is recorded rather than left to escape, so the callback count can be
        // checked for failing lines too.
        var error = Record.Exception(() => checker.WriteLine(line));

        Assert.Equal(1, states);
        // IsType accepts only the exact type, so a JsonException leaking out for the cut-off line
        // would fail here.
        if (broken == null) Assert.Null(error);
        else Assert.Contains(broken, Assert.IsType<BrokenCheck>(error).Message);
    }

    public static TheoryData<string, string?> ProfileCases() => new()
    {
        { "sound", null },
        { "level went back", "NextLevel went back from 6 to 5" },
        { "announced win lost", "announced 1 win(s) of level 4" },
        { "negative gems", "Diamond is -3" },
        { "moved aside", "moved aside" },
    };

    [Theory]
    [MemberData(nameof(ProfileCases))]
    public void A_killed_profile_that_went_back_lost_a_win_or_was_moved_aside_breaks_the_check(string damage, string? broken)
    {
        using var folder = new TempFolder();
        // The inner block disposes the store before the check reads the folder, so the values are
        // on disk and the database is no longer held open.
        using (var store = new SqlitePrefStore(folder.File(SqlitePrefStore.FileName)))
        {
            store.SetInt(PrefKeys.NextLevel, 5);
            store.SetInt(PrefKeys.CountWinLevel(3), 2);
            store.SetFloat(PrefKeys.Diamond, damage == "negative gems" ? -3f : 10f);
        }
        // The store itself stays intact in this case, so the extra file beside it is the only
        // thing that can trigger the message.
        if (damage == "moved aside") File.WriteAllText(folder.File(SqlitePrefStore.FileName + ".corrupt-20260302T090000Z"), "x");
        // The stored level is 5: coming from 4 is progress, coming from 6 is a step back. Likewise
        // two announced wins of level 3 match the stored two, while a win of level 4 has no stored
        // count.
        var before = new KillRound.Profile(damage == "level went back" ? 6 : 4, []);
        var announced = new Dictionary<int, int> { [3] = 2 };
        if (damage == "announced win lost") announced[4] = 1;

        var problem = KillRound.Check(folder.Path, before, announced, out var now);

        if (broken == null)
        {
            Assert.Null(problem);
            // The level must come from the stored profile, 5, and not from the earlier one, 4.
            Assert.Equal(5, now.NextLevel);
        }
        else
        {
            Assert.Contains(broken, problem);
        }
    }

    [Fact]
    public void An_input_round_makes_the_same_lines_from_the_same_seed()
    {
        // A failure is replayed from its seed alone, so the lines must not depend on anything else.
        var round = new InputRound(new StressOptions()) { Lines = 40 };
        // One round object serves all the runs, so state left over from an earlier run would also
        // show up as a difference.
        Assert.Null(round.Round(11));
        var first = round.CurrentInput;
        Assert.Null(round.Round(11));

        Assert.Equal(first, round.CurrentInput);
        Assert.Contains("state\n", first);
        Assert.Null(round.Round(12));
        // Another seed must change the lines, otherwise constant output would satisfy the equality
        // above.
        Assert.NotEqual(first, round.CurrentInput);
    }

    [Fact]
    public void Every_mutation_said_to_break_the_shape_is_refused_by_the_document_reader_or_its_checks()
    {
        // A mutation the tool calls malformed must be one the game cannot take, or the round would cry wolf.
        var shapeBroken = 0;
        foreach (var name in ConfigTables.DocumentNames)
        {
            var text = ShippedResources.ReadText(name)!;
            for (var seed = 0; seed < 60; seed++)
            {
                var mutation = DocumentMutator.Mutate(text, new Random(seed));
                if (mutation.Verdict != DocumentMutator.Verdict.Refuse) continue;
                shapeBroken++;
                var tables = new ConfigTables();
                try
                {
                    tables.Parse(name, mutation.Text);
                }
                catch (JsonException)
                {
                    // A parse failure already counts as refusal; any other exception type escapes
                    // and fails the test.
                    continue;
                }
                // The validator judges the whole set, so the other documents are loaded as shipped
                // and the mutated one is the only difference.
                foreach (var other in ConfigTables.DocumentNames.Where(n => n != name))
                    tables.Parse(other, ShippedResources.ReadText(other)!);
                Assert.True(ConfigValidator.Validate(tables).Count > 0, $"{name}, {mutation.Description} was taken");
            }
        }
        // Guards against an empty pass: with few or no mutations marked for refusal, the loop
        // would prove next to nothing.
        Assert.True(shapeBroken > 100);
    }
}
