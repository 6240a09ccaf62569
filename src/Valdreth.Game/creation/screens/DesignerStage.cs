using System.Numerics;
using Utilities.Character;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Creation.Screens;

/// <summary>
/// The wizard's 3D stage, far from the rest of the scene: a light, a lit floor with a rim, a few far stars on a dark
/// sky, the place where the avatar stands (facing the camera), the orbit camera drawing into a texture that the
/// wizard shows over the whole window, and the portrait camera (inactive until a portrait is taken).
/// </summary>
public sealed class DesignerStage
{
    /// <summary>Where the stage stands: out of sight of every other camera.</summary>
    public static readonly Vector3 Place = new(-3000, -5000, 0);

    /// <summary>The space behind the stage.</summary>
    public static readonly Color Sky = new(6, 10, 24);

    private DesignerStage(SceneObject root, SceneObject node3D, CameraController camera, RenderCamera portrait)
    {
        (Root, Node3D, Camera, Portrait) = (root, node3D, camera, portrait);
    }

    /// <summary>The stage; inactive until the wizard shows.</summary>
    public SceneObject Root { get; }

    /// <summary>Where the avatar goes.</summary>
    public SceneObject Node3D { get; }

    public CameraController Camera { get; }

    public RenderCamera Portrait { get; }

    /// <summary>A stage named <paramref name="name"/>; the camera draws into <paramref name="widget"/>, drags and the wheel on <paramref name="drag"/> move it.</summary>
    public static DesignerStage Build(SceneTree tree, TextureWidget widget, BoxCollider drag, string name, Vector3 place)
    {
        ArgumentNullException.ThrowIfNull(tree);
        ArgumentNullException.ThrowIfNull(widget);
        var stage = tree.CreateObject(name);
        stage.SetActive(false);
        stage.Transform.Position = place;
        var light = stage.CreateChild("Light");
        light.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI * 0.2f, 0.65f, 0);
        light.AddComponent(new DirectionalLight { Color = new Color(245, 242, 255), Ambient = new Color(78, 88, 118) });
        if (tree.Graphics is { } graphics)
        {
            Scenery(stage, graphics);
        }
        var node3D = stage.CreateChild("Avatar");
        // The avatar faces the camera's side of the stage.
        node3D.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0);
        var focus = stage.CreateChild("Camera Target");
        var eye = stage.CreateChild("Camera");
        var camera = eye.AddComponent(new Camera { FieldOfView = 30, NearClipPlane = 0.1f, FarClipPlane = 120, BackgroundColor = Sky });
        if (tree.Graphics is { } device)
        {
            var texture = device.CreateRenderTexture(widget.Width, widget.Height);
            camera.TargetTexture = texture;
            widget.Texture = texture;
        }
        var orbit = eye.AddComponent(new CameraController
        {
            Target = focus, TargetCollider = drag, XMinLimit = -180, XMaxLimit = 180, YMinLimit = -10, YMaxLimit = 60,
        });
        var shot = stage.CreateChild("RenderCamera");
        shot.SetActive(false);
        shot.AddComponent(new Camera { FieldOfView = 30, NearClipPlane = 0.05f, FarClipPlane = 30, BackgroundColor = PortraitBackdrop.Edge });
        var portrait = shot.AddComponent(new RenderCamera());
        return new DesignerStage(stage, node3D, orbit, portrait);
    }

    private static void Scenery(SceneObject stage, IGraphicsDevice graphics)
    {
        var floor = stage.CreateChild("Floor");
        floor.Transform.LocalPosition = new Vector3(0, -0.04f, 0);
        floor.AddComponent(new MeshRenderer { Mesh = graphics.CreateMesh(MeshData.Cylinder(1.1f, 0.08f, 48)), Material = new Material(new Color(34, 52, 88)) });
        var rim = stage.CreateChild("Floor Rim");
        rim.Transform.LocalPosition = new Vector3(0, -0.05f, 0);
        rim.AddComponent(new MeshRenderer { Mesh = graphics.CreateMesh(MeshData.Cylinder(1.22f, 0.06f, 48)), Material = new Material(new Color(70, 200, 235), Lit: false) });
        stage.CreateChild("Sky").AddComponent(new MeshRenderer { Mesh = graphics.CreateMesh(Stars()), Material = new Material(Color.White, Lit: false) });
    }

    // Far stars in one mesh (one draw call), the same points every run so every screenshot of the stage reads alike.
    private static MeshData Stars()
    {
        var random = new Random(48);
        var star = MeshData.Sphere(0.12f, 4, 6);
        var (vertices, indices, colors) = (new List<Vector3>(), new List<int>(), new List<Color>());
        for (var i = 0; i < 90; i++)
        {
            var yaw = random.NextSingle() * MathF.Tau;
            var at = new Vector3(MathF.Sin(yaw) * 60, (random.NextSingle() * 40) - 6, MathF.Cos(yaw) * 60);
            var shade = (byte)(150 + random.Next(100));
            var first = vertices.Count;
            vertices.AddRange(star.Vertices.Select(v => v + at));
            indices.AddRange(star.Indices.Select(n => n + first));
            colors.AddRange(Enumerable.Repeat(new Color(shade, shade, (byte)Math.Min(255, shade + 30)), star.Vertices.Length));
        }
        return new MeshData([.. vertices], [.. indices], null, null, [.. colors]);
    }
}
