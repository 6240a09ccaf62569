using System.Numerics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Assets;

/// <summary>One object of an imported template, ready to be built again and again.</summary>
internal sealed record TemplateNode(
    string Name,
    bool Active,
    int Layer,
    Vector3 Position,
    Quaternion Rotation,
    Vector3 Scale,
    IReadOnlyList<Func<Component>> Components,
    IReadOnlyList<TemplateNode> Children)
{
    // Built inactive, so that components wake only once the whole tree below the root exists.
    public SceneObject Build(SceneTree tree, SceneObject? parent)
    {
        var created = tree.CreateObject(Name, parent);
        created.SetActive(false);
        created.Layer = Layer;
        created.Transform.LocalPosition = Position;
        created.Transform.LocalRotation = Rotation;
        created.Transform.LocalScale = Scale;
        foreach (var make in Components)
        {
            created.AddComponent(make());
        }
        foreach (var child in Children)
        {
            child.Build(tree, created).SetActive(child.Active);
        }
        return created;
    }
}
