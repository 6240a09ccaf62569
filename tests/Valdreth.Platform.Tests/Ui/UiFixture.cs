using System.Numerics;
using Valdreth.Platform.Graphics.Headless;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Platform.Tests.Ui;

/// <summary>A headless host with a toolkit and one 1280x720 root, and steps that read like a player's actions.</summary>
public class UiFixture : IDisposable
{
    public UiFixture()
    {
        Host = new HeadlessHost(Log);
        Ui = UiSystem.Attach(Host);
        Root = Ui.CreateRoot();
    }

    public MemoryLog Log { get; } = new();

    public HeadlessHost Host { get; }

    public UiSystem Ui { get; }

    public UiRoot Root { get; }

    public HeadlessInput Input => Host.Input;

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Creates an object under <paramref name="parent"/> (the root when null) at a virtual position.</summary>
    public SceneObject Create(string name, SceneObject? parent = null, float x = 0, float y = 0)
    {
        var created = (parent ?? Root.Object).CreateChild(name);
        created.Transform.LocalPosition = new Vector3(x, y, 0);
        return created;
    }

    /// <summary>A coloured box of the given size with a collider, ready to be touched.</summary>
    public ColorBox Box(string name, SceneObject? parent = null, float x = 0, float y = 0, int width = 100, int height = 100, int depth = 0)
    {
        var box = Create(name, parent, x, y).AddComponent(new ColorBox { Depth = depth });
        box.SetDimensions(width, height);
        box.Object.AddComponent<BoxCollider>();
        return box;
    }

    /// <summary>Window position of a local point of <paramref name="target"/>.</summary>
    public Vector2 ScreenOf(SceneObject target, Vector2 local = default) => Root.LocalToScreen(target, local);

    /// <summary>Draws a frame so that the colliders are known, then presses and releases over <paramref name="target"/>.</summary>
    public void Tap(SceneObject target, Vector2 local = default) => TapAt(ScreenOf(target, local));

    public void TapAt(Vector2 screen)
    {
        Host.Step();
        Input.MoveMouse(screen);
        Input.PressMouse();
        Host.Step();
        Input.ReleaseMouse();
        Host.Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, bool release = true)
    {
        Host.Step();
        Input.MoveMouse(from);
        Input.PressMouse();
        Host.Step();
        for (var i = 1; i <= steps; i++)
        {
            Input.MoveMouse(Vector2.Lerp(from, to, i / (float)steps));
            Host.Step();
        }
        if (release)
        {
            Input.ReleaseMouse();
            Host.Step();
        }
    }
}
