using System.Globalization;
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Rendering;
using Quollen.Engine.Tweening;

namespace Quollen.Game.Battle;

/// <summary>The coin label that rises where an enemy died.</summary>
public sealed class ItemCoin : Behaviour
{
    const float RiseSeconds = 1.2f;
    const float Rise = 0.8f;
    static readonly Vector3 EndScale = new(0.3f, 0.3f, 0.3f);

    public TextRenderer txtCoin = null!;

    // Made once, and the text only for an amount other than this label's last, so a label
    // taken again from the pool for the same coins allocates nothing.
    readonly Action hide;
    float shownAmount = float.NaN;

    public ItemCoin() => hide = () => Owner.SetActive(false);

    public void SetItem(float amount, float x, float y)
    {
        // Bits, not value: 0 and -0 read differently.
        if (BitConverter.SingleToInt32Bits(amount) != BitConverter.SingleToInt32Bits(shownAmount))
        {
            shownAmount = amount;
            txtCoin.Text = amount.ToString(CultureInfo.InvariantCulture);
        }
        Transform.KillTweens();
        Transform.Position = new Vector3(x, y, Transform.Position.Z);
        Transform.LocalScale = Vector3.Zero;
        Transform.ScaleTo(EndScale, RiseSeconds);
        Transform.MoveTo(new Vector3(x, y + Rise, Transform.Position.Z), RiseSeconds).WhenComplete(hide);
    }
}
