namespace Bellhop.Platform.Core;

/// <summary>
/// A recipe for an object tree with its components. The tree is built asleep and woken once complete,
/// so components see their configured fields in their creation hooks. Pools key on the template.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds a fresh copy, active unless <paramref name="active"/> is false.</summary>
    public SceneObject Instantiate(Transform? parent = null, bool active = true)
    {
        var root = new SceneObject(Name, parent);
        root.SetActive(false);
        root.Template = this;
        _build(root);
        if (active) root.SetActive(true);
        return root;
    }

    public override string ToString() => Name;
}
