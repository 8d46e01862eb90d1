using Quollen.Engine.Core;

namespace Quollen.Game.Data;

/// <summary>
/// What a reuse pool keeps: every copy it made of each template, minus those destroyed since.
/// A copy is free while it is inactive.
/// </summary>
public sealed class TemplateCopies
{
    readonly Dictionary<Template, List<SceneObject>> copies = [];

    /// <summary>The newest free copy of <paramref name="template"/>, still inactive; none when every copy is in use.</summary>
    public SceneObject? FindFree(Template template)
    {
        var list = Of(template);
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var copy = list[i];
            if (copy.IsDestroyed)
            {
                list.RemoveAt(i);
                continue;
            }
            // Self-activity, not hierarchy: a copy parked under a hidden parent is still in use.
            if (!copy.ActiveSelf)
                return copy;
        }
        return null;
    }

    public void Add(Template template, SceneObject copy) => Of(template).Add(copy);

    /// <summary>The copies of <paramref name="template"/> made so far.</summary>
    public List<SceneObject> Of(Template template)
    {
        if (!copies.TryGetValue(template, out var list))
        {
            list = [];
            copies.Add(template, list);
        }
        return list;
    }
}
