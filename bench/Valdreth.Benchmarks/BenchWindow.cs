using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Scene;

namespace Valdreth.Benchmarks;

/// <summary>The host a window benchmark draws in: a 1280 × 720 window without a frame-rate cap, or a headless host.</summary>
internal static class BenchWindow
{
    public static GameHost Open(bool headless) => headless ? new HeadlessHost() : Open();

    public static WindowHost Open()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new InvalidOperationException("the window benchmark needs a display: run it under xvfb-run");
        }
        return new WindowHost(1280, 720, "Valdreth benchmark") { TargetFrameRate = 0 };
    }

    /// <summary>The camera the character benchmarks look through: 7 m back, 1.4 m up, on a dark backdrop.</summary>
    public static SceneObject CharacterCamera(GameHost host)
    {
        var eye = host.Scene.CreateObject("Camera");
        eye.Transform.Position = new Vector3(0, 1.4f, 7);
        eye.AddComponent(new Camera { FieldOfView = 40, BackgroundColor = new Color(20, 24, 32) });
        return eye;
    }
}
