using System.Collections;
using System.Numerics;
using Quollen.Engine.Core;
using Quollen.Engine.Sequences;
using Quollen.Engine.Tweening;
using Quollen.Engine.UI;
using Quollen.Game.Data;
using Quollen.Game.Platform;
using Quollen.Game.Shell;

namespace Quollen.Game.Battle;

/// <summary>
/// A handful of reward icons that pop up where a reward was won and fly to the header; a moment
/// after the last one the header counts up and the reward's sound plays. Flying items come from
/// a pool of their own and go back to it by deactivation.
/// </summary>
public sealed class EffectItemFly : Behaviour
{
    const float Scatter = 0.5f;
    const float GrowSeconds = 0.3f;
    const float FlySeconds = 0.8f;
    static readonly Wait BetweenItems = Wait.Seconds(0.04f);
    static readonly Wait BeforeCount = Wait.Seconds(1f);

    public string spriteItemCoin = "";
    public string spriteItemGem = "";
    public string spriteItemWater = "";
    public string spriteItemKey = "";
    /// <summary>One flying item: a UI image.</summary>
    public Template itemFly = null!;

    readonly List<SceneObject> pooledItems = [];

    public void StartEffectItemFly(Vector3 from, Vector3 to, TypeItemEffectFly type, float amount, int count) =>
        StartSequence(Fly(from, to, type, amount, count));

    IEnumerator Fly(Vector3 from, Vector3 to, TypeItemEffectFly type, float amount, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var offset = new Vector3(GameRandom.Range(-Scatter, Scatter), GameRandom.Range(-Scatter, Scatter), 0f);
            var item = GetPooledItem(from + offset);
            item.GetComponent<UiImage>()!.Sprite = SpriteOf(type);
            var t = item.Transform;
            t.LocalScale = Vector3.Zero;
            t.ScaleTo(Vector3.One, GrowSeconds).WithEase(Ease.OutBack).WhenComplete(() =>
                t.MoveTo(to, FlySeconds).WithEase(Ease.InBack).WhenComplete(() => item.SetActive(false)));
            yield return BetweenItems;
        }
        yield return BeforeCount;
        var hud = HUDCanvas.Instance!;
        var sound = SoundController.Instance;
        switch (type)
        {
            case TypeItemEffectFly.coin:
                sound?.PlaySfx(sound.coin, 1f);
                hud.UpdateTexCoin(UserData.Coin - amount, UserData.Coin);
                break;
            case TypeItemEffectFly.gem:
                sound?.PlaySfx(sound.gem, 1f);
                hud.UpdateTextDiamond(UserData.Diamond - amount, UserData.Diamond);
                break;
            case TypeItemEffectFly.water:
                sound?.PlaySfx(sound.Bubbles, 1f);
                hud.UpdateTextWater(UserData.Water - amount, UserData.Water);
                break;
        }
    }

    string SpriteOf(TypeItemEffectFly type) => type switch
    {
        TypeItemEffectFly.coin => spriteItemCoin,
        TypeItemEffectFly.gem => spriteItemGem,
        TypeItemEffectFly.water => spriteItemWater,
        _ => spriteItemKey,
    };

    /// <summary>An idle item (the newest one first), else a new one; either is active, unturned, under this effect.</summary>
    SceneObject GetPooledItem(Vector3 position)
    {
        for (var i = pooledItems.Count - 1; i >= 0; i--)
        {
            var item = pooledItems[i];
            if (item.ActiveSelf)
                continue;
            item.Transform.KillTweens();
            item.Transform.Position = position;
            item.Transform.Rotation = 0f;
            item.SetActive(true);
            return item;
        }
        var created = Scene.Instantiate(itemFly, position, Transform);
        pooledItems.Add(created);
        return created;
    }
}
