using System.Numerics;
using Quollen.Engine.Animation;
using Quollen.Engine.Core;
using Quollen.Engine.Tweening;
using Quollen.Engine.UI;
using Quollen.Game.Platform;

namespace Quollen.Game.Progression;

/// <summary>
/// The tap-by-tap show of a chest whose contents are already granted, shared by the victory
/// chest and every other chest: the first tap springs it open, each "on_card" event flies the
/// next tile out above it, and the tap after the last lays all tiles out in a list.
/// </summary>
public sealed class ChestShow
{
    const float PushSeconds = 0.15f;
    static readonly Vector3 PushScale = new(1.4f, 1.4f, 1f);

    public required SkeletonAnim animChest;
    /// <summary>Where a flying tile stops, above the chest.</summary>
    public required Transform posPush;
    public required UiText txtCount;
    public required UiText txtTap;
    public required SceneObject panelAnim;
    public required SceneObject panelScrollItem;
    /// <summary>The whole panel is the tap target.</summary>
    public required UiButton btnPanel;
    public required TileGrid grid;

    public readonly List<ItemBonus> listItem = [];
    public int indexItemPush;
    public bool canClick;
    public bool isNewClick;

    /// <summary>A tile starts flying out.</summary>
    public Action? onPush;
    /// <summary>The chest sends out a tile (its "on_card" event).</summary>
    public Action? onCard;
    /// <summary>"on_card" came with no tile left.</summary>
    public Action? onNoTileLeft;
    /// <summary>The list is laid out.</summary>
    public Action? onResult;
    /// <summary>Tiles left out of the list.</summary>
    public Func<ItemBonus, bool> inList = _ => true;

    /// <summary>Resets the show for a chest of <paramref name="skin"/> and drops the chest in.</summary>
    public void Begin(string skin)
    {
        canClick = true;
        isNewClick = false;
        txtTap.Text = "Tap to open";
        btnPanel.Interactable = true;
        animChest.Reinitialize();
        animChest.Skin = skin;
        indexItemPush = 0;
        panelScrollItem.SetActive(false);
        panelAnim.SetActive(true);
        animChest.ClipCompleted -= OnChestComplete;
        animChest.ClipEvent -= OnChestEvent;
        animChest.ClipCompleted += OnChestComplete;
        animChest.ClipEvent += OnChestEvent;
        animChest.Play(ClipPose.ClipDrop, false);
    }

    /// <summary>The show is over: the tiles go and the chest is no longer listened to.</summary>
    public void End(Scene scene)
    {
        animChest.ClipCompleted -= OnChestComplete;
        animChest.ClipEvent -= OnChestEvent;
        foreach (var tile in listItem)
        {
            tile.Transform.KillTweens();
            scene.Destroy(tile.Owner);
        }
        listItem.Clear();
    }

    /// <summary>A new tile, hidden at the chest.</summary>
    public ItemBonus NewTile(Scene scene, Template template)
    {
        var obj = scene.Instantiate(template, animChest.Transform.Position, panelAnim.Transform);
        obj.Transform.LocalScale = Vector3.Zero;
        var tile = obj.GetComponent<ItemBonus>()!;
        listItem.Add(tile);
        return tile;
    }

    public void ShowCount() => txtCount.Text = listItem.Count - indexItemPush + "/" + listItem.Count;

    /// <summary>A tap on the panel: the next reward flies out, or, after the last, the list.</summary>
    public void Click()
    {
        if (!canClick)
            return;
        if (indexItemPush >= listItem.Count)
        {
            ShowResult();
            return;
        }
        // One reward a tap: the next tap counts once this one has landed.
        canClick = false;
        if (!isNewClick)
        {
            isNewClick = true;
            animChest.Play(ClipPose.ClipOpenFirst, false);
        }
        else
        {
            animChest.Play(ClipPose.ClipFlyingItem, false);
        }
    }

    void ShowResult()
    {
        grid.Clear();
        foreach (var tile in listItem)
        {
            tile.Transform.KillTweens();
            tile.Transform.LocalScale = Vector3.One;
            var shown = inList(tile);
            tile.Owner.SetActive(shown);
            if (shown)
                grid.Add(tile.Transform);
        }
        panelScrollItem.SetActive(true);
        panelAnim.SetActive(false);
        grid.Arrange();
        btnPanel.Interactable = false;
        onResult?.Invoke();
    }

    void OnChestComplete(string clip)
    {
        if (clip == ClipPose.ClipDrop)
            animChest.Play(ClipPose.ClipShake, true);
    }

    void OnChestEvent(string clip, string name)
    {
        if (name != ClipPose.EventCard)
            return;
        PushItem();
        onCard?.Invoke();
    }

    void PushItem()
    {
        if (indexItemPush >= listItem.Count)
        {
            onNoTileLeft?.Invoke();
            return;
        }
        if (indexItemPush > 0)
            listItem[indexItemPush - 1].Transform.LocalScale = Vector3.Zero;
        var t = listItem[indexItemPush].Transform;
        t.Position = animChest.Transform.Position;
        t.ScaleTo(PushScale, PushSeconds);
        t.MoveTo(posPush.Position, PushSeconds).WhenComplete(() =>
        {
            canClick = true;
            indexItemPush++;
            ShowCount();
            if (indexItemPush >= listItem.Count)
                txtTap.Text = "Tap to continue";
        });
        onPush?.Invoke();
    }
}
