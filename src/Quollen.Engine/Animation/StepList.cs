using Quollen.Engine.Core;

namespace Quollen.Engine.Animation;

/// <summary>
/// The live components of one engine system, safe to change while the system steps them:
/// a removed item leaves a hole until <see cref="Compact"/>, an added one waits for the next step.
/// Each item knows its place, so adding and removing take constant time.
/// </summary>
internal sealed class StepList<T> where T : Behaviour
{
    readonly List<T?> items = new(64);
    int holes;

    public int Count => items.Count;

    public T? this[int index] => items[index];

    public void Add(T item)
    {
        if (item.stepIndex >= 0) return;
        item.stepIndex = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        var i = item.stepIndex;
        if (i < 0) return;
        items[i] = null;
        item.stepIndex = -1;
        holes++;
    }

    /// <summary>Closes the holes, keeping the order; call only when no step is iterating.</summary>
    public void Compact()
    {
        if (holes == 0) return;
        var kept = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item == null) continue;
            item.stepIndex = kept;
            items[kept++] = item;
        }
        items.RemoveRange(kept, items.Count - kept);
        holes = 0;
    }
}
