using System.Collections;
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Particles;
using Quollen.Engine.Rendering;
using Quollen.Engine.Sequences;
using Quollen.Engine.Tweening;
using Quollen.Game.Battle;
using Quollen.Game.Platform;

namespace Quollen.Game.Units;

/// <summary>
/// One strike of the skill's rain: it falls for a second, hits every enemy within its radius
/// once, and leaves a scorch that fades before it goes back to the pool. It never hits the boss.
/// </summary>
public sealed class Skill01 : Behaviour
{
    public const float FallSeconds = 1f;
    public const float LingerSeconds = 3f;
    /// <summary>The scorch holds this long, then fades out over the rest of the linger.</summary>
    public const float ScorchHoldSeconds = 1f;
    static readonly Wait Fall = Wait.Seconds(FallSeconds);
    // Each strike's scorch is drawn with its own blots.
    static int nextScorchLook;

    public float radiusHitDame = 1f;
    public float dameSkill = 10f;
    /// <summary>The falling strike, tweened from above onto the point.</summary>
    public Transform? falling;
    public Vector3 fallFrom = new(0f, 6f, 0f);
    public SceneObject? scorch;
    public ParticleEmitter? burst;

    // The enemies present when the strike lands; a kill takes its enemy out of the battle's list.
    readonly List<EnemyController> struck = new(32);

    public void SetBullet(float dame)
    {
        dameSkill = dame;
        StartBullet();
    }

    public void StartBullet() => StartSequence(Strike());

    IEnumerator Strike()
    {
        scorch?.SetActive(false);
        if (falling != null)
        {
            falling.Owner.SetActive(true);
            falling.KillTweens();
            falling.LocalPosition = fallFrom;
            falling.LocalMoveTo(Vector3.Zero, FallSeconds).WithEase(Ease.InQuad);
        }
        yield return Fall;
        falling?.Owner.SetActive(false);
        var mark = scorch?.GetComponent<SpriteRenderer>();
        if (mark != null)
        {
            mark.Variant = nextScorchLook++ % 16;
            mark.Color = Rgba.White;
        }
        scorch?.SetActive(true);
        burst?.Play();
        HitEnemies();
        for (var left = LingerSeconds; left > 0f; left -= Time.DeltaTime)
        {
            if (mark != null)
                mark.Color = Rgba.White.WithAlpha(MathF.Min(1f, left / (LingerSeconds - ScorchHoldSeconds)));
            yield return null;
        }
        Owner.SetActive(false);
    }

    void HitEnemies()
    {
        var at = new Vector2(Transform.Position.X, Transform.Position.Y);
        struck.Clear();
        struck.AddRange(GamePlayController.Instance!.listEnemyInWave);
        try
        {
            foreach (var enemy in struck)
            {
                var p = enemy.Transform.Position;
                if (Vector2.Distance(at, new Vector2(p.X, p.Y)) <= radiusHitDame)
                    enemy.HitDame(dameSkill, false);
            }
        }
        catch (Exception e)
        {
            GameLog.Error("Skill strike: " + e);
        }
        struck.Clear();
    }
}
