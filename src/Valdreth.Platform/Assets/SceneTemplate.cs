using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Assets;

/// <summary>A scene-object template from a bundle: a tree of named objects with transforms and components, instantiated as often as needed.</summary>
public sealed class SceneTemplate
{
    private readonly TemplateNode root;

    internal SceneTemplate(string path, TemplateNode root)
    {
        Path = path;
        this.root = root;
    }

    /// <summary>The template's asset path.</summary>
    public string Path { get; }

    /// <summary>The name of the template's root object.</summary>
    public string Name => root.Name;

    /// <summary>Builds a new copy under <paramref name="parent"/> (a root when null); its components wake once it is whole.</summary>
    public SceneObject Instantiate(SceneTree tree, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(tree);
        var created = root.Build(tree, parent);
        created.SetActive(root.Active);
        return created;
    }

    /// <summary>Builds a new copy under <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(SceneObject parent) => Instantiate(parent.Tree, parent);

    /// <summary>Makes the template instantiable by name through <see cref="SceneTree.Instantiate"/>.</summary>
    public void Register(SceneTree tree, string? name = null) => tree.RegisterTemplate(name ?? Name, parent => Instantiate(tree, parent));
}
