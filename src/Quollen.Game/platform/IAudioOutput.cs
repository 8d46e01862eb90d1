namespace Quollen.Game.Platform;

/// <summary>The sound card as the game sees it: it hands out voices that play clips.</summary>
public interface IAudioOutput
{
    IAudioVoice CreateVoice();
}
