using Quollen.Engine.Core;

namespace Quollen.Game.Battle;

/// <summary>One prewarm entry of the pool: how many copies of a template to make ahead.</summary>
public sealed class ItemGamePool
{
    public int numItem;
    /// <summary>Entries without a template are skipped.</summary>
    public Template? item;
}
