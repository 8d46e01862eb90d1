using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.UI;
using Quollen.Game.Battle;
using Quollen.Game.Data;

namespace Quollen.Game.Progression;

/// <summary>The lab window: the three research slots, a slot ready to collect first.</summary>
public sealed class LabPanel : Behaviour
{
    public SceneObject popup = null!;
    public UiButton btnClose = null!;
    public LabItem[] arrItem = [];
    /// <summary>Where the first slot stands and how far apart they are, in canvas units.</summary>
    public float firstY;
    public float stepY;

    protected override void Awake() => btnClose.OnClick.AddListener(btnClose_Onclick);

    protected override void OnEnable()
    {
        Commons.ShowPouup(popup);
        btnClose.Owner.SetActive(true);
        HUDCanvas.Instance?.SwitchHeader();
    }

    protected override void LateUpdate()
    {
        // The slots are alone under their holder: a slot ready to collect moves itself to the front.
        foreach (var item in arrItem)
        {
            var rect = item.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, firstY + item.Transform.GetSiblingIndex() * stepY);
        }
    }

    public void btnClose_Onclick()
    {
        Commons.HidePopup(popup, Owner, () => HUDCanvas.Instance?.SwitchHeader());
        btnClose.Owner.SetActive(false);
    }
}
