using Quollen.Engine.Core;

namespace Quollen.Game.Battle;

/// <summary>
/// One level of the level strip. For now it only keeps the progress of the current level; the
/// strip's badges and looks come with the level map.
/// </summary>
public sealed class ItemLevel : Behaviour
{
    public int level;
    /// <summary>Share of the current wave's enemies still to kill, 0 … 1.</summary>
    public float fillAmount = 1f;
    public string txtWave = "";

    public void UpdateValueStage(int numE, int numMax, int wave, int waveMax)
    {
        if (numMax == 0)
            return;
        fillAmount = Math.Clamp((float)numE / numMax, 0f, 1f);
        if (wave >= 1)
            txtWave = wave + "/" + waveMax;
    }
}
