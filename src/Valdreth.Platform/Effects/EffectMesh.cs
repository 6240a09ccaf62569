using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Effects;

/// <summary>
/// A dynamic mesh of quads for effects: made once with room for a number of quads, refilled each frame (quads not
/// used collapse to a point) and drawn in one call.
/// </summary>
internal sealed class EffectMesh(int quads)
{
    private readonly Vector3[] positions = new Vector3[quads * 4];
    private readonly Color[] colors = new Color[quads * 4];
    private IMesh? mesh;
    private int used;

    public int Capacity { get; } = quads;

    public void Begin() => used = 0;

    /// <summary>Adds a quad from its four corners (in order round it) with one colour.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        if (used >= Capacity)
        {
            return;
        }
        var at = used++ * 4;
        (positions[at], positions[at + 1], positions[at + 2], positions[at + 3]) = (a, b, c, d);
        colors.AsSpan(at, 4).Fill(color);
    }

    /// <summary>A quad facing the camera, centred at <paramref name="center"/>, <paramref name="size"/> across.</summary>
    public void Billboard(Vector3 center, float size, Color color, Vector3 right, Vector3 up)
    {
        var (r, u) = (right * (size / 2), up * (size / 2));
        Quad(center - r - u, center + r - u, center + r + u, center - r + u, color);
    }

    public void Draw(IGraphicsDevice graphics, Material material)
    {
        if (used == 0)
        {
            return;
        }
        mesh ??= graphics.CreateMesh(Layout());
        positions.AsSpan(used * 4).Clear();
        colors.AsSpan(used * 4).Clear();
        graphics.UpdateMesh(mesh, positions, colors);
        graphics.DrawMesh(mesh, material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        mesh?.Dispose();
        mesh = null;
    }

    /// <summary>The camera's right and up in the world, for quads that face it.</summary>
    public static (Vector3 Right, Vector3 Up) Facing(SceneTree scene) =>
        scene.Cameras.Count > 0 ? (scene.Cameras[0].Transform.Right, scene.Cameras[0].Transform.Up) : (Vector3.UnitX, Vector3.UnitY);

    private MeshData Layout()
    {
        var indices = new int[Capacity * 12];
        var uvs = new Vector2[Capacity * 4];
        for (var q = 0; q < Capacity; q++)
        {
            var v = q * 4;
            // Both windings, so a quad shows whichever way round the camera sees it.
            int[] quad = [v, v + 1, v + 2, v, v + 2, v + 3, v, v + 2, v + 1, v, v + 3, v + 2];
            quad.CopyTo(indices, q * 12);
            (uvs[v], uvs[v + 1], uvs[v + 2], uvs[v + 3]) = (new(0, 1), new(1, 1), new(1, 0), new(0, 0));
        }
        // Effects are unlit: one normal for all keeps collapsed quads from making degenerate face normals.
        var normals = Enumerable.Repeat(-Vector3.UnitZ, Capacity * 4).ToArray();
        return new MeshData(new Vector3[Capacity * 4], indices, normals, uvs, new Color[Capacity * 4]);
    }
}
