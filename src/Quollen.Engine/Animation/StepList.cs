namespace Quollen.Engine.Animation;

/// <summary>
/// The live components of one engine system, safe to change while the system steps them:
/// a removed item leaves a hole until <see cref="Compact"/>, an added one waits for the next step.
/// </summary>
internal sealed class StepList<T> where T : class
{
    readonly List<T?> items = new(64);
    int holes;

    public int Count => items.Count;

    public T? this[int index] => items[index];

    public void Add(T item) => items.Add(item);

    public void Remove(T item)
    {
        var i = items.IndexOf(item);
        if (i < 0) return;
        items[i] = null;
        holes++;
    }

    /// <summary>Closes the holes; call only when no step is iterating.</summary>
    public void Compact()
    {
        if (holes == 0) return;
        items.RemoveAll(static x => x == null);
        holes = 0;
    }
}
