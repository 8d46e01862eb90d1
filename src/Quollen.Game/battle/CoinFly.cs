using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;

namespace Quollen.Game.Battle;

/// <summary>
/// A kill's coins on their way to the coin counter: a spinning coin hops up where the enemy fell,
/// then swoops to the header's coin icon; the counter counts them in when it lands. The coins are
/// the player's from the moment of the kill; this only holds the counter back until they arrive.
/// </summary>
public sealed class CoinFly : Behaviour
{
    public const float HopSeconds = 0.25f;
    public const float FlySeconds = 0.55f;
    const float Hop = 0.6f;

    public SkeletonAnim coin = null!;

    Vector3 from;
    float age;
    float amount;
    bool landed = true;

    public float Amount => amount;

    public void SetFly(float coins, Vector3 start)
    {
        // A coin reused before it landed counts its old load in first.
        Land();
        amount = coins;
        from = start with { Z = -10f };
        age = 0f;
        landed = false;
        HUDCanvas.Instance?.HoldCoins(coins);
        coin.Play(BattlePoolBuilder.ClipSpin, true);
        Transform.Position = from;
        Transform.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (age < HopSeconds)
        {
            var t = age / HopSeconds;
            Transform.Position = from + new Vector3(0f, Hop * (1f - (1f - t) * (1f - t)), 0f);
            return;
        }
        var k = MathF.Min(1f, (age - HopSeconds) / FlySeconds);
        var top = from + new Vector3(0f, Hop, 0f);
        var to = Target(top);
        // Eases in, so it leaves gently and arrives with a snap.
        Transform.Position = Vector3.Lerp(top, to, k * k);
        var s = 1f - 0.35f * k;
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (k >= 1f)
            Owner.SetActive(false);
    }

    protected override void OnDisable() => Land();

    void Land()
    {
        if (landed) return;
        landed = true;
        HUDCanvas.Instance?.LandCoins(amount);
    }

    static Vector3 Target(Vector3 fallback) =>
        HUDCanvas.Instance is { } hud ? hud.imgItemCoin.Position with { Z = fallback.Z } : fallback;
}
