using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Desktop.Tests;

/// <summary>The light and the camera the figure window tests stand their models under.</summary>
internal static class FigureStage
{
    /// <summary>One warm key light from high behind the right shoulder, with a cool ambient.</summary>
    public static void KeyLight(SceneTree scene)
    {
        var light = scene.CreateObject("Light");
        light.Transform.LocalRotation = Rotations.Euler(35, 155, 0);
        light.AddComponent(new DirectionalLight { Color = new Color(235, 230, 225), Ambient = new Color(95, 95, 110) });
    }

    /// <summary>The "Main Camera" at <paramref name="position"/>, looking at <paramref name="target"/>.</summary>
    public static Camera Camera(SceneTree scene, Vector3 position, Vector3 target, Color background, float fieldOfView)
    {
        var eye = scene.CreateObject("Main Camera");
        eye.Transform.Position = position;
        eye.Transform.LookAt(target);
        return eye.AddComponent(new Camera { BackgroundColor = background, FieldOfView = fieldOfView });
    }
}
