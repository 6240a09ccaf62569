/*
 * Drives the real location screen inside a test scene to check when Back works and when Enter is
 * enabled. Open selects a location, shows the screen over the map and waits until it is up, so
 * times in the tests count from there. Back is observed through the world's SelectLocation
 * command, whose execution ends the selection. The screen objects are looked up anew on each use
 * through the properties, and every test gets its own scene.
 */
using Kestrune.DataModel;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Tests.Battle.Skills;
using Valdreth.Game.Worlds;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Graphics;

namespace Valdreth.Game.Tests.Worlds.Screens;

/// <summary>The location screen's way back to the map, guarded for its first second, and its Enter for a location out of reach.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class LocationScreenBackTests : IDisposable
{
    private readonly ScreenViewScene scene = new();

    public void Dispose() => scene.Dispose();

    private WorldScreenViewModel Map => scene.Scene.Top.Screen.GetScreen<WorldScreenViewModel>()!;

    private LocationScreenViewModel Screen => Map.Screens.OfType<LocationScreenViewModel>().Single();

    private LocationScreenView View => (LocationScreenView)scene.Scene.ViewOf(Screen);

    // Seconds after the screen shows, then how Back is asked for (a click, Escape, or twice), and whether it closes.
    [Theory]
    [InlineData(0.9, "click", false)]
    [InlineData(1.0, "click", true)]
    [InlineData(1.0, "escape", true)]
    [InlineData(1.0, "twice", true)]
    public void BackAnswersFromOneSecondAfterTheScreenShowsAndOncePerShowing(double after, string how, bool closes)
    {
        // Returns once the screen is showing, which is the moment the guarded second is measured
        // from.
        var (world, location) = Open(Status.Visited);
        var deselections = 0;
        // Subscribed after Open, because Open itself executes SelectLocation to select the
        // location and would be counted too.
        using var watch = world.SelectLocation.Subscribe(_ => deselections++);
        scene.Elements.Host.StepSeconds(after);

        Press(how);
        if (how == "twice")
        {
            // The second press arrives while the first is already closing the screen; still only
            // one deselection may be counted.
            Press("click");
        }
        scene.Elements.Deliver();

        Assert.Equal(closes ? 1 : 0, deselections);
        Assert.Equal(closes ? null : location, world.SelectedLocation);
        if (closes)
        {
            // Closing takes a number of frames, so the screen is stepped until hidden; the limit
            // makes a screen that stays open fail rather than loop on.
            scene.Elements.Host.StepUntil(() => Screen.IsHidden, maxFrames: 200);
            Assert.Null(Map.CurrentScreen);
        }
        else
        {
            Assert.True(Screen.IsShowing);
        }
    }

    [Theory]
    [InlineData(Status.Unreachable, false)]
    [InlineData(Status.Unexplored, true)]
    [InlineData(Status.Visited, true)]
    public void EnterIsDisabledForALocationOutOfReach(Status status, bool enabled)
    {
        Open(status);

        Assert.Equal(enabled, View.EnterButton!.IsEnabled);
        // Back must remain visible in every row, so a player who opened an unreachable location
        // can still leave it.
        Assert.True(View.BackButton!.Object.ActiveSelf);
    }

    private (WorldViewModel World, LocationViewModel Location) Open(Status status)
    {
        var world = new WorldViewModel(scene.Elements.Worlds, new World { Id = "world-test", Name = "Test" });
        var location = new LocationViewModel { Id = "location-ridge", Name = "Ridge", Status = status, ParentWorld = world };
        world.Locations.Add(location);
        // The location is selected and handed to the screen before the screen is shown, so the
        // view finds it there when it opens.
        world.SelectLocation.Execute(location);
        Screen.Location = location;
        scene.Show(Map);
        Map.ChangeScreen.Execute(Screen);
        scene.WaitFor(Screen);
        return (world, location);
    }

    private void Press(string how)
    {
        // Any other word than "escape" is a click, which is how the "twice" row gets its first
        // press.
        if (how == "escape")
        {
            scene.Elements.Host.Input.PressKey(Key.Escape);
            // A frame has to run between press and release, or the key would go down and up
            // without a frame seeing it held; the second step handles the release.
            scene.Elements.Host.Step();
            scene.Elements.Host.Input.ReleaseKey(Key.Escape);
            scene.Elements.Host.Step();
        }
        else
        {
            scene.Tap(View.BackButton!.Object);
        }
    }
}
