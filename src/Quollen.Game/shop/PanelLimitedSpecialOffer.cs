/*
 * Plays the limited offer popup's opening whenever it is enabled, and closes it from the button
 * hooked up in Awake.
 */
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Data;

namespace Quollen.Game.Shop;

/// <summary>The frame of the limited offer's popup: it pops open and closed.</summary>
public sealed class PanelLimitedSpecialOffer : Behaviour
{
    public SceneObject popUp = null!;
    public UiButton btnCloseOffer = null!;

    protected override void Awake() => btnCloseOffer.OnClick.AddListener(btnClose);

    protected override void OnEnable() => Commons.ShowPouup(popUp);

    public void btnClose()
    {
        HUDCanvas.Instance?.PlaySoundButton();
        // The HUD is looked up when the callback runs, not at the press, and a missing one just
        // skips the header.
        Commons.HidePopup(popUp, Owner, () => HUDCanvas.Instance?.SwitchHeader());
    }
}
