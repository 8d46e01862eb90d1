/*
 * Serves as one reusable yes/no dialog whose buttons are rewired for each question: SetMessenger
 * replaces texts, visibility and listeners, while enabling the object unlocks the buttons and
 * shows the popup. HidePopup locks them and passes the popup and its owner to Commons.HidePopup.
 */
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Data;

namespace Quollen.Game.Shell;

/// <summary>
/// The yes/no dialog. A press first runs the caller's action, then closes the dialog; while it
/// closes neither button answers.
/// </summary>
public sealed class Confirm : Behaviour
{
    public SceneObject popup = null!;
    public UiButton btnYes = null!;
    public UiButton btnNo = null!;
    public UiText txtYes = null!;
    public UiText txtNo = null!;
    public UiText txtContent = null!;

    protected override void OnEnable()
    {
        // HidePopup leaves both buttons off, so without this a reopened dialog would not answer.
        btnYes.Interactable = true;
        btnNo.Interactable = true;
        ShowPopup();
    }

    public void SetMessenger(string content, bool showBtnYes, bool showBtnNo, string txtBtnYes, string txtBtnNo, Action? eventYes, Action? eventNo)
    {
        // Listeners pile up on a reused button; uncleared, a yes would also run the previous
        // question's action.
        btnYes.OnClick.RemoveAllListeners();
        btnNo.OnClick.RemoveAllListeners();
        txtContent.Text = content;
        btnYes.Owner.SetActive(showBtnYes);
        btnNo.Owner.SetActive(showBtnNo);
        txtYes.Text = txtBtnYes;
        txtNo.Text = txtBtnNo;
        if (eventYes != null)
            btnYes.OnClick.AddListener(eventYes);
        if (eventNo != null)
            btnNo.OnClick.AddListener(eventNo);
        btnYes.OnClick.AddListener(HidePopup);
        btnNo.OnClick.AddListener(HidePopup);
    }

    public void ShowPopup() => Commons.ShowPouup(popup);

    public void HidePopup()
    {
        btnYes.Interactable = false;
        btnNo.Interactable = false;
        Commons.HidePopup(popup, Owner, null);
    }
}
