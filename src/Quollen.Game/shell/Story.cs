using System.Collections;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;
using Quollen.Engine.Sequences;
using Quollen.Engine.UI;

namespace Quollen.Game.Shell;

/// <summary>
/// The intro story, shown on the first run: its pictures fade in one after the other, each with
/// its caption. A tap shows the next at once; left alone, the story goes on 2 seconds after a
/// picture is in. After the last one the button says "Tap to begin" and closes the story.
/// </summary>
public sealed class Story : Behaviour
{
    public const string TapNext = "Tap to continue";
    public const string TapBegin = "Tap to begin";
    /// <summary>Alpha gained each frame, out of 255: a picture is in after 64 frames.</summary>
    const int AlphaStep = 4;
    static readonly Wait Hold = Wait.Seconds(2f);

    public UiImage[] arrItemStory = [];
    public UiText[] arrItemText = [];
    public UiButton btnTap = null!;
    public UiText txtTap = null!;
    public int countTap;

    Sequence? fade;

    protected override void OnEnable()
    {
        countTap = 0;
        btnTap.OnClick.RemoveAllListeners();
        btnTap.OnClick.AddListener(btnTap_Onclick);
        foreach (var picture in arrItemStory)
            picture.Owner.SetActive(false);
        foreach (var caption in arrItemText)
            caption.Owner.SetActive(false);
        btnTap.Owner.SetActive(false);
        txtTap.Text = TapNext;
        btnTap_Onclick();
    }

    public void btnTap_Onclick()
    {
        countTap++;
        StopSequence(fade);
        for (var i = 0; i < countTap - 1 && i < arrItemStory.Length; i++)
            Show(i, 1f);
        if (countTap - 1 < arrItemStory.Length)
            fade = StartSequence(Fade(countTap - 1));
        if (countTap >= arrItemStory.Length)
        {
            btnTap.OnClick.RemoveAllListeners();
            btnTap.OnClick.AddListener(eventTapClose);
            txtTap.Text = TapBegin;
        }
    }

    public void eventTapClose()
    {
        SoundController.PlayButtonClick();
        Owner.SetActive(false);
    }

    void Show(int index, float alpha)
    {
        var picture = arrItemStory[index];
        picture.Owner.SetActive(true);
        picture.Color = new Rgba(1f, 1f, 1f, alpha);
        arrItemText[index].Owner.SetActive(alpha >= 1f);
    }

    IEnumerator Fade(int index)
    {
        var alpha = AlphaStep;
        Show(index, alpha / 255f);
        while (alpha < 255)
        {
            yield return null;
            alpha = Math.Min(alpha + AlphaStep, 255);
            Show(index, alpha / 255f);
        }
        btnTap.Owner.SetActive(true);
        yield return Hold;
        if (countTap < arrItemStory.Length)
            btnTap_Onclick();
    }
}
