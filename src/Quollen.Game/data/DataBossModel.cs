using Quollen.Engine.Animation;
using Quollen.Engine.Core;

namespace Quollen.Game.Data;

/// <summary>One boss kind of the catalogue: its pictures, skeletons and object template.</summary>
public sealed class DataBossModel
{
    public int ID;
    public string name = "";
    /// <summary>The boss's skeletons; the first is the one shown.</summary>
    public List<SkeletonData> listSkeletonData = [];
    /// <summary>Icon sprite names; the first is the portrait on the level map.</summary>
    public List<string> arrSpriteIcon = [];
    /// <summary>The boss object.</summary>
    public Template? template;

    public SkeletonData GetSkeletonData() => listSkeletonData[0];

    /// <summary>The portrait icon.</summary>
    public string GetIcon() => arrSpriteIcon[0];
}
