/*
 * Plays a hero's level-up in steps. SetPanel stores the values from before and after, puts the
 * rows and gains back at their starting places, fills the labels and starts Show as a sequence.
 * Show waits for the hero to grow and for the last row to arrive, then sends both gains off
 * through FlyGain. When a gain lands, its number starts to count and a further step follows: the
 * attack reveals the close button, the hit points start Pulse.
 */
using System.Collections;
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Sequences;
using Quollen.Engine.Tweening;
using Quollen.Engine.UI;
using Quollen.Game.Ads;
using Quollen.Game.Data;
using Quollen.Game.Shell;

namespace Quollen.Game.Progression;

/// <summary>
/// The celebration after a hero upgrade: the hero grows in, its attack, hit points and fire rate
/// slide in one after the other, and each gain flies onto its number, which counts up to the new
/// value. The close button comes once the attack has counted.
/// </summary>
public sealed class PanelUpgradeHero : Behaviour
{
    const float OffScreenX = -1213f;
    /// <summary>
    /// Has to equal the x at which TeamBuilder.UpgradeRow builds the gain label, because SetPanel
    /// puts the label back here before a show.
    /// </summary>
    const float GainX = 378f;
    const float GrowSeconds = 1f;
    const float HeroScale = 3f;
    const float RowSeconds = 0.3f;
    const float GainWait = 0.5f;
    const float GainSeconds = 0.5f;
    const float CountSeconds = 0.5f;
    const float PulseScale = 3.5f;
    const float PulseSeconds = 0.3f;
    /// <summary>
    /// An odd count ends the pulses on the large scale, 3.5, from which the last step grows to 4;
    /// an even one would end them on 3.
    /// </summary>
    const int Pulses = 5;
    const float EndScale = 4f;
    const float EndSeconds = 0.2f;

    public HeroModel heroModel = new();
    public int type;
    public double oldHp;
    public double newHp;
    public double oldDame;
    public double newDame;
    public Transform tAtk = null!;
    public Transform tHp = null!;
    public Transform tFireRate = null!;
    public UiText txtName = null!;
    public UiText txtLevel = null!;
    public UiText txtOldValueAtk = null!;
    public UiText txtOldValueHp = null!;
    public UiText txtOldValueFireRate = null!;
    public UiText txtNewValueAtk = null!;
    public UiText txtNewValueHp = null!;
    /// <summary>The hero, and the light behind it.</summary>
    public UiImage animHero = null!;
    public UiBurst animEffect = null!;
    public SceneObject effectLoop = null!;
    public UiButton btnClose = null!;

    protected override void Awake() => btnClose.OnClick.AddListener(btnClose_Onclick);

    public void SetPanel(HeroModel model, int kind, int newLevel, double hpBefore, double hpAfter, double dameBefore, double dameAfter)
    {
        heroModel = model;
        type = kind;
        oldHp = hpBefore;
        newHp = hpAfter;
        oldDame = dameBefore;
        newDame = dameAfter;
        // Tweens are killed before the position is set, since one left from an earlier show would
        // carry the row away from its start. Only x changes, so the rows keep their heights on the
        // panel.
        foreach (var row in (Transform[])[tAtk, tHp, tFireRate])
        {
            row.KillTweens();
            row.LocalPosition = row.LocalPosition with { X = OffScreenX };
        }
        foreach (var gain in (UiText[])[txtNewValueAtk, txtNewValueHp])
        {
            gain.Transform.KillTweens();
            // FlyGain switches the label off when it lands, so a second show has to switch it on
            // again.
            gain.Owner.SetActive(true);
            gain.Transform.LocalPosition = gain.Transform.LocalPosition with { X = GainX };
        }
        animHero.Sprite = Sprites.Units.HeroLook(kind, model.id);
        txtName.Text = model.name;
        txtLevel.Text = "Lv." + newLevel;
        txtOldValueFireRate.Text = Commons.GetFriendlyShortNumber(model.firerate);
        txtOldValueHp.Text = Commons.GetFriendlyShortNumber(hpBefore);
        txtOldValueAtk.Text = Commons.GetFriendlyShortNumber(dameBefore);
        txtNewValueHp.Text = "+" + Commons.GetFriendlyShortNumber(hpAfter - hpBefore);
        txtNewValueAtk.Text = "+" + Commons.GetFriendlyShortNumber(dameAfter - dameBefore);
        animEffect.Play();
        effectLoop.SetActive(true);
        btnClose.Owner.SetActive(false);
        // Ends a Show, count or Pulse left from an earlier upgrade, which would write to the same
        // labels and hero as the new one.
        StopAllSequences();
        StartSequence(Show());
    }

    IEnumerator Show()
    {
        var hero = animHero.Transform;
        hero.KillTweens();
        hero.LocalScale = Vector3.Zero;
        var grown = false;
        hero.ScaleTo(new Vector3(HeroScale, HeroScale, 1f), GrowSeconds).WithEase(Ease.OutBack).WhenComplete(() => grown = true);
        while (!grown)
            yield return null;
        var sound = SoundController.Instance;
        sound?.PlaySfx(sound.Charged, 1f);
        // With delays of 0, 0.3 and 0.6 s and a slide of 0.3 s, one row starts as the last one
        // stops. The fire rate arrives at 0.9 s, after the others, so waiting for it covers all
        // three.
        SlideIn(tAtk, 0f);
        SlideIn(tHp, RowSeconds);
        var arrived = false;
        SlideIn(tFireRate, 2f * RowSeconds).WhenComplete(() => arrived = true);
        while (!arrived)
            yield return null;
        // The close button appears when the attack's gain lands, 1 s after this call (0.5 s wait,
        // 0.5 s flight), just as the count of 0.5 s begins.
        FlyGain(txtNewValueAtk, txtOldValueAtk, oldDame, newDame, () => btnClose.Owner.SetActive(true));
        FlyGain(txtNewValueHp, txtOldValueHp, oldHp, newHp, () => StartSequence(Pulse(hero)));
    }

    static Tween SlideIn(Transform row, float delay) =>
        row.LocalMoveTo(row.LocalPosition with { X = 0f }, RowSeconds).WithDelay(delay);

    void FlyGain(UiText gain, UiText number, double from, double to, Action arrived)
    {
        // Gain and number are children of the same row, so their local x can be compared directly:
        // the label flies from 378 to -120.
        var target = gain.Transform.LocalPosition with { X = number.Transform.LocalPosition.X };
        gain.Transform.LocalMoveTo(target, GainSeconds).WithDelay(GainWait).WithEase(Ease.InBack).WhenComplete(() =>
        {
            gain.Owner.SetActive(false);
            StartSequence(Commons.CurrencyChange(number, from, to, CountSeconds, false));
            arrived();
        });
    }

    static IEnumerator Pulse(Transform hero)
    {
        var big = new Vector3(PulseScale, PulseScale, 1f);
        var back = new Vector3(HeroScale, HeroScale, 1f);
        for (var i = 0; i < Pulses; i++)
        {
            var done = false;
            hero.ScaleTo(i % 2 == 0 ? big : back, PulseSeconds).WhenComplete(() => done = true);
            while (!done)
                yield return null;
        }
        hero.ScaleTo(new Vector3(EndScale, EndScale, 1f), EndSeconds);
    }

    public void btnClose_Onclick()
    {
        Owner.SetActive(false);
        AdsController.Instance?.ShowInterstitial(0, null);
    }
}
