using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Data;
using Quollen.Game.Platform;

namespace Quollen.Game.Shell;

/// <summary>
/// The settings: music, sound and vibration, each shown by its icon on or off; the version;
/// the store page (update, rate); the contact mail; and, during a battle that can no longer be
/// played out, the way to give it up.
/// </summary>
public sealed class PanelSeting : Behaviour
{
    public const string GiveUpQuestion = "Give up this level?";

    public SceneObject popup = null!;
    public UiImage imgMusic = null!;
    public UiImage imgSound = null!;
    public UiImage imgVib = null!;
    /// <summary>Each icon's pictures: 0 off, 1 on.</summary>
    public string[] spriteMusic = [];
    public string[] spriteSound = [];
    public string[] spriteVib = [];
    public UiText txtVersion = null!;
    public UiButton btnGiveUp = null!;
    public string SUBJECT = "";
    public string BODY = "";

    /// <summary>Whether a battle is on that may be given up; none never offers it.</summary>
    public Func<bool>? canGiveUp;
    /// <summary>Loses the battle on show.</summary>
    public Action? giveUp;
    /// <summary>Shows the yes/no dialog with a question and what yes does.</summary>
    public Action<string, Action>? askConfirm;

    protected override void OnEnable()
    {
        Commons.ShowPouup(popup);
        txtVersion.Text = "Ver " + DeviceInfo.Version;
        ShowStates();
        btnGiveUp.Owner.SetActive(canGiveUp?.Invoke() == true);
    }

    void ShowStates()
    {
        imgMusic.Sprite = spriteMusic[SoundController.StateMusic ? 1 : 0];
        imgSound.Sprite = spriteSound[SoundController.StateSound ? 1 : 0];
        imgVib.Sprite = spriteVib[SoundController.StateVibration ? 1 : 0];
    }

    public void btnMusicOnOff()
    {
        var on = !SoundController.StateMusic;
        SoundController.StateMusic = on;
        if (SoundController.Instance is { } sound)
        {
            if (on)
                sound.UnPauseMusic();
            else
                sound.PauseMusic();
        }
        Click();
    }

    public void btnSoundOnOff()
    {
        SoundController.StateSound = !SoundController.StateSound;
        Click();
    }

    public void btnVibrationOnOff()
    {
        SoundController.StateVibration = !SoundController.StateVibration;
        Click();
    }

    // The click after the change: turning the sound on is heard, turning it off is not.
    void Click()
    {
        ShowStates();
        SoundController.PlayButtonClick();
    }

    public void btnClose()
    {
        SoundController.PlayButtonClick();
        Commons.HidePopup(popup, Owner, null);
    }

    public void btnCheckUpdate_Onclick()
    {
        SoundController.PlayButtonClick();
        GameUrls.Open(Configs.urlGameAndroid);
    }

    public void btnRate_Onclick()
    {
        SoundController.PlayButtonClick();
        GameUrls.Open(Configs.urlGameAndroid);
    }

    public void btnContact_Onclick()
    {
        SoundController.PlayButtonClick();
        SUBJECT = SupportMail.Open(BODY);
    }

    /// <summary>Asks first; a yes closes the settings and loses the level as a loss does.</summary>
    public void btnGiveUp_Onclick()
    {
        SoundController.PlayButtonClick();
        if (giveUp is not { } lose || askConfirm is not { } ask)
            return;
        ask(GiveUpQuestion, () =>
        {
            Commons.HidePopup(popup, Owner, null);
            lose();
        });
    }
}
