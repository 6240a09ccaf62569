using System.Numerics;

namespace Valdreth.ArtGenerator.Models;

/// <summary>One object of a model template: its place (position, Euler rotation in degrees, scale), an optional mesh
/// of a simple shape in one colour, and its children.</summary>
public sealed class ModelNode(string name)
{
    public string Name { get; } = name;

    public Vector3 Position { get; init; }

    public Vector3 Rotation { get; init; }

    public Vector3 Scale { get; init; } = Vector3.One;

    public Shape? Mesh { get; init; }

    /// <summary>Components other than the mesh, written as they are.</summary>
    public List<System.Text.Json.Nodes.JsonObject> Components { get; } = [];

    public List<ModelNode> Children { get; } = [];

    public ModelNode Add(ModelNode child)
    {
        Children.Add(child);
        return child;
    }
}
