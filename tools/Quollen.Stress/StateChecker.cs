using System.Text;
using System.Text.Json;
using Quollen.Game;
using Quollen.Game.Battle;
using Quollen.Game.Data;

namespace Quollen.Stress;

/// <summary>A check that broke; its message says which and how.</summary>
public sealed class BrokenCheck(string message) : Exception(message);

/// <summary>
/// Takes the script driver's <c>state</c> lines and checks each as it comes: it is JSON, every
/// currency is finite and not negative, and each cell shows what the profile stores for it.
/// </summary>
public sealed class StateChecker(GameWorld world, Action onState) : TextWriter
{
    static readonly string[] currencies = ["coin", "gem", "water", "key"];

    /// <summary>
    /// Set once a script writes a cell of the layout itself: the field shows that only from the
    /// next start of the game, so until then the cells are not compared.
    /// </summary>
    public bool LayoutWrittenOutside { get; set; }

    public override Encoding Encoding => Encoding.UTF8;

    public override void Write(char value) => throw new NotSupportedException("state lines come whole");

    public override void WriteLine(string? value)
    {
        onState();
        JsonElement state;
        try
        {
            state = JsonDocument.Parse(value ?? "").RootElement;
        }
        catch (JsonException e)
        {
            throw new BrokenCheck($"the state line is not JSON ({e.Message}): {value}");
        }
        foreach (var name in currencies)
        {
            var amount = state.GetProperty(name).GetDouble();
            if (!double.IsFinite(amount) || amount < 0)
                throw new BrokenCheck($"{name} is {amount} in {value}");
        }
        var cells = state.GetProperty("cells");
        for (var c = 0; c < BattlefieldBuilder.CellCount; c++)
        {
            var cell = cells[c];
            var stored = c < BattlefieldBuilder.PlantCellCount
                ? UserData.GetCharacterInGround(c)
                : UserData.getTypeHeroInGround(c - BattlefieldBuilder.PlantCellCount);
            if (LayoutWrittenOutside || !world.Battle.isLoadMap) continue;
            // A fallen unit's grave keeps its place in the profile: it stands again next level.
            var agree = cell.GetProperty("state").GetString() switch
            {
                "Full" => stored == cell.GetProperty("id").GetInt32(),
                "RIP" => stored >= 0,
                _ => stored == -1,
            };
            if (!agree)
                throw new BrokenCheck($"cell {c} is {cell} but the profile stores {stored}: {value}");
        }
    }
}
