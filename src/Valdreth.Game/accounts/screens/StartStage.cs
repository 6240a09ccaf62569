using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>
/// The start screen's 3D stage: an object far from the rest of the scene with a light and a camera that draws into
/// a texture, which the screen shows in its stage widget. What stands at the stage's origin (the showcase soldier,
/// about two units tall, facing +Z) is seen from the front and a little from the side.
/// </summary>
public static class StartStage
{
    /// <summary>Where the stage stands: out of sight of every other camera.</summary>
    public static readonly Vector3 Place = new(0, -5000, 0);

    /// <summary>The stage object (inactive) under the scene's root, its camera drawing into a texture shown by <paramref name="widget"/>.</summary>
    public static SceneObject Build(SceneTree tree, TextureWidget widget) => Build(tree, widget, "StartScreen Stage", Place);

    /// <summary>A stage like the start screen's, named <paramref name="name"/>, standing at <paramref name="place"/> (the chooser has its own).</summary>
    public static SceneObject Build(SceneTree tree, TextureWidget widget, string name, Vector3 place)
    {
        var stage = tree.CreateObject(name);
        stage.SetActive(false);
        stage.Transform.Position = place;
        var light = stage.CreateChild("Light");
        light.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI * 0.85f, 0.6f, 0);
        light.AddComponent(new DirectionalLight { Color = new Color(240, 240, 255), Ambient = new Color(70, 80, 105) });
        var eye = stage.CreateChild("Camera");
        eye.Transform.LocalPosition = new Vector3(1.45f, 1.35f, 3.9f);
        eye.Transform.LookAt(place + new Vector3(0, 0.93f, 0));
        var camera = eye.AddComponent(new Camera
        {
            FieldOfView = 32, NearClipPlane = 0.1f, FarClipPlane = 50, BackgroundColor = new Color(0, 0, 0, 0),
        });
        if (tree.Graphics is { } graphics)
        {
            var texture = graphics.CreateRenderTexture(widget.Width, widget.Height);
            camera.TargetTexture = texture;
            widget.Texture = texture;
        }
        return stage;
    }
}
