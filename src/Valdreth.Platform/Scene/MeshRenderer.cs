using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Scene;

/// <summary>Draws a mesh with a material where its object stands (the object's world matrix places the mesh).</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The mesh drawn; nothing is drawn without one. The renderer does not own it.</summary>
    public IMesh? Mesh { get; set; }

    public Material Material { get; set; } = Material.Default;

    public override IReadOnlyList<Material> Materials => [Material];

    public override void SetMaterial(int index, Material material)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(index, 0);
        Material = material;
    }

    public override bool IsTransparent => Alpha < 1 || Material.Color.A < 255 || Material.EffectiveShader.IsEffect;

    public override void Draw(IGraphicsDevice graphics)
    {
        if (Mesh is { } mesh && Alpha > 0)
        {
            graphics.DrawMesh(mesh, Material.Faded(Alpha), Transform.LocalToWorld);
        }
    }
}
