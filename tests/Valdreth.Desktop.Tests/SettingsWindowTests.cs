/*
 * Opens the settings screen in a real window, checks that its labels are painted and then drags
 * the sound slider with the system pointer. Settings with known values are sent as a message, the
 * screen is shown once they count as loaded, and a subscription collects the updates that go out.
 * The drag has to move the slider, change the settings model and send an update that keeps the
 * other fields. Because the message manager is static, it is set up for this window and replaced
 * at the end even when an assertion fails.
 */
using System.Numerics;
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Ui;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The settings screen in a real window: drawn with the game's atlas and fonts, and its sound slider dragged with the
/// X server's own pointer until the changed volume goes out to be stored. The screenshots are kept in
/// out/shots for a person to look at.
/// </summary>
public sealed class SettingsWindowTests
{
    private static readonly Color Backdrop = new(8, 14, 32);

    [Fact]
    public void TheSettingsScreenIsDrawnAndDraggingItsSoundSliderStoresTheNewVolume()
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(1280, 720, "Valdreth settings");
            using var pointer = new XPointer();
            // Installed before the scene is built and tied to the window's main-thread scheduler,
            // so the scene and the subscription below use the same manager.
            MessageManager.Current = new MessageManager(host.MainThreadScheduler);
            try
            {
                var game = new SettingsWindowScene(host);
                var updates = new List<UpdatePlayerSettings>();
                // Subscribing before the settings are sent means that an update caused by merely
                // loading or showing them would also be caught by the emptiness check further
                // down.
                MessageManager.Current.Listen<UpdatePlayerSettings>().Subscribe(updates.Add);
                MessageManager.Current.SendMessage(new GetPlayerSettingsResponse
                {
                    Settings = new PlayerSettings { SoundVolume = 0.2f, MusicVolume = 0.6f, GraphicsQuality = "HIGH", Tutorial = "Intro", Language = "English" },
                });
                host.RunUntil(() => game.Settings?.Loaded == true);
                game.Container.Require<GameScreensController>().ShowScreen<SettingsScreenViewModel>(Direction.Forward);
                host.RunUntil(() => game.Screen.IsShowing);
                host.Frames(3);
                var shown = Shots.Take(host, "settings-screen.png");

                var widgets = game.View.Widgets!;
                foreach (var label in game.Labels())
                {
                    Assert.True(Shots.Ink(shown, game.Area(label)) > 20, $"the label \"{label.Text}\" is blank");
                }
                // The sample lies on the vertical centre line of the 1280 pixel window, near the
                // top; a screen that drew nothing there would leave the plain backdrop colour.
                Assert.NotEqual(Backdrop, shown.GetPixel(640, 80));
                Assert.Equal(0.2f, widgets.SoundSlider.Value);
                Assert.Empty(updates);

                var slider = widgets.SoundSlider.Object;
                var half = SettingsScreenLayout.SliderWidth / 2f;
                // The pointer is moved in display coordinates while LocalToScreen yields window
                // ones, so the window's position is added to both ends of the drag.
                var window = Raylib_cs.Raylib.GetWindowPosition();
                // Offsets count from the slider's middle: -0.6 of a half width is (1 - 0.6) / 2 =
                // 0.2 of the track, where the handle stands, and +0.5 is 0.75, the centre of the
                // range asserted below.
                Drag(host, pointer, window + game.Scene.Root.LocalToScreen(slider, new Vector2(-half * 0.6f, 0)),
                    window + game.Scene.Root.LocalToScreen(slider, new Vector2(half * 0.5f, 0)));
                // Waiting for the button to read as released as well as for an update keeps the
                // checks from running in the middle of the drag.
                host.RunUntil(() => updates.Count > 0 && !pointerDown(host));
                host.Frames(3);
                Shots.Take(host, "settings-slider-dragged.png");

                Assert.InRange(widgets.SoundSlider.Value, 0.7f, 0.8f);
                Assert.Equal(widgets.SoundSlider.Value, game.Settings!.SoundVolume);
                // A drag may send several updates, so the last one is compared; its other four
                // fields must still equal what was sent at the start.
                var stored = updates[^1].Settings!;
                Assert.Equal((widgets.SoundSlider.Value, 0.6f, "HIGH", "Intro", "English"), (stored.SoundVolume, stored.MusicVolume, stored.GraphicsQuality, stored.Tutorial, stored.Language));
            }
            finally
            {
                MessageManager.Current = new MessageManager();
            }

            static bool pointerDown(WindowHost host) => host.Graphics.Input.IsMouseDown(MouseButton.Left);
        });
    }

    private static void Drag(WindowHost host, XPointer pointer, Vector2 from, Vector2 to)
    {
        pointer.MoveTo((int)from.X, (int)from.Y);
        host.Frames(3);
        pointer.Button(pressed: true);
        host.Frames(3);
        // Eight even steps, the last exactly at the target, with frames in between so that the
        // window sees a moving pointer rather than one jump.
        for (var i = 1; i <= 8; i++)
        {
            var at = Vector2.Lerp(from, to, i / 8f);
            pointer.MoveTo((int)at.X, (int)at.Y);
            host.Frames(2);
        }
        pointer.Button(pressed: false);
        host.Frames(3);
    }
}
