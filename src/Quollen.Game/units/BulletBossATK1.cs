using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Particles;
using Quollen.Engine.Rendering;
using Quollen.Engine.Tweening;
using Quollen.Game.Battle;

namespace Quollen.Game.Units;

/// <summary>The fourth boss's bolt: a look only; the boss deals its damage when it fires.</summary>
public sealed class BulletBossATK1 : Behaviour
{
    const float FlightSeconds = 0.3f;
    const float AimAbove = 0.2f;
    static readonly Rgba BoltColor = Rgba.FromHex("FFEC8C");

    public TrailRenderer? trail;
    public SpriteRenderer? spriteBullet;

    /// <summary>Sends the bolt to just above the point; <paramref name="onComplete"/> is not called.</summary>
    public void SetBullet(float x, float y, Action? onComplete)
    {
        var end = new Vector3(x, y + AimAbove, Transform.Position.Z);
        Transform.MoveTo(end, FlightSeconds).WhenComplete(() =>
        {
            Owner.SetActive(false);
            var pool = GamePool.Instance;
            pool?.GetPooledObject(pool.effectDameBoss4, new Vector3(x, y + AimAbove, 0f), 0f, false);
        });
        if (trail == null)
            return;
        if (spriteBullet != null)
            trail.StartWidth = spriteBullet.Size.Y * MathF.Abs(spriteBullet.Transform.LossyScale.Y);
        trail.Clear();
        trail.StartColor = BoltColor;
        trail.EndColor = BoltColor;
    }
}
