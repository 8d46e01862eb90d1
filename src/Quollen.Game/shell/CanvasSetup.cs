using Quollen.Engine.Core;
using Quollen.Engine.UI;

namespace Quollen.Game.Shell;

/// <summary>
/// Scales its canvas by the screen's shape: screens at least 9:16 wide match the reference
/// height, taller ones the reference width, so the bars keep their whole width on a tall phone and
/// their height on a wide tablet. Kept up each frame, as a desktop window can change shape.
/// </summary>
public sealed class CanvasSetup : Behaviour
{
    public const float WideAspect = 0.5625f;

    /// <summary>Height (1) at 9:16 and wider, width (0) for taller screens.</summary>
    public static float MatchFor(float aspect) => aspect >= WideAspect ? 1f : 0f;

    protected override void Awake() => SetUp();

    protected override void Update() => SetUp();

    public void SetUp()
    {
        var screen = Scene.ScreenSize;
        if (GetComponent<UiCanvas>() is { } canvas && screen.Y > 0f)
            canvas.MatchWidthOrHeight = MatchFor(screen.X / screen.Y);
    }
}
