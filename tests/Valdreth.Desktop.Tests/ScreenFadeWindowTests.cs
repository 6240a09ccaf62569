/*
 * Checks that the outgoing screen is still visible, but darker, halfway through a screen switch.
 * The test registers the game's services and screen controllers in a container, builds the scene
 * from it and brings up the start screen with a settings message. It captures that screen, asks
 * for the login screen, captures again while the fade layer is partly opaque, and compares the
 * brightest pixel in the title's area of both images.
 */
using Valdreth.Platform.Runtime;
using Valdreth.Game.Battle;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Scene;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Ui;

namespace Valdreth.Desktop.Tests;

public class ScreenFadeWindowTests
{
    [Fact]
    public void ASwitchHalfwayShowsTheOutgoingScreenDimmedBehindTheFadeLayer()
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(1280, 720, "Valdreth fade");
            MessageManager.Current = new MessageManager(host.MainThreadScheduler);
            var container = new GameContainer();
            container.Register(new GameContextViewModel(), "Context");
            container.Register<IRandomSource>(new BattleRandom(1));
            var battleClock = container.Register(BattleClock.Of(host));
            container.Register<Valdreth.Game.Characters.Combat.ICombatantModels>(new Valdreth.Game.Characters.Combat.StandInCombatantModels(battleClock));
            container.Register<ILog>(host.Log);
            container.Register<IClock>(host.Clock);
            // Controllers are found by reflection, so a new one is picked up without a change
            // here. It needs a public constructor without parameters, or CreateInstance throws.
            foreach (var type in typeof(ScreenController).Assembly.GetTypes().Where(t => typeof(ScreenController).IsAssignableFrom(t) && !t.IsAbstract))
            {
                container.RegisterInstance(type, Activator.CreateInstance(type)!);
            }
            // Comes after the registrations, so that controllers can be given the services and
            // each other in any order.
            container.InjectAll();
            var scene = GameScene.Build(host, container, GameScreenLayout.Create());
            host.Frames(1);
            var start = scene.Top.Screen.GetScreen<StartScreenViewModel>()!;
            var fade = scene.Foreground.GetComponent<Panel>()!;

            MessageManager.Current.SendMessage(new GetPlayerSettingsResponse());
            host.RunUntil(() => start.IsShowing);
            var shown = host.Graphics.CaptureScreen();
            container.Require<IntroScreensController>().ShowScreen<LoginScreenViewModel>(Direction.Forward);
            // Stops inside the fade. Near 0 the dimming would be too weak to measure, and near 1
            // the old screen would be hidden.
            host.RunUntil(() => fade.Alpha is > 0.35f and < 0.8f);
            var halfway = host.Graphics.CaptureScreen();
            // Read with no frame run since the capture, so the value belongs to the picture.
            var dimmed = fade.Alpha;
            Shots.Save(shown, "screen-shown.png");
            Shots.Save(halfway, "screen-mid-fade.png");

            var titleArea = new RectF(340, 40, 600, 60);
            var shownInk = Brightest(shown, titleArea);
            var halfwayInk = Brightest(halfway, titleArea);
            Assert.True(shownInk > 120, $"the start screen's title should show (brightest {shownInk})");
            // The limit asks for half of the dimming, which leaves room for rounding: with a
            // brightness of 200 and an alpha of 0.5 at most 150 is allowed. The lower bound of 1
            // fails if the old screen is already gone.
            Assert.InRange(halfwayInk, 1, shownInk * (1 - dimmed / 2));
            Assert.True(start.IsFadingOut);
        });
    }

    /// <summary>
    /// Returns the highest average of the three channels in the area, from 0 to 255. Taking the
    /// maximum finds thin title letters that a mean over the area would lose.
    /// </summary>
    private static int Brightest(Image image, RectF area)
    {
        var best = 0;
        for (var y = (int)area.Y; y < area.Bottom; y++)
        {
            for (var x = (int)area.X; x < area.Right; x++)
            {
                var c = image.GetPixel(x, y);
                best = Math.Max(best, (c.R + c.G + c.B) / 3);
            }
        }
        return best;
    }
}
