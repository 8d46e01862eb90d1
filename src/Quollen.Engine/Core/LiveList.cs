namespace Quollen.Engine.Core;

/// <summary>
/// Live behaviours in the order they were enabled. A disabled one leaves a hole until the list
/// is closed up between frames, so a loop over it in a frame is never disturbed.
/// </summary>
sealed class LiveList(LiveList.Slot slot)
{
    /// <summary>Which of a behaviour's places this list keeps.</summary>
    public enum Slot { All, Update, LateUpdate }

    readonly List<Behaviour?> items = new(256);
    int holes;

    public int Count => items.Count;

    public Behaviour? this[int index] => items[index];

    ref int PlaceOf(Behaviour b)
    {
        if (slot == Slot.Update) return ref b.updatePlace;
        if (slot == Slot.LateUpdate) return ref b.lateUpdatePlace;
        return ref b.livePlace;
    }

    public void Add(Behaviour b)
    {
        PlaceOf(b) = items.Count;
        items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        ref var place = ref PlaceOf(b);
        if (place < 0) return;
        items[place] = null;
        place = -1;
        holes++;
    }

    /// <summary>Closes the holes once they are many, keeping the order.</summary>
    public void Compact()
    {
        if (holes < 64 && holes * 4 < items.Count) return;
        var w = 0;
        for (var r = 0; r < items.Count; r++)
        {
            var b = items[r];
            if (b == null) continue;
            PlaceOf(b) = w;
            items[w++] = b;
        }
        items.RemoveRange(w, items.Count - w);
        holes = 0;
    }
}
