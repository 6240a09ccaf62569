using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Core.Settings;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Ui;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The signup card under the main screens' header, in a real window of the two shapes the game meets, in English
/// and Russian: the offer and a failure of two lines show whole below the header, the card ends above the toolbar,
/// and Back, clicked with the X server's pointer, leads to the friends hub. Screenshots: out/shots/signup-card-*.png.
/// </summary>
public sealed class SignupWindowTests
{
    // Long enough to take two lines in English (and more in Russian, which then shrinks to fit).
    private const string TwoLineFailure = "login.account.banned.communication";

    [Theory]
    [InlineData(1280, 720, "English")]
    [InlineData(1280, 720, "Russian")]
    [InlineData(1024, 768, "English")]
    [InlineData(1024, 768, "Russian")]
    public void TheSignupCardShowsWholeUnderTheHeaderAndBackLeavesIt(int width, int height, string language) => TestWindow.Run(() =>
    {
        using var host = TestWindow.Open(width, height, "Valdreth signup");
        using var pointer = new XPointer();
        MessageManager.Current = new MessageManager(host.MainThreadScheduler);
        try
        {
            var (game, signup, view) = ShowSignup(host, language);
            var form = view.Widgets!.Form;
            var main = game.Scene.Top.Screen.GetScreen<MainGameScreensViewModel>()!;
            var header = ((MainGameScreensView)game.Scene.ViewOf(main)).Header!;
            var headerBottom = game.Area(header.Object.GetComponent<Widget>()!).Bottom;
            var toolbarTop = game.Area(((MainGameScreensView)game.Scene.ViewOf(main)).ToolBar!.Children.First(c => c.Name == "Me").GetComponentInChildren<Widget>()!).Y;
            var code = language == "Russian" ? "ru" : "en";

            host.Frames(3);
            var offer = Shots.Take(host, $"signup-card-offer-{width}x{height}-{code}.png");
            AssertWhole(game, offer, form.Label, headerBottom, "the offer");
            Assert.Contains("50", form.Label.Text, StringComparison.Ordinal);
            Assert.Contains(language == "Russian" ? "кристаллов" : "crystals", form.Label.Text, StringComparison.Ordinal);
            Assert.DoesNotContain("{[", form.Label.Text, StringComparison.Ordinal);
            Assert.DoesNotContain("|", form.Label.Text, StringComparison.Ordinal);

            signup.Message = TwoLineFailure;
            signup.Result = SignupResult.Failure;
            host.Frames(3);
            var failure = Shots.Take(host, $"signup-card-failure-{width}x{height}-{code}.png");
            Assert.True(form.Label.Layout.Lines.Count >= 2, $"the failure \"{form.Label.PlainText}\" is not the two-line case");
            AssertWhole(game, failure, form.Label, headerBottom, "the failure");

            // The whole card lies in the band between the header and the toolbar.
            var card = game.Area(view.Node!.Children.First(c => c.Name == "Card").GetComponent<Widget>()!);
            Assert.True(card.Y >= headerBottom - 1, $"the card's top {card.Y} is under the header (ends at {headerBottom})");
            Assert.True(card.Bottom <= toolbarTop + 1, $"the card's foot {card.Bottom} is under the toolbar (starts at {toolbarTop})");

            game.Click(pointer, view.Widgets.Back.Object);
            var hub = game.Scene.Top.Screen.GetScreen<Game.Social.Screens.FriendsMainScreenViewModel>()!;
            host.RunUntil(() => hub.IsShowing);
            Assert.True(signup.IsHidden);
        }
        finally
        {
            MessageManager.Current = new MessageManager();
        }
    });

    // BackSpace pressed ten times 12 ms apart: two or three fall between two frames, and each one erases a character.
    [Fact]
    public void TenBackSpacesInQuickSuccessionEraseTenCharacters() => TestWindow.Run(() =>
    {
        using var host = TestWindow.Open(1280, 720, "Valdreth keys");
        using var pointer = new XPointer();
        using var keyboard = new XKeyboard();
        MessageManager.Current = new MessageManager(host.MainThreadScheduler);
        try
        {
            var (game, _, view) = ShowSignup(host, "English");
            var email = view.Widgets!.Form.EmailInput;
            game.Click(pointer, email.Object);
            keyboard.Type("ava@players.test", () => host.Frames(1));
            host.Frames(2);

            var pressed = 0;
            keyboard.Type(new string('\b', 10), () =>
            {
                Thread.Sleep(12);
                // A frame after every third press: the others land between two frames.
                if (++pressed % 3 == 0)
                {
                    host.Frames(1);
                }
            });
            host.Frames(3);

            Assert.Equal("ava@pl", email.Value);
        }
        finally
        {
            MessageManager.Current = new MessageManager();
        }
    });

    /// <summary>The game's screens with the player's settings in <paramref name="language"/>, a bonus of 50, and the signup card shown.</summary>
    private static (SettingsWindowScene Game, SignupScreenViewModel Signup, SignupScreenView View) ShowSignup(Platform.Hosting.WindowHost host, string language)
    {
        var game = new SettingsWindowScene(host);
        var context = game.Container.Require<GameContextViewModel>("Context");
        new GlobalSettingsController { Context = context }.CreateGlobalSettings().SignupBonus = 50;
        MessageManager.Current.SendMessage(new GetPlayerSettingsResponse { Settings = new PlayerSettings { Language = language, DeviceId = "device-7" } });
        host.RunUntil(() => context.PlayerSettings?.Loaded == true);
        // The scene has no font bundle for the settings to load Russian's font from: the language is set directly.
        game.Container.Require<Platform.Localization.LocalizationService>().CurrentLanguage = language;
        var signup = game.Scene.Top.Screen.GetScreen<SignupScreenViewModel>()!;
        host.RunUntil(() => game.Scene.Top.Screen.CurrentScreen is not { IsShowing: false });
        game.Container.Require<GameScreensController>().ShowScreen<SignupScreenViewModel>(Direction.Forward);
        host.RunUntil(() => signup.IsShowing);
        return (game, signup, (SignupScreenView)game.Scene.ViewOf(signup));
    }

    // Every line of the label is inside it and below the header, and the label carries ink at full width of its text.
    private static void AssertWhole(SettingsWindowScene game, Image shot, Label label, float headerBottom, string what)
    {
        var layout = label.Layout;
        var area = game.Area(label);
        Assert.True(area.Y >= headerBottom, $"{what} starts at {area.Y}, under the header that ends at {headerBottom}");
        Assert.True(layout.Height <= label.Height + 0.5f, $"{what} \"{label.PlainText}\" needs {layout.Height} of {label.Height}");
        Assert.False(layout.Truncated, $"{what} was cut: \"{label.PlainText}\"");
        Assert.True(Shots.Ink(shot, area) > 200, $"{what} is not drawn");
    }
}
