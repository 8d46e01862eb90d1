using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;

namespace Quollen.Game.Battle;

/// <summary>
/// A merge as the player sees it: the two plants are pulled into the target cell and shrink into
/// each other, a burst goes off there, and the new plant pops up out of it (its own arrival clip).
/// It copies the two looks, so the plants themselves are back in the pool at once.
/// </summary>
public sealed class MergePull : Behaviour
{
    public const float PullSeconds = 0.14f;
    public const float LifeSeconds = 0.7f;

    public SkeletonAnim first = null!;
    public SpriteRenderer firstBox = null!;
    public SkeletonAnim second = null!;
    public SpriteRenderer secondBox = null!;
    public SkeletonAnim burst = null!;

    Vector3 fromFirst, fromSecond, to, scaleFirst, scaleSecond;
    float age;
    bool burstDone;

    public void SetPull(CharacterController a, CharacterController b, Vector3 target)
    {
        to = target;
        Copy(a, first, firstBox, out fromFirst, out scaleFirst);
        Copy(b, second, secondBox, out fromSecond, out scaleSecond);
        age = 0f;
        burstDone = false;
        Transform.Position = target;
        burst.Owner.SetActive(false);
        Place();
    }

    static void Copy(CharacterController plant, SkeletonAnim look, SpriteRenderer box, out Vector3 from, out Vector3 scale)
    {
        var source = plant.skeletonCharacter;
        from = source.Transform.Position;
        scale = source.Transform.LossyScale;
        look.Owner.SetActive(true);
        LookCopy.Copy(source, plant.skeletonRenderer, look, box, orderStep: 1);
        look.Play(Data.Constants.IDLE_CHARACTER, true);
        look.Tint = Rgba.White;
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (age >= LifeSeconds)
        {
            Owner.SetActive(false);
            return;
        }
        Place();
    }

    void Place()
    {
        if (age >= PullSeconds)
        {
            if (burstDone) return;
            burstDone = true;
            first.Owner.SetActive(false);
            second.Owner.SetActive(false);
            burst.Owner.SetActive(true);
            burst.Reinitialize();
            burst.Play(BattlePoolBuilder.ClipPlay, false);
            return;
        }
        var k = age / PullSeconds;
        // Slow at first, then snapping together.
        var e = k * k;
        var shrink = 1f - 0.45f * e;
        Move(first, fromFirst, scaleFirst, e, shrink);
        Move(second, fromSecond, scaleSecond, e, shrink);
    }

    void Move(SkeletonAnim look, Vector3 from, Vector3 scale, float e, float shrink)
    {
        look.Transform.Position = Vector3.Lerp(from, to with { Z = from.Z }, e);
        look.Transform.LocalScale = scale * shrink;
    }
}
