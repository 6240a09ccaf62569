/*
 * Checks the generated shapes and the validation of hand-made meshes. Shapes are tested for
 * winding, texture coordinates, vertex and triangle counts and bounds. Meshes built directly from
 * vertices and indices must receive normals when none are given, and must be refused when the
 * indices do not fit.
 */
using System.Numerics;
using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Tests.Graphics;

public class MeshDataTests
{
    public static TheoryData<string> Shapes => ["cube", "sphere", "plane", "cylinder"];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleFacesTheWayItsNormalsPoint(string shape)
    {
        var mesh = Make(shape);

        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            // With this order of edges the cross product points to the side from which the
            // triangle runs counter-clockwise. A triangle without area gives zero and fails as
            // well.
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0, $"{shape} triangle {t / 3} faces inwards");
        }
        Assert.All(mesh.TexCoords, uv => Assert.True(uv.X is >= 0 and <= 1 && uv.Y is >= 0 and <= 1));
    }

    [Fact]
    public void GeneratorsHaveTheirSizes()
    {
        var cube = MeshData.Cube(new Vector3(2, 4, 6));
        var sphere = MeshData.Sphere(1.5f);
        var plane = MeshData.Plane(10, 20, 4);

        // Each of the six faces has its own four corners, because a shared corner could not hold
        // three different normals.
        Assert.Equal((24, 12), (cube.Vertices.Length, cube.TriangleCount));
        Assert.Equal(new BoundingBox(new Vector3(-1, -2, -3), new Vector3(1, 2, 3)), cube.Bounds);
        Assert.All(sphere.Vertices, v => Assert.Equal(1.5f, v.Length(), 4));
        // Four divisions per side give 5 * 5 vertices and 4 * 4 squares of two triangles.
        Assert.Equal((25, 32), (plane.Vertices.Length, plane.TriangleCount));
        Assert.Equal(new BoundingBox(new Vector3(-5, 0, -10), new Vector3(5, 0, 10)), plane.Bounds);
        var cylinder = MeshData.Cylinder(0.5f, 2, 8);
        // Eight segments take four side vertices each, and each cap adds a centre and eight rim
        // vertices. The side has two triangles per segment and each cap one.
        Assert.Equal((8 * 4 + 2 * 9, 8 * 2 + 2 * 8), (cylinder.Vertices.Length, cylinder.TriangleCount));
        Assert.Equal((-1f, 1f), (cylinder.Bounds.Min.Y, cylinder.Bounds.Max.Y));
        // The filter leaves out the cap centres, which lie on the axis and so have no radius.
        Assert.All(cylinder.Vertices.Where(v => v.X != 0 || v.Z != 0), v => Assert.Equal(0.5f, new Vector2(v.X, v.Z).Length(), 4));
    }

    [Fact]
    public void MissingNormalsComeFromTheFaces()
    {
        // X crossed with Y is +Z, so this winding faces +Z.
        var mesh = new MeshData([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2]);

        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitZ, n));
    }

    [Theory]
    [InlineData(new[] { 0, 1 }, "three indices per triangle")]
    [InlineData(new[] { 0, 1, 3 }, "index 2 is 3, outside the 3 vertices")]
    [InlineData(new[] { 0, -1, 2 }, "index 1 is -1")]
    public void InconsistentMeshesAreRefusedWithWhatIsWrong(int[] indices, string message)
    {
        // With three vertices the valid indices are 0 to 2, so 3 is the first one too high. The
        // message must give both the position and the value.
        var error = Assert.Throws<ArgumentException>(() => new MeshData([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], indices));

        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// Names without an arm of their own become a plane, so a new entry in Shapes needs an arm here
    /// to be tested.
    /// </summary>
    private static MeshData Make(string shape) => shape switch
    {
        "cube" => MeshData.Cube(Vector3.One),
        "sphere" => MeshData.Sphere(1, 8, 12),
        "cylinder" => MeshData.Cylinder(0.5f, 2, 6),
        _ => MeshData.Plane(4, 2, 3),
    };
}
