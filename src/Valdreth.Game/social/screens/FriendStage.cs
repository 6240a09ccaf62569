using System.Numerics;
using Utilities.Character;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Social.Screens;

/// <summary>
/// The friend screen's 3D stage: an object far from the rest of the scene with a light, a lit pad, the place where
/// the friend stands (facing the camera) and an orbit camera drawing into a texture that the screen's stage widget
/// shows; a drag on the widget turns the camera, the wheel brings it closer.
/// </summary>
public static class FriendStage
{
    /// <summary>Where the stage stands: out of sight of every other camera.</summary>
    public static readonly Vector3 Place = new(3000, -5000, 0);

    /// <summary>The stage (inactive) under the scene's root; <paramref name="node3D"/> is where the model goes.</summary>
    public static CameraController Build(SceneTree tree, TextureWidget widget, BoxCollider drag, out SceneObject stage, out SceneObject node3D)
    {
        ArgumentNullException.ThrowIfNull(tree);
        ArgumentNullException.ThrowIfNull(widget);
        stage = tree.CreateObject("FriendView Stage");
        stage.SetActive(false);
        stage.Transform.Position = Place;
        var light = stage.CreateChild("Light");
        light.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI * 0.15f, 0.7f, 0);
        light.AddComponent(new DirectionalLight { Color = new Color(240, 240, 255), Ambient = new Color(70, 80, 105) });
        if (tree.Graphics is { } graphics)
        {
            var pad = stage.CreateChild("Pad");
            pad.Transform.LocalPosition = new Vector3(0, -0.03f, 0);
            pad.AddComponent(new MeshRenderer { Mesh = graphics.CreateMesh(MeshData.Cylinder(0.8f, 0.06f, 40)), Material = new Material(new Color(40, 62, 104)) });
        }
        node3D = stage.CreateChild("Model");
        // The friend faces the camera's side of the stage.
        node3D.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0);
        var focus = stage.CreateChild("Camera Target");
        var eye = stage.CreateChild("Camera");
        var camera = eye.AddComponent(new Camera { FieldOfView = 30, NearClipPlane = 0.1f, FarClipPlane = 60, BackgroundColor = new Color(0, 0, 0, 0) });
        if (tree.Graphics is { } device)
        {
            var texture = device.CreateRenderTexture(widget.Width, widget.Height);
            camera.TargetTexture = texture;
            widget.Texture = texture;
        }
        return eye.AddComponent(new CameraController
        {
            Target = focus, TargetCollider = drag, XMinLimit = -180, XMaxLimit = 180, YMinLimit = -5, YMaxLimit = 50,
        });
    }
}
