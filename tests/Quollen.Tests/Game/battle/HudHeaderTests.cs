/*
 * Checks the row of currencies at the top of the battle screen and what happens each time that
 * screen starts. The header counts up to the stored amounts, swaps coins for water while certain
 * panels are open, and takes in rewards when their flying icons land. Callers store a reward first
 * and then ask for the flight, so the stored value runs ahead of the text until landing. The last
 * tests cover the daily allowances and the start counter, both updated as the screen starts.
 */
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Game.Battle;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Battle;

[Collection(ProfileWorld.Collection)]
public sealed class HudHeaderTests
{
    /// <summary>
    /// Looks the panel up by its field name, so that a table row can name it. Only public fields
    /// are found, and a renamed field shows up when the test runs, not when it is compiled.
    /// </summary>
    static SceneObject Panel(HUDCanvas hud, string field) => (SceneObject)typeof(HUDCanvas).GetField(field)!.GetValue(hud)!;

    static (bool coin, bool water) Header(HUDCanvas hud) => (hud.btnCoin.ActiveSelf, hud.btnWater.ActiveSelf);

    [Fact]
    public void The_header_counts_up_to_the_stored_amounts_when_the_battle_screen_starts()
    {
        using var game = new GameHarness(store =>
        {
            GameHarness.ReturningPlayer(store);
            store.SetFloat(PrefKeys.Coin, 1500f);
            store.SetFloat(PrefKeys.Diamond, 240f);
            store.SetFloat(PrefKeys.Water, 2_345_678f);
        });
        game.Step(3);
        var hud = game.Hud;
        var early = double.Parse(hud.txtDiamond.Text, System.Globalization.CultureInfo.InvariantCulture);
        // Three frames in, the text must be on its way, neither at zero nor at 240 yet. A quarter
        // of a second later the count is finished.
        Assert.InRange(early, 1, 239);

        game.Seconds(0.25f);

        Assert.Equal(("1.5K", "240", "2.35M"), (hud.txtCoin.Text, hud.txtDiamond.Text, hud.txtWater.Text));
    }

    [Theory]
    [InlineData("panelTeam", true)]
    [InlineData("panelBonus", true)]
    [InlineData("panelShop", true)]
    [InlineData("panelLab", true)]
    [InlineData("panelSkill", true)]
    [InlineData("panelSetting", false)]
    [InlineData("panelX2Gold", false)]
    public void The_screens_that_spend_water_show_it_in_place_of_the_coins(string field, bool water)
    {
        using var game = HudPlay.At(3);
        var hud = game.Hud;
        Assert.Equal((true, false), Header(hud));

        Panel(hud, field).SetActive(true);
        // The panel is switched directly and not through a button, so the header is told by hand
        // to look again.
        hud.SwitchHeader();
        Assert.Equal((!water, water), Header(hud));

        Panel(hud, field).SetActive(false);
        hud.SwitchHeader();
        Assert.Equal((true, false), Header(hud));
        Assert.True(hud.btnDiamond.ActiveSelf);
    }

    [Fact]
    public void Coins_come_back_only_when_the_last_water_screen_closes()
    {
        using var game = HudPlay.At(3);
        var hud = game.Hud;
        string[] fields = ["panelTeam", "panelBonus", "panelShop", "panelLab", "panelSkill"];
        foreach (var field in fields)
            Panel(hud, field).SetActive(true);

        // The check comes before a panel is closed, so the last pass runs with only panelSkill
        // open and must still show water.
        foreach (var field in fields)
        {
            hud.SwitchHeader();
            Assert.Equal((false, true), Header(hud));
            Panel(hud, field).SetActive(false);
        }
        hud.SwitchHeader();
        Assert.Equal((true, false), Header(hud));
    }

