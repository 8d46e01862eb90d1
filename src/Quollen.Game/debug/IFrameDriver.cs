namespace Quollen.Game.Debug;

/// <summary>Something that plays the game from outside, between frames: a script or the bot.</summary>
public interface IFrameDriver
{
    /// <summary>Acts before the next frame; false once it is done and the run should end.</summary>
    bool BeforeFrame();
}
