using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;
using Quollen.Game.Battle;
using Quollen.Game.Shell;

namespace Quollen.Game.Units;

/// <summary>
/// What a fallen enemy leaves on the field for a moment after it has gone back to the battle:
/// a zombie topples, raises dust and fades; a boss flashes and trembles, bursts with a shake of
/// the screen and sinks away. It copies the unit's look, so the unit itself is free at once.
/// </summary>
public sealed class UnitFall : Behaviour
{
    public const float ZombieSeconds = 1f;
    public const float BossSeconds = 1.5f;
    /// <summary>A boss trembles and flashes this long before it bursts.</summary>
    public const float BossBurstAt = 0.55f;
    const float ZombieFadeFrom = 0.6f;
    const float FlashesPerSecond = 14f;
    // A bright tint short of white washes the look pale: the flash of a hit too strong to stand.
    static readonly Rgba Flash = new(1f, 1f, 0.98f);

    public SkeletonAnim body = null!;
    public SpriteRenderer bodyBox = null!;
    public SkeletonAnim dust = null!;
    public SkeletonAnim burst = null!;

    float age;
    float life;
    bool boss;
    bool burstDone;
    Vector3 at;
    Vector3 scale;

    /// <summary>Seconds left on the field.</summary>
    public float SecondsLeft => MathF.Max(0f, life - age);

    public bool IsBoss => boss;

    /// <summary>Takes the look of <paramref name="source"/> (drawn in <paramref name="box"/>) where it stands now.</summary>
    public void SetFall(SkeletonAnim source, SpriteRenderer box, bool isBoss)
    {
        boss = isBoss;
        life = isBoss ? BossSeconds : ZombieSeconds;
        age = 0f;
        burstDone = false;
        at = source.Transform.Position;
        scale = source.Transform.LossyScale;
        Transform.Position = at;
        body.Transform.LocalPosition = Vector3.Zero;
        body.Transform.LocalScale = scale;
        LookCopy.Copy(source, box, body, bodyBox);
        body.TimeScale = 1f;
        body.Tint = Rgba.White;
        // A boss, and a minion wearing its boss's look (which has no fall), freezes in the pose it was struck in.
        if (isBoss || !HasClip(source.Data, BattlePoolBuilder.ClipDie))
        {
            if (source.ClipName is { } clip)
                body.Play(clip, false);
            body.TimeScale = 0f;
        }
        else
        {
            body.Play(BattlePoolBuilder.ClipDie, false);
        }
        Show(dust, !isBoss);
        burst.Owner.SetActive(false);
    }

    static bool HasClip(SkeletonData? data, string name)
    {
        if (data == null) return false;
        foreach (var clip in data.Clips)
            if (clip.Name == name) return true;
        return false;
    }

    static void Show(SkeletonAnim fx, bool on)
    {
        fx.Owner.SetActive(on);
        if (!on) return;
        fx.Reinitialize();
        fx.Play(BattlePoolBuilder.ClipPlay, false);
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (age >= life)
        {
            Owner.SetActive(false);
            return;
        }
        if (boss) BossMoment();
        else if (age > ZombieFadeFrom * life) body.Tint = Rgba.White.WithAlpha(1f - (age - ZombieFadeFrom * life) / ((1f - ZombieFadeFrom) * life));
    }

    void BossMoment()
    {
        if (age < BossBurstAt)
        {
            var on = ((int)(age * FlashesPerSecond) & 1) == 0;
            body.Tint = on ? Flash : Rgba.White;
            var shake = 0.08f * (age / BossBurstAt);
            Transform.Position = at + new Vector3(shake * MathF.Sin(age * 90f), shake * 0.5f * MathF.Cos(age * 70f), 0f);
            return;
        }
        if (!burstDone)
        {
            burstDone = true;
            Transform.Position = at;
            Show(burst, true);
            GamePlayController.Instance?.ShakeCamera();
            if (SoundController.Instance is { } sound)
                sound.PlaySfx(sound.Explosion_new_01, 1f);
        }
        // Sinks into the ground and fades as the burst clears.
        var k = (age - BossBurstAt) / (life - BossBurstAt);
        body.Tint = Flash.WithAlpha(1f - k);
        body.Transform.LocalScale = new Vector3(scale.X * (1f + 0.15f * k), scale.Y * (1f - 0.7f * k), scale.Z);
    }
}
