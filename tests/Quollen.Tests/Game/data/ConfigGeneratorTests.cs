/*
 * Guards the shipped configuration documents: they must equal what ConfigGenerator writes, and the
 * balance built into them must hold.
 */
using Quollen.DataGen;
using Quollen.Game.Data;
using Quollen.Game.Platform;

namespace Quollen.Tests.Game.Data;

public class ConfigGeneratorTests
{
    [Fact]
    public void ShippedDocumentsAreExactlyTheGeneratorOutput()
    {
        var generated = ConfigGenerator.Generate();

        // Names are sorted on both sides because only the set matters, and a missing or extra
        // document fails here first.
        Assert.Equal(ConfigTables.DocumentNames.Order(), generated.Keys.Order());
        foreach (var (name, text) in generated)
            Assert.True(text == ShippedResources.ReadText(name),
                $"Datas/{name}.json is not what the generator writes; run: dotnet run --project tools/Quollen.DataGen");
    }

    [Fact]
    public void GeneratorIsDeterministic() =>
        Assert.Equal(ConfigGenerator.Generate(), ConfigGenerator.Generate());

    [Fact]
    public void ExpectedPlayerHoldsEveryLevelWhileOneWhoNeverUpgradesFallsBehindEarly()
    {
        var set = ConfigSet.Build();

        var expected = BalanceSheet.Rate(set, set.Run);
        // Both players are rated with the same coins per zombie, so upgrades are what separates
        // them.
        var bare = BalanceSheet.Rate(set, ExpectedPlayer.PlayWithoutUpgrades(set.Run.CoinPerZombie));

        Assert.All(expected, row => Assert.True(row.Margin >= 1, $"level {row.Level} breaks the expected barrier (margin {row.Margin:0.00})"));
        // A margin below 1 is a loss.
        int firstLoss = bare.First(r => r.Margin < 1).Level;
        Assert.InRange(firstLoss, 6, 40);
    }
}
