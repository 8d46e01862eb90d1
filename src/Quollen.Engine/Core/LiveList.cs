namespace Quollen.Engine.Core;

/// <summary>
/// Live behaviours in the order they were enabled. A disabled one leaves a hole until the list
/// is closed up between frames, so a loop over it in a frame is never disturbed.
/// </summary>
sealed class LiveList(LiveList.Slot slot)
{
    /// <summary>Which of a behaviour's places this list keeps.</summary>
    public enum Slot { All, Update, LateUpdate }

    // Each behaviour in a struct of its own: a store into an array of an unsealed class checks
    // the element's type, and a battle's shots fill and empty these lists thousands of times a frame.
    struct Entry
    {
        public Behaviour? Item;
    }

    Entry[] items = new Entry[256];
    int count;
    int holes;
    // Places before the first hole keep their behaviours when the list closes up.
    int firstHole = int.MaxValue;

    public int Count => count;

    public Behaviour? this[int index] => items[index].Item;

    ref int PlaceOf(Behaviour b)
    {
        if (slot == Slot.Update) return ref b.updatePlace;
        if (slot == Slot.LateUpdate) return ref b.lateUpdatePlace;
        return ref b.livePlace;
    }

    public void Add(Behaviour b)
    {
        if (count == items.Length) Array.Resize(ref items, count * 2);
        PlaceOf(b) = count;
        items[count++].Item = b;
    }

    public void Remove(Behaviour b)
    {
        ref var place = ref PlaceOf(b);
        if (place < 0) return;
        items[place].Item = null;
        firstHole = Math.Min(firstHole, place);
        place = -1;
        holes++;
    }

    /// <summary>Closes the holes once they are many, keeping the order.</summary>
    public void Compact()
    {
        if (holes == 0 || (holes < 64 && holes * 4 < count)) return;
        var w = firstHole;
        for (var r = firstHole; r < count; r++)
        {
            var b = items[r].Item;
            if (b == null) continue;
            PlaceOf(b) = w;
            items[w++].Item = b;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
        firstHole = int.MaxValue;
    }
}
