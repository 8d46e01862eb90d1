using Quollen.Engine.Core;

namespace Quollen.Engine.Animation;

/// <summary>
/// The live components of one engine system, safe to change while the system steps them:
/// a removed item leaves a hole until <see cref="Compact"/>, an added one waits for the next step.
/// Each item knows its place, so adding and removing take constant time.
/// </summary>
internal sealed class StepList<T> where T : Behaviour
{
    // Each item in a struct of its own: the list's code is shared by every kind of item, so a
    // store into a plain array of them would check the item's type, and a crowd's shots add
    // and remove thousands of trails a frame.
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

    public void Add(T item)
    {
        if (item.stepIndex >= 0) return;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        item.stepIndex = count;
        items[count++].Item = item;
    }

    public void Remove(T item)
    {
        var i = item.stepIndex;
        if (i < 0) return;
        items[i].Item = null;
        item.stepIndex = -1;
        firstHole = Math.Min(firstHole, i);
        holes++;
    }

    /// <summary>Closes the holes, keeping the order; call only when no step is iterating.</summary>
    public void Compact()
    {
        if (holes == 0) return;
        var kept = firstHole;
        for (var i = firstHole; i < count; i++)
        {
            var item = items[i].Item;
            if (item == null) continue;
            item.stepIndex = kept;
            items[kept++].Item = item;
        }
        Array.Clear(items, kept, count - kept);
        count = kept;
        holes = 0;
        firstHole = int.MaxValue;
    }
}
