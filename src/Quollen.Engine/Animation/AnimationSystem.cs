using Quollen.Engine.Core;

namespace Quollen.Engine.Animation;

/// <summary>Advances every live skeleton animation once a frame; their callbacks fire here.</summary>
public sealed class AnimationSystem
{
    readonly LiveList<SkeletonAnim> live = new(LiveSlot.Step);

    internal AnimationSystem(Scene scene) => _ = scene;

    internal void Add(SkeletonAnim anim) => live.Add(anim);

    internal void Remove(SkeletonAnim anim) => live.Remove(anim);

    internal void Step(float deltaTime, float unscaledDeltaTime)
    {
        // Skeletons enabled by a callback during this loop start in the next frame.
        var count = live.Count;
        for (var i = 0; i < count; i++)
        {
            var anim = live[i];
            if (anim == null) continue;
            anim.Advance((anim.UseUnscaledTime ? unscaledDeltaTime : deltaTime) * anim.TimeScale);
        }
        live.Compact();
    }
}
