/*
 * Checks that opening either map screen switches off the background camera shared in the scene,
 * and that closing it switches the camera on again. The constructor builds a small UI tree in a
 * headless host, and the test adds a view to it and drives the view through the Show and Hide
 * commands of its model.
 */
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Worlds;

[Collection(AmbientMainThread.Name)]
public sealed class MapScreenViewTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SceneObject camera;

    public MapScreenViewTests()
    {
        host.Scene.Container = new GameContainer();
        var root = host.Scene.CreateObject("UI Root");
        root.CreateChild("Foreground").AddComponent(new Panel());
        var background = root.CreateChild("Background");
        background.CreateChild("Texture");
        camera = background.CreateChild("Background Camera");
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("Galaxy")]
    [InlineData("World")]
    public void TheSharedBackgroundCameraIsOffWhileAMapShows(string map)
    {
        ScreenView view = map == "Galaxy" ? new GalaxyScreenView() : new WorldScreenView();
        var screen = new ScreenViewModel();
        // The factory is set before the view joins the scene and the host steps, so that the view
        // binds to this model; with another one, Show and Hide would not reach it.
        view.ModelFactory = _ => screen;
        host.Scene.CreateObject(map).AddComponent(view);
        host.Step();

        screen.Show.Execute();
        Assert.True(screen.IsShowing);
        Assert.False(camera.ActiveSelf);

        screen.Hide.Execute();
        Assert.True(camera.ActiveSelf);
    }
}