    [Theory]
    [InlineData(TypeItemEffectFly.coin, "imgItemCoin", "txtCoin", "coin")]
    [InlineData(TypeItemEffectFly.gem, "imgItemGem", "txtDiamond", "gem")]
    [InlineData(TypeItemEffectFly.water, "imgItemWater", "txtWater", "Bubbles")]
    [InlineData(TypeItemEffectFly.key, "imgItemWater", null, null)]
    public void Rewards_fly_to_their_header_icon_and_the_header_counts_only_once_they_land(TypeItemEffectFly type, string icon, string? counted, string? sound)
    {
        using var game = HudPlay.At(3, store =>
        {
            store.SetFloat(PrefKeys.Coin, 100f);
            store.SetFloat(PrefKeys.Diamond, 100f);
            store.SetFloat(PrefKeys.Water, 100f);
            store.SetFloat(PrefKeys.Key, 1f);
        });
        var hud = game.Hud;
        var sounds = HudPlay.Sounds();
        var texts = new Dictionary<string, Quollen.Engine.UI.UiText> { ["txtCoin"] = hud.txtCoin, ["txtDiamond"] = hud.txtDiamond, ["txtWater"] = hud.txtWater };
        // The caller stores the reward first; the flight only shows it.
        UserData.Coin += 50f;
        // All four amounts go up though only one type flies. The texts of the others must stay at
        // 100 at the end, which shows that a landing refreshes its own currency alone.
        UserData.Diamond += 50f;
        UserData.Water += 50f;
        UserData.Key += 50f;
        hud.ShowEffectItemFly(type, new Vector3(0f, -2f, 0f), 50f);

        game.Seconds(0.2f);
        var items = hud.effectItemFly.Transform.Children.Select(t => t.Owner).ToList();
        // Five icons fly for a reward of 50; their number is not the amount.
        Assert.Equal(5, items.Count(i => i.ActiveSelf));
        // At 1.1 seconds the texts must still be old; by 1.6 the icons have landed on the target,
        // gone inactive and let the count reach 150.
        game.Seconds(0.9f);
        Assert.All(texts.Values, t => Assert.Equal("100", t.Text));

        game.Seconds(0.5f);

        var target = ((Transform)typeof(HUDCanvas).GetField(icon)!.GetValue(hud)!).Position;
        Assert.All(items, i => Assert.False(i.ActiveSelf));
        Assert.All(items, i => Assert.True(Vector3.Distance(i.Transform.Position, target) < 0.01f));
        foreach (var (name, text) in texts)
            Assert.Equal(name == counted ? "150" : "100", text.Text);
        Assert.Equal(sound == null ? [] : [sound], sounds);
        // One key plus the caller's 50: the flight must not add the reward a second time. Keys
        // have no text here, fly to the water icon and land without a sound.
        Assert.Equal(51f, UserData.Key);
    }

    [Fact]
    public void A_second_flight_reuses_the_items_of_the_first()
    {
        using var game = HudPlay.At(3);
        var fly = game.Hud.effectItemFly;
        game.Hud.ShowEffectItemFly(TypeItemEffectFly.gem, Vector3.Zero, 5f);
        // Long enough for the first flight to end, so its five items are free. A different type is
        // then flown, and the child count must stay at five.
        game.Seconds(2.5f);

        game.Hud.ShowEffectItemFly(TypeItemEffectFly.coin, Vector3.Zero, 5f);
        game.Seconds(0.2f);

        Assert.Equal(5, fly.Transform.ChildCount);
        Assert.All(fly.Transform.Children, t => Assert.True(t.Owner.ActiveSelf));
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(1, true)] // a clock set back a day is a new day too
    [InlineData(0, false)]
    public void The_battle_screen_restores_the_daily_allowances_once_a_day(int daysSinceReset, bool resets)
    {
        using var game = new GameHarness(store =>
        {
            GameHarness.ReturningPlayer(store);
            // A value of 1 stores yesterday and -1 stores tomorrow, as if the clock had been set
            // back. Both differ from today, and that alone brings the reset.
            store.SetInt(PrefKeys.DayNow, HudPlay.Today - daysSinceReset);
            store.SetInt(PrefKeys.CountGetFreeGemsDailySpecialOffer, 0);
            store.SetInt(PrefKeys.CountGetResetDailySpecialOffer, 0);
            store.SetInt(PrefKeys.CountGetWaterFreeAds, 0);
            store.SetInt(PrefKeys.CountOpenFreeChestInDay, 0);
            store.SetInt(PrefKeys.GetFreeWaterInDay, 1);
        });

        game.Step(2);

        Assert.Equal(HudPlay.Today, UserData.dayNow);
        // A reset turns the stored zeros into 4, 2, 5 and 3 and clears the free-water flag. On the
        // same day the values stay as they were stored, spent claims included.
        Assert.Equal(resets ? (4, 2, 5, 3, false) : (0, 0, 0, 0, true),
            (UserData.countGetFreeGemsDailySpecialOffer, UserData.countGetResetDailySpecialOffer, UserData.countGetWaterFreeAds,
                UserData.countOpenFreeChestInDay, UserData.GetFreeWaterInDay));
        // With the free claims back, the shop is marked.
        Assert.Equal(resets, game.Canvas.itemNotiShop.ActiveSelf);
        Assert.Equal(resets, UserData.newNotiShop);
    }

    [Fact]
    public void Every_set_up_of_the_battle_screen_is_counted()
    {
        using var game = new GameHarness(store => store.SetInt(PrefKeys.CountStartGame, 4));

        // No frame is stepped, so the count must go from 4 to 5 while the game is being set up.
        Assert.Equal(5, UserData.countStartGame);
    }
}
