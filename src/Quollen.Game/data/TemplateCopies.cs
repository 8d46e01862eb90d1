using Quollen.Engine.Core;

namespace Quollen.Game.Data;

/// <summary>
/// What a reuse pool keeps: every copy it made of each template, minus those destroyed since.
/// A copy is free while it is inactive. Finding the newest free copy does not rescan the copies
/// known to be in use, so a pool of thousands hands out copies in constant time.
/// </summary>
public sealed class TemplateCopies
{
    readonly Dictionary<Template, Copies> copies = [];

    sealed class Copies
    {
        public readonly List<SceneObject> List = [];
        // Every copy above this place is in use; a copy turned off raises it to its own place.
        public int Top = -1;
    }

    /// <summary>The newest free copy of <paramref name="template"/>, still inactive; none when every copy is in use.</summary>
    public SceneObject? FindFree(Template template)
    {
        var c = CopiesOf(template);
        var list = c.List;
        for (var i = Math.Min(c.Top, list.Count - 1); i >= 0; i--)
        {
            var copy = list[i];
            if (copy.IsDestroyed)
            {
                list.RemoveAt(i);
                continue;
            }
            // Self-activity, not hierarchy: a copy parked under a hidden parent is still in use.
            if (!copy.ActiveSelf)
            {
                // Not yet taken: the caller activates it, and the next search looks here first.
                c.Top = i;
                return copy;
            }
        }
        c.Top = -1;
        return null;
    }

    public void Add(Template template, SceneObject copy)
    {
        var c = CopiesOf(template);
        var index = c.List.Count;
        c.List.Add(copy);
        if (!copy.ActiveSelf) c.Top = index;
        // A copy's place only moves down (when a destroyed one before it is dropped), so the
        // place it was given is never below where it is.
        copy.TurnedOff += _ => c.Top = Math.Max(c.Top, Math.Min(index, c.List.Count - 1));
    }

    /// <summary>The copies of <paramref name="template"/> made so far.</summary>
    public IReadOnlyList<SceneObject> Of(Template template) => CopiesOf(template).List;

    Copies CopiesOf(Template template)
    {
        if (!copies.TryGetValue(template, out var c))
        {
            c = new Copies();
            copies.Add(template, c);
        }
        return c;
    }
}
