using Quollen.Engine.Core;

namespace Quollen.Game.Battle;

/// <summary>One lane; its position is where the lane's enemies enter.</summary>
public sealed class Row : Behaviour
{
    public int indexRow;
}
