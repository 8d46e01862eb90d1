using System.Collections;

namespace Quollen.Engine.Core;

/// <summary>
/// A list kept in its owner's own fields, an array and a count: switching a pooled object on or
/// off walks its components and children, and a list object between the owner and its array
/// is one more far read that a crowd's shots pay thousands of times a frame. Held as a field and
/// used in place, never copied; <see cref="View"/> shows it as a read-only list.
/// </summary>
internal struct InlineList<T> where T : class
{
    T[]? items;
    int count;
    // Counts the changes, so an enumeration that sees one fails as a list's would.
    int version;

    public readonly int Count => count;

    public readonly T this[int index] =>
        (uint)index < (uint)count ? items![index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(T item) => Insert(count, item);

    public void Insert(int index, T item)
    {
        if ((uint)index > (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        if (items == null || count == items.Length) Array.Resize(ref items, Math.Max(4, count * 2));
        Array.Copy(items, index, items, index + 1, count - index);
        items[index] = item;
        count++;
        version++;
    }

    public bool Remove(T item)
    {
        var i = IndexOf(item);
        if (i < 0) return false;
        count--;
        Array.Copy(items!, i + 1, items!, i, count - i);
        items![count] = null!;
        version++;
        return true;
    }

    public readonly int IndexOf(T item) => count == 0 ? -1 : Array.IndexOf(items!, item, 0, count);

    /// <summary>The owner of an inline list, for its read-only view.</summary>
    public interface IOwner
    {
        ref InlineList<T> Items { get; }
    }

    /// <summary>The owner's list, read-only; made once per owner, when first asked for.</summary>
    public sealed class View(IOwner owner) : IReadOnlyList<T>
    {
        public int Count => owner.Items.Count;

        public T this[int index] => owner.Items[index];

        public IEnumerator<T> GetEnumerator()
        {
            var version = owner.Items.version;
            for (var i = 0; ; i++)
            {
                if (owner.Items.version != version)
                    throw new InvalidOperationException("Collection was modified; enumeration operation may not execute.");
                if (i >= owner.Items.count) yield break;
                yield return owner.Items.items![i];
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
