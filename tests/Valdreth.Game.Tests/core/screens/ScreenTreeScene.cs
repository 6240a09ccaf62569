using System.Numerics;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Scene;
using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Tests.Core.Screens;

/// <summary>
/// The game's whole screen tree with its views on a headless host with frames of 0.05 s, every screen controller
/// injected and the ambient messages on the host's main thread, stepped once. Tests using it run in the collection
/// "Ambient main thread".
/// </summary>
internal sealed class ScreenTreeScene : IDisposable
{
    /// <param name="settings">Player settings the context holds before the tree is built; none when null.</param>
    public ScreenTreeScene(PlayerSettingsViewModel? settings = null)
    {
        MessageManager.Current = new MessageManager(Host.MainThreadScheduler);
        if (settings != null)
        {
            Container.Require<GameContextViewModel>("Context").PlayerSettings = settings;
        }
        Scene = GameScene.Build(Host, Container, GameScreenLayout.Create());
        Top = Scene.Top.Screen;
        Host.Step();
    }

    public HeadlessHost Host { get; } = new() { FrameTime = 0.05 };

    public GameContainer Container { get; } = ScreenControllers.Container();

    public GameScene Scene { get; }

    public ScreenViewModel Top { get; }

    public T Screen<T>()
        where T : ScreenViewModel => Top.GetScreen<T>()!;

    /// <summary>Answers the player settings as the data service does and waits until the start screen shows.</summary>
    public void ShowIntro()
    {
        MessageManager.Current.SendMessage(new GetPlayerSettingsResponse());
        Host.StepUntil(() => Screen<StartScreenViewModel>().IsShowing, maxFrames: 40);
    }

    /// <summary>Presses and lets go at <paramref name="target"/>'s own origin, a frame each.</summary>
    public void Tap(SceneObject target)
    {
        Host.Input.MoveMouse(Scene.Root.LocalToScreen(target, Vector2.Zero));
        Host.Input.PressMouse();
        Host.Step();
        Host.Input.ReleaseMouse();
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        MessageManager.Current = new MessageManager();
    }
}
