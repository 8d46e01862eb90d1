using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Tweening;
using Quollen.Engine.UI;

namespace Quollen.Game.Shell;

/// <summary>A flash of light on the UI: its picture swells and fades once each time it plays, then hides.</summary>
public sealed class UiBurst : Behaviour
{
    public float seconds = 0.45f;
    public float startScale = 0.3f;
    public float endScale = 1.5f;

    public void Play()
    {
        var t = Transform;
        var image = Owner.GetComponent<UiImage>()!;
        t.KillTweens();
        Owner.SetActive(true);
        t.LocalScale = new Vector3(startScale, startScale, 1f);
        image.Alpha = 1f;
        t.ScaleTo(new Vector3(endScale, endScale, 1f), seconds).WithEase(Ease.OutQuad);
        Owner.Scene.Tweens.To(1f, 0f, seconds, a => image.Alpha = a).WithTarget(t).WhenComplete(() => Owner.SetActive(false));
    }
}
