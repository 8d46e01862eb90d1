using Quollen.Engine.Core;
using Quollen.Engine.UI;

namespace Quollen.Game.Units;

/// <summary>
/// The panel that presents a plant level reached for the first time. For now it only names the
/// new level; its rewards come with the end-of-battle panels.
/// </summary>
public sealed class PanelNewMerge : Behaviour
{
    public UiText txtName = null!;
    public int idPlant { get; private set; }

    public void SetPanel(int id)
    {
        idPlant = id;
        txtName.Text = "New plant: Lv." + (id + 1);
    }
}
