using System.Runtime.CompilerServices;

namespace Quollen.Engine.Core;

/// <summary>
/// Live behaviours in the order they joined, safe to change while a loop walks them: a removed
/// one leaves a hole until the list is closed up between frames, an added one comes after the
/// count the loop took. Each behaviour knows its place, so adding and removing take constant time.
/// </summary>
internal sealed class LiveList<T>(LiveSlot slot) where T : Behaviour
{
    // Each item in a struct of its own: the list's code is shared by every kind of item, so a
    // store into a plain array of them would check the item's type, and a crowd's shots add
    // and remove thousands of behaviours a frame.
    struct Entry
    {
        public T? Item;
    }

    Entry[] items = new Entry[64];
    int count;
    int holes;
    // Places before the first hole keep their items when the list closes up.
    int firstHole = int.MaxValue;

    public int Count => count;

    public T? this[int index] => items[index].Item;

    // Inlined, so each list's one case is all a call leaves: the code is shared by every kind of item.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    ref int PlaceOf(T b)
    {
        switch (slot)
        {
            case LiveSlot.Update: return ref b.updatePlace;
            case LiveSlot.LateUpdate: return ref b.lateUpdatePlace;
            case LiveSlot.Step: return ref b.stepIndex;
            default: return ref b.livePlace;
        }
    }

    public void Add(T b)
    {
        ref var place = ref PlaceOf(b);
        if (place >= 0) return;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        place = count;
        items[count++].Item = b;
    }

    public void Remove(T b)
    {
        ref var place = ref PlaceOf(b);
        if (place < 0) return;
        items[place].Item = null;
        firstHole = Math.Min(firstHole, place);
        place = -1;
        holes++;
    }

    /// <summary>Closes the holes once they are many, keeping the order; call only when no loop walks the list.</summary>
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
