using Quollen.Engine.Core;

namespace Quollen.Game.Units;

/// <summary>
/// The active skill. For now it only counts the barrier hits that charge it; the skill itself
/// comes with the skills subsystem.
/// </summary>
public sealed class SkillController : Behaviour
{
    public static SkillController? Instance { get; private set; }

    public int countHit { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>One barrier hit charges the skill.</summary>
    public void UpdateStateHit() => countHit++;
}
