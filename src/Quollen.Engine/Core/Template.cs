namespace Quollen.Engine.Core;

/// <summary>
/// A named factory for an object tree. Each <see cref="Scene.Instantiate(Template, Transform?)"/>
/// builds a fresh tree; the template object itself is the identity pools key on.
/// </summary>
public sealed class Template
{
    readonly Action<SceneObject> build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal void BuildInto(SceneObject root) => build(root);

    public override string ToString() => $"Template({Name})";
}
