using Quollen.Engine.Core;
using Quollen.Game.Data;

namespace Quollen.Game.Units;

/// <summary>A plain popup of congratulation: it opens with its pop-up animation and its button closes it.</summary>
public sealed class WinPanel : Behaviour
{
    public SceneObject panel = null!;

    protected override void OnEnable() => Commons.ShowPouup(panel);

    public void btnClose_Onclick() => Commons.HidePopup(panel, Owner, null);
}
