using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Core.Utilities;

/// <summary>A headless host with a toolkit and a 1280x720 root, and a tap that reads like the player's.</summary>
internal sealed class ViewFixture : IDisposable
{
    public ViewFixture()
    {
        Host = new HeadlessHost(Log);
        Ui = UiSystem.Attach(Host);
        Root = Ui.CreateRoot();
    }

    public MemoryLog Log { get; } = new();

    public HeadlessHost Host { get; }

    public UiSystem Ui { get; }

    public UiRoot Root { get; }

    public SceneObject Create(string name, SceneObject? parent = null, float x = 0, float y = 0)
    {
        var created = (parent ?? Root.Object).CreateChild(name);
        created.Transform.LocalPosition = new Vector3(x, y, 0);
        return created;
    }

    public T Widget<T>(string name, T widget, SceneObject? parent = null, float x = 0, float y = 0, int width = 100, int height = 100)
        where T : Widget
    {
        var added = Create(name, parent, x, y).AddComponent(widget);
        added.SetDimensions(width, height);
        return added;
    }

    /// <summary>Presses and releases at a virtual point of the root, one frame apart.</summary>
    public void Tap(Vector2 point)
    {
        Host.Step();
        Host.Input.MoveMouse(Root.VirtualToScreen(point));
        Host.Input.PressMouse();
        Host.Step();
        Host.Input.ReleaseMouse();
        Host.Step();
    }

    /// <summary>Presses <paramref name="button"/> at a window point, moves to another in <paramref name="steps"/> frames, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, MouseButton button = MouseButton.Left, int steps = 5)
    {
        Host.Step();
        Host.Input.MoveMouse(from);
        Host.Input.PressMouse(button);
        Host.Step();
        for (var i = 1; i <= steps; i++)
        {
            Host.Input.MoveMouse(Vector2.Lerp(from, to, i / (float)steps));
            Host.Step();
        }
        Host.Input.ReleaseMouse(button);
        Host.Step();
    }

    /// <summary>Turns the wheel over a window point for one frame.</summary>
    public void Wheel(Vector2 at, float notches)
    {
        Host.Step();
        Host.Input.MoveMouse(at);
        Host.Input.Scroll(notches);
        Host.Step();
    }

    /// <summary>A widget with a collider over the whole window, for cameras to take drags from.</summary>
    public BoxCollider TouchArea()
    {
        var area = Widget("Touch Area", new Widget(), width: 1280, height: 720);
        return area.Object.AddComponent<BoxCollider>();
    }

    public void Dispose() => Host.Dispose();
}
