/*
 * Checks how pack tables in JSON become a catalogue: numbers out of range are brought to a limit,
 * a broken table gives an empty catalogue, and a lookup by id answers with the first match. The
 * tests feed text to Packs.Parse and read the packs back, except the last, which loads the shipped
 * table and compares it with the gem shop's data. The bad-input tests open a LogCapture before
 * parsing, because they count the lines logged.
 */
using Quollen.Game.Data;
using Quollen.Game.Shop;
using Quollen.Tests.Game.Platform;

namespace Quollen.Tests.Game.Shop;

[Collection(LogCapture.Collection)]
public sealed class PacksTests
{
    /// <summary>
    /// The last row has two bad fields, lifeTime -1 and rubyAmount 2000000000, yet one log line is
    /// expected, so the line is not written per field. A price of 1e9 comes back as 1000 and a
    /// rubyAmount of -7 as 0.
    /// </summary>
    [Theory]
    [InlineData("""{"packs":[{"id":"a","price":-3,"lifeTime":0,"rubyAmount":10}]}""", 0f, 10)]
    [InlineData("""{"packs":[{"id":"a","price":1e9,"lifeTime":0,"rubyAmount":10}]}""", 1000f, 10)]
    [InlineData("""{"packs":[{"id":"a","price":1.5,"lifeTime":0,"rubyAmount":-7}]}""", 1.5f, 0)]
    [InlineData("""{"packs":[{"id":"a","price":1.5,"lifeTime":-1,"rubyAmount":2000000000}]}""", 1.5f, 1_000_000)]
    public void A_senseless_number_is_brought_into_range_with_one_line_naming_the_file(string text, float price, int ruby)
    {
        using var log = new LogCapture();

        var pack = Packs.Parse(text).GetPackById("a")!;

        Assert.Equal((price, ruby), (pack.price, pack.rubyAmount));
        Assert.True(pack.lifeTime >= 0f);
        Assert.Contains(Packs.FileName, Assert.Single(log.Lines));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{"packs":[{"id":5}]}""")]
    [InlineData("""{"other":1}""")]
    [InlineData(null)]
    public void A_broken_table_sells_nothing_and_says_so_once(string? text)
    {
        using var log = new LogCapture();

        var packs = Packs.Parse(text);

        Assert.Empty(packs.packs);
        Assert.Equal(0f, packs.GetPackPrice("gems_0"));
        Assert.Contains(Packs.FileName, Assert.Single(log.Lines));
    }

    [Fact]
    public void Packs_without_an_id_are_left_out_and_the_first_of_an_id_answers()
    {
        var packs = Packs.Parse("""{"packs":[{"id":"","price":1},{"id":"x","price":2,"lifeTime":3},{"id":"x","price":4}]}""");

        // The empty id is dropped but both "x" rows stay in the array, hence 2; the lookups read
        // the earlier row, with price 2 and lifeTime 3.
        Assert.Equal(2, packs.packs.Length);
        Assert.Equal((2f, 3f), (packs.GetPackPrice("x"), packs.GetPackLifeTime("x")));
        Assert.Null(packs.GetPackById("y"));
    }

    [Fact]
    public void The_shipped_catalogue_sells_every_gem_pack_at_the_shops_price_and_the_two_offers()
    {
        var tables = new ConfigTables();
        tables.Parse("ShopData", Data.ShippedConfig.Text("ShopData"));
        var catalogue = Packs.Load();

        foreach (var gems in tables.shopData.gemsShop.datas)
        {
            var pack = catalogue.GetPackById(LocalStore.GemProduct(gems.id))!;
            Assert.Equal((gems.price, (int)gems.amount), (pack.price, pack.rubyAmount));
        }
        Assert.NotNull(catalogue.GetPackById(RemoveAds.ProductId));
        Assert.NotNull(catalogue.GetPackById(SpecialOffers.ProductId));
    }
}
