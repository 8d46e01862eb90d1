using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;
using Quollen.Engine.Tweening;
using Quollen.Game.Data;

namespace Quollen.Game.Battle;

/// <summary>A floating damage number over a hit enemy.</summary>
public sealed class ItemHpEnemy : Behaviour
{
    const float RiseSeconds = 0.5f;
    const float Rise = 0.15f;
    // Letter height per font size step; plant hits are drawn one step smaller.
    const float LetterPerFontSize = 0.2f;
    static readonly Vector3 StartScale = new(0.2f, 0.2f, 0f);
    static readonly Vector3 EndScale = new(0.3f, 0.3f, 0f);

    public TextRenderer txtHp = null!;

    // Made once, so a number shown again from the pool allocates only its text, and that only
    // when it differs from the one this label showed last.
    readonly Action hide;
    readonly ShortNumberText damageText = new("-");

    public ItemHpEnemy() => hide = () => Owner.SetActive(false);

    public void SetItem(double damage, float x, float y, bool isPlantAtk)
    {
        txtHp.Size = (isPlantAtk ? 5 : 6) * LetterPerFontSize;
        txtHp.Text = damageText.Of(Math.Truncate(Math.Abs(damage)));
        Transform.KillTweens();
        Transform.Position = new Vector3(x, y, -10f);
        Transform.LocalScale = StartScale;
        Transform.ScaleTo(EndScale, RiseSeconds);
        Transform.MoveTo(new Vector3(x, y + Rise, -10f), RiseSeconds).WhenComplete(hide);
    }
}
