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

        effects.ShowEffect((TypeEffect)7, Vector3.One);

        Assert.Equal(0, effects.particalUpgrade.ParticleCount + effects.particalRewardGems.ParticleCount);
    }

    [Fact]
    public void A_card_trail_runs_from_its_start_to_the_screens_lower_left_corner_and_goes()
    {
        using var game = HudPlay.At(3);
        var effects = EffectPanel.Instance!;
        var start = new Vector3(2f, 1f, 0f);
        effects.ShowCardTrail(new Vector3(-3f, -3f, 0f));
        game.Seconds(0.5f);

        effects.ShowCardTrail(start);
        Assert.Equal(start, effects.transCardTrail.Transform.Position);
        Assert.True(effects.transCardTrail.GetComponent<TrailRenderer>()!.PointCount <= 1);
        game.Seconds(0.5f);
        Assert.True(effects.transCardTrail.ActiveSelf);
        game.Seconds(0.55f);

        Assert.False(effects.transCardTrail.ActiveSelf);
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
        var burst = particles.ParticleCount;
        game.Seconds(3.9f);
        Assert.True(effect.ActiveSelf);
        game.Seconds(0.2f);
        Assert.False(effect.ActiveSelf);

        // Handed back early, before its particles have faded.
        var again = pool.GetPooledObject(pool.effectMerge, Vector3.Zero, 0f, false)!;
        Assert.Same(effect, again);
        game.Step();
        again.SetActive(false);
        pool.GetPooledObject(pool.effectMerge, Vector3.Zero, 0f, false);

        Assert.Equal(burst, particles.ParticleCount);
    }

    [Theory]
    [InlineData(1234.9, true, "-1.23K", 1.0f)]
    [InlineData(-87.6, false, "-87", 1.2f)]
    [InlineData(999.99, true, "-999", 1.0f)]
    public void A_damage_number_shows_the_whole_damage_grows_rises_and_goes(double damage, bool fromPlant, string text, float size)
    {
        using var game = HudPlay.At(3);
        var pool = GamePool.Instance!;
        var number = pool.GetPooledObject(pool.itemHpEnemy, Vector3.Zero, 0f, false)!.GetComponent<ItemHpEnemy>()!;

        number.SetItem(damage, 1f, 2f, fromPlant);

        Assert.Equal(text, number.txtHp.Text);
        Assert.Equal(size, number.txtHp.Size, 0.001f);
        Assert.Equal(new Vector3(1f, 2f, -10f), number.Transform.Position);
        Assert.Equal(new Vector3(0.2f, 0.2f, 0f), number.Transform.LocalScale);
        game.Seconds(0.45f);
        Assert.True(number.Owner.ActiveSelf);
        game.Seconds(0.1f);
        Assert.False(number.Owner.ActiveSelf);
        Assert.Equal(new Vector3(1f, 2.15f, -10f), number.Transform.Position);
        Assert.Equal(new Vector3(0.3f, 0.3f, 0f), number.Transform.LocalScale);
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
        game.Seconds(1.15f);
        Assert.True(coin.Owner.ActiveSelf);
        game.Seconds(0.1f);
        Assert.False(coin.Owner.ActiveSelf);
        Assert.Equal(new Vector2(-1f, 1.3f), new Vector2(coin.Transform.Position.X, coin.Transform.Position.Y));
        Assert.Equal(new Vector3(0.3f, 0.3f, 0.3f), coin.Transform.LocalScale);
    }
}
