using System.Numerics;
using Utilities.Character;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Items.Screens;

/// <summary>
/// The equipment's 3D stage, far from every other camera: a platform of 3 metres with a glowing rim, the key light
/// on the stage's own camera, a dome painted from a deep floor to a lighter band at shoulder height behind the
/// figure (the renderer lights with one light, so the rim light is this band and the platform's glow), the place
/// where the model stands, facing the camera's default side, and an orbit camera drawing into the stage widget.
/// </summary>
public static class EquipStage
{
    /// <summary>Where the stage stands: away from the map scenes and the friend's stage.</summary>
    public static readonly Vector3 Place = new(-3000, -5000, 0);

    public const float PlatformRadius = 1.5f;

    private static readonly Color Floor = new(6, 10, 22);
    private static readonly Color Band = new(58, 92, 150);
    private static readonly Color Sky = new(14, 22, 44);

    /// <summary>The stage (inactive) under the scene's root; <paramref name="node3D"/> is where the model goes.</summary>
    public static CameraController Build(SceneTree tree, TextureWidget widget, BoxCollider drag, out SceneObject stage, out SceneObject node3D)
    {
        ArgumentNullException.ThrowIfNull(tree);
        ArgumentNullException.ThrowIfNull(widget);
        stage = tree.CreateObject("Equipment Stage");
        stage.SetActive(false);
        stage.Transform.Position = Place;
        if (tree.Graphics is { } graphics)
        {
            var platform = stage.CreateChild("Platform");
            platform.Transform.LocalPosition = new Vector3(0, -0.05f, 0);
            platform.AddComponent(new MeshRenderer { Mesh = graphics.CreateMesh(MeshData.Cylinder(PlatformRadius, 0.1f, 48)), Material = new Material(new Color(38, 52, 80)) });
            var rim = stage.CreateChild("Rim");
            rim.Transform.LocalPosition = new Vector3(0, -0.06f, 0);
            rim.AddComponent(new MeshRenderer { Mesh = graphics.CreateMesh(MeshData.Cylinder(PlatformRadius + 0.04f, 0.06f, 48)), Material = new Material(new Color(90, 170, 255), Lit: false) });
            var backdrop = stage.CreateChild("Backdrop");
            backdrop.AddComponent(new MeshRenderer { Mesh = graphics.CreateMesh(Dome(24)), Material = new Material(Color.White, Lit: false) });
        }
        node3D = stage.CreateChild("Model");
        var focus = stage.CreateChild("Camera Target");
        var eye = stage.CreateChild("Camera");
        // From the front-left above, warm enough to read the armour's colours; the ambient keeps the far side legible.
        var camera = eye.AddComponent(new Camera
        {
            FieldOfView = 36, NearClipPlane = 0.1f, FarClipPlane = 80, BackgroundColor = Floor,
            Lighting = new Lighting(Vector3.Normalize(new Vector3(0.45f, -0.6f, -0.65f)), new Color(250, 244, 232), new Color(64, 76, 104)),
        });
        if (tree.Graphics is { } device)
        {
            var texture = device.CreateRenderTexture(widget.Width, widget.Height);
            camera.TargetTexture = texture;
            widget.Texture = texture;
        }
        eye.SetActive(false);
        return eye.AddComponent(new CameraController
        {
            Target = focus, TargetCollider = drag, XMinLimit = -360, XMaxLimit = 360, YMinLimit = -10, YMaxLimit = 60,
        });
    }

    // A sphere seen from inside, coloured by height: the floor dark, a lighter band behind the figure's shoulders.
    private static MeshData Dome(float radius)
    {
        var sphere = MeshData.Sphere(radius, 16, 32);
        var vertices = sphere.Vertices;
        var normals = new Vector3[vertices.Length];
        var colors = new Color[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            normals[i] = -sphere.Normals[i];
            var height = vertices[i].Y / radius;
            colors[i] = height < 0.08f ? Mix(Floor, Band, Math.Clamp((height + 0.3f) / 0.38f, 0, 1)) : Mix(Band, Sky, Math.Clamp((height - 0.08f) / 0.5f, 0, 1));
        }
        var indices = (int[])sphere.Indices.Clone();
        for (var i = 0; i < indices.Length; i += 3)
        {
            (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        }
        return new MeshData(vertices, indices, normals, sphere.TexCoords, colors);
    }

    private static Color Mix(Color a, Color b, float t) =>
        new((byte)(a.R + ((b.R - a.R) * t)), (byte)(a.G + ((b.G - a.G) * t)), (byte)(a.B + ((b.B - a.B) * t)));
}
