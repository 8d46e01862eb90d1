/*
 * Follows the short-lived effects of the battle screen: panel bursts, the card trail, pooled merge
 * effects, damage numbers and coin drops. The panel effects come from the one EffectPanel, while
 * the others are taken from GamePool, set up with SetItem where they carry a number, and hand
 * themselves back by going inactive. The tests step the clock to just before and just after an
 * effect's end, which pins its length without reading it. Reuse is tested as well, since a
 * returned object must show nothing of its last run.
 */
using System.Numerics;
using Quollen.Engine.Particles;
using Quollen.Game.Battle;
using Quollen.Tests.Game.Data;
using static Quollen.Game.Battle.EffectPanel;

namespace Quollen.Tests.Game.Battle;

[Collection(ProfileWorld.Collection)]
public sealed class HudEffectsTests
{
    [Theory]
    [InlineData(TypeEffect.Upgrade, "particalUpgrade")]
    [InlineData(TypeEffect.RewardGems, "particalRewardGems")]
    public void A_panel_effect_bursts_where_it_is_asked_for(TypeEffect type, string burst)
    {
        using var game = HudPlay.At(3);
        var effects = EffectPanel.Instance!;
        var at = new Vector3(1.5f, -2f, 0f);

        effects.ShowEffect(type, at);

        var played = type == TypeEffect.Upgrade ? effects.particalUpgrade : effects.particalRewardGems;
        // The other emitter is checked for zero particles, so a call that played both bursts would
        // fail.
        var other = type == TypeEffect.Upgrade ? effects.particalRewardGems : effects.particalUpgrade;
        Assert.Equal(burst, played.Owner.Name);
        Assert.Equal(at, played.Transform.Position);
        Assert.True(played.ParticleCount > 0);
        Assert.Equal(0, other.ParticleCount);
    }

    [Fact]
    public void An_unknown_effect_plays_nothing()
    {
        using var game = HudPlay.At(3);
        var effects = EffectPanel.Instance!;

        // C# lets any integer be cast to an enum, so ShowEffect must cope with a value that has no
        // effect behind it.
        effects.ShowEffect((TypeEffect)7, Vector3.One);

        Assert.Equal(0, effects.particalUpgrade.ParticleCount + effects.particalRewardGems.ParticleCount);
    }

    [Fact]
    public void A_card_trail_runs_from_its_start_to_the_screens_lower_left_corner_and_goes()
    {
        using var game = HudPlay.At(3);
        var effects = EffectPanel.Instance!;
        var start = new Vector3(2f, 1f, 0f);
        // Starts a trail elsewhere and lets it run for half a second, so the next call interrupts
        // a flight with points already laid down. Those must be dropped, or a line would be drawn
        // from the old place to the new start.
        effects.ShowCardTrail(new Vector3(-3f, -3f, 0f));
        game.Seconds(0.5f);

        effects.ShowCardTrail(start);
        Assert.Equal(start, effects.transCardTrail.Transform.Position);
        Assert.True(effects.transCardTrail.GetComponent<TrailRenderer>()!.PointCount <= 1);
        game.Seconds(0.5f);
        Assert.True(effects.transCardTrail.ActiveSelf);
        game.Seconds(0.55f);

        Assert.False(effects.transCardTrail.ActiveSelf);
        // Only X and Y are compared, since the corner is a place on the screen and its depth does
        // not matter here.
        var corner = game.Scene.MainCamera!.ViewportToWorld(Vector2.Zero);
        Assert.Equal(new Vector2(corner.X, corner.Y), new Vector2(effects.transCardTrail.Transform.Position.X, effects.transCardTrail.Transform.Position.Y));
    }

    [Fact]
    public void A_pooled_effect_goes_back_after_four_seconds_and_comes_again_clean()
    {
        using var game = HudPlay.At(3);
        var pool = GamePool.Instance!;
        var effect = pool.GetPooledObject(pool.effectMerge, Vector3.Zero, 0f, false)!;
        var particles = effect.GetComponent<ParticleEmitter>()!;
        // Counted right after the effect is taken, as the measure of one clean burst for the last
        // check.
        var burst = particles.ParticleCount;
        game.Seconds(3.9f);
        Assert.True(effect.ActiveSelf);
        game.Seconds(0.2f);
        Assert.False(effect.ActiveSelf);

        // Handed back early, before its particles have faded.
        var again = pool.GetPooledObject(pool.effectMerge, Vector3.Zero, 0f, false)!;
        Assert.Same(effect, again);
        game.Step();
        // Switched off after a single frame, while its particles are still alive. The next use
        // must show one burst, not the leftovers with a new burst on top.
        again.SetActive(false);
        pool.GetPooledObject(pool.effectMerge, Vector3.Zero, 0f, false);

        Assert.Equal(burst, particles.ParticleCount);
    }

    /// <summary>
    /// The fraction is cut and not rounded: 87.6 prints as 87, and 999.99 stays 999 instead of
    /// reaching 1K. The sign of the input does not matter, as the text has a minus either way.
    /// </summary>
    [Theory]
    [InlineData(1234.9, true, "-1.23K")]
    [InlineData(-87.6, false, "-87")]
    [InlineData(999.99, true, "-999")]
    public void A_damage_number_shows_the_whole_damage_pops_rises_fades_and_goes(double damage, bool fromPlant, string text)
    {
        using var game = HudPlay.At(3);
        var pool = GamePool.Instance!;
        var number = pool.GetPooledObject(pool.itemHpEnemy, Vector3.Zero, 0f, false)!.GetComponent<ItemHpEnemy>()!;

        number.SetItem(damage, 1f, 2f, fromPlant);

        Assert.Equal(text, number.txtHp.Text);
        Assert.True(number.txtHp.Outline);
        var start = number.Transform.Position;
        Assert.Equal(2f + ItemHpEnemy.StartLift, start.Y, 3);
        Assert.Equal(-10f, start.Z);
        Assert.Equal(new Vector3(0.2f, 0.2f, 0f), number.Transform.LocalScale);
        game.Seconds(0.1f);
        Assert.True(number.Transform.LocalScale.X > 0.3f, "it pops past its resting size");
        Assert.Equal(1f, number.txtHp.Color.A);
        // With the 0.1 seconds before it this stops 0.1 short of the full life: the number is back
        // at its resting size, partly faded and still active. The next 0.15 seconds carry it past
        // the end.
        game.Seconds(ItemHpEnemy.LifeSeconds - 0.2f);
        Assert.True(number.Owner.ActiveSelf);
        Assert.Equal(new Vector3(0.3f, 0.3f, 0f), number.Transform.LocalScale);
        Assert.True(number.Transform.Position.Y - start.Y > 0.9f * ItemHpEnemy.Rise, "it rises clear of the bar");
        Assert.InRange(number.txtHp.Color.A, 0.05f, 0.6f);
        game.Seconds(0.15f);
        Assert.False(number.Owner.ActiveSelf);
    }

    [Fact]
    public void Harder_blows_print_bigger_and_hotter_and_no_number_is_the_red_of_a_health_bar()
    {
        using var game = HudPlay.At(3);
        var pool = GamePool.Instance!;
        // The share sets how hard the blow looks while the damage stays at 10, so differences in
        // size and colour cannot come from the text.
        ItemHpEnemy Shown(bool fromPlant, double share)
        {
            var number = pool.GetPooledObject(pool.itemHpEnemy, Vector3.Zero, 0f, false)!.GetComponent<ItemHpEnemy>()!;
            number.SetItem(10, 0f, 0f, fromPlant, share);
            return number;
        }

        var plant = Shown(true, 0.9);
        var graze = Shown(false, 0.0);
        var heavy = Shown(false, 0.5);

        Assert.True(plant.txtHp.Size < graze.txtHp.Size);
        // A share of 0.5 already gives the full emphasis. Hotter means less green, but green must
        // stay above 0.5 to stand out from a red bar. The plant's number stays smaller than a
        // graze even at a share of 0.9.
        Assert.Equal(graze.txtHp.Size * ItemHpEnemy.MaxEmphasis, heavy.txtHp.Size, 3);
        Assert.True(heavy.txtHp.Color.G < graze.txtHp.Color.G, "a heavy blow is hotter");
        foreach (var c in new[] { plant.txtHp.Color, graze.txtHp.Color, heavy.txtHp.Color })
            Assert.True(c.G > 0.5f && c.R > 0.9f, $"{c} reads light against a red bar");
    }

    [Theory]
    [InlineData(12f, "12")]
    [InlineData(2.5f, "2.5")]
    public void A_coin_drop_shows_its_amount_grows_from_nothing_rises_and_goes(float amount, string text)
    {
        using var game = HudPlay.At(3);
        var pool = GamePool.Instance!;
        var coin = pool.GetPooledObject(pool.itemCoin, Vector3.Zero, 0f, false)!.GetComponent<ItemCoin>()!;

        coin.SetItem(amount, -1f, 0.5f);

        Assert.Equal(text, coin.txtCoin.Text);
        Assert.Equal(Vector3.Zero, coin.Transform.LocalScale);
        // Still there at 1.15 seconds and gone at 1.25. By then the coin has risen 0.8, from 0.5
        // to 1.3, and grown from zero to 0.3; both can still be read from the inactive object.
        game.Seconds(1.15f);
        Assert.True(coin.Owner.ActiveSelf);
        game.Seconds(0.1f);
        Assert.False(coin.Owner.ActiveSelf);
        Assert.Equal(new Vector2(-1f, 1.3f), new Vector2(coin.Transform.Position.X, coin.Transform.Position.Y));
        Assert.Equal(new Vector3(0.3f, 0.3f, 0.3f), coin.Transform.LocalScale);
    }
}
