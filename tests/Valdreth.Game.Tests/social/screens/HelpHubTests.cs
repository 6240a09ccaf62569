/*
 * Drives the help hub and the contact-support screen by clicking their real buttons, then checks
 * what left the game: addresses opened in the browser, analytics events, log lines and world
 * changes. Each test shows a screen through the scene, clicks, and, where a move to another screen
 * is expected, steps frames until the target shows. xUnit builds a new instance, and so a new
 * scene, for every test case and disposes it afterwards. The classes of one collection do not run
 * in parallel, which matters here because the build settings are static.
 */
using Kestrune.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Core;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Settings;
using Valdreth.Game.Creation.Screens;
using Valdreth.Game.Social.Screens;
using Valdreth.Game.Tests.Creation;
using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Tests.Social.Screens;

/// <summary>The help hub and the contact-support screen on the real screen tree, clicked with the pointer.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class HelpHubTests : IDisposable
{
    private readonly ChooserScene scene = new();

    public void Dispose() => scene.Dispose();

    private HelpMainScreenViewModel Hub => scene.Top.GetScreen<HelpMainScreenViewModel>()!;

    private HelpMainScreenView HubView => (HelpMainScreenView)scene.Scene.Scene.ViewOf(Hub);

    [Fact]
    public void HelpRecordsItsEventEachTimeAndOpensTheHelpDesksSupportHome()
    {
        // The settings are static and outlive this test, so the old record is kept and put back in
        // the finally block even when an assertion fails.
        var original = BuildSettings.Current;
        try
        {
            // The host has a port and a trailing slash, and the expected address keeps the port
            // and has a single slash before "support/home".
            BuildSettings.Current = original with { HelpDeskHost = new Uri("https://desk.valdreth.test:8443/") };
            scene.Show<HelpMainScreenViewModel>();

            scene.Click(HubView.HelpButton!);
            scene.Click(HubView.HelpButton!);

            Assert.Equal(["https://desk.valdreth.test:8443/support/home", "https://desk.valdreth.test:8443/support/home"], scene.Browser.Opened.Select(u => u.AbsoluteUri));
            Assert.Equal(["help", "help"], Events());
            // Help opens the browser without leaving the hub, which is why the second click above
            // still finds its button.
            Assert.True(Hub.IsShowing);
        }
        finally
        {
            BuildSettings.Current = original;
        }
    }

    public static TheoryData<string, Type> Ways => new()
    {
        { "settings", typeof(SettingsScreenViewModel) },
        { "contact", typeof(ContactSupportScreenViewModel) },
        { "switch", typeof(CharacterChooserScreenViewModel) },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void EachWayOnShowsItsScreenForward(string way, Type screenType)
    {
        var worlds = scene.Scene.Record<SelectedWorldChanged>();
        scene.Show<HelpMainScreenViewModel>();
        // The last arm stands for "switch", so a new entry in Ways would click the switch button
        // unless it gets an arm here.
        var button = way switch { "settings" => HubView.SettingsButton!, "contact" => HubView.ContactButton!, _ => HubView.SwitchButton! };

        scene.Click(button);
        // Screens nest, so the whole tree is searched. The exact type is compared, so a derived
        // screen does not match, and First throws when none is found.
        var target = scene.Top.Screens.SelectMany(Below).First(s => s.GetType() == screenType);
        scene.Scene.Host.StepUntil(() => target.IsShowing, maxFrames: 400);

        // Switching announces one change to a null world. For the other two ways the list is
        // empty, and the check of each world then passes without looking at anything.
        Assert.Equal(way == "switch" ? 1 : 0, worlds.Count);
        Assert.All(worlds, w => Assert.Null(w.World));
        Assert.Empty(scene.Browser.Opened);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SwitchTakesThePlayedModelOutOfTheStashWhenThereIsOneAndTheContextKeepsItsCharacter(bool stashed)
    {
        var player = new Valdreth.Game.Characters.CharacterViewModel { Id = "c0", Name = "Tam" };
        scene.Context.PlayerCharacter = player;
        var tree = scene.Scene.Host.Scene;
        // The stash is found by its object names, "CharacterViews" and then "Player", so both must
        // match what the switch looks for.
        var stash = tree.CreateObject("CharacterViews").CreateChild("Player");
        var model = stashed ? stash.CreateChild("Tam's model") : null;
        var other = stashed ? stash.CreateChild("Second") : null;
        scene.Show<HelpMainScreenViewModel>();

        scene.Click(HubView.SwitchButton!);
        scene.Scene.Host.StepUntil(() => scene.Chooser.IsShowing, maxFrames: 400);

        // With a stash, its first child is destroyed and the second stays. With an empty stash,
        // model is null and the expression gives false, which equals stashed.
        Assert.Equal(stashed, model?.IsDestroyed ?? false);
        Assert.False(other?.IsDestroyed ?? false);
        Assert.Same(player, scene.Context.PlayerCharacter);
    }

    [Fact]
    public void SwitchWithoutAnyStashStillDropsTheWorldAndShowsTheChooser()
    {
        var worlds = scene.Scene.Record<SelectedWorldChanged>();
        scene.Show<HelpMainScreenViewModel>();

        // The switch is executed directly and no stash object is made first, so a missing stash
        // must not stop the world change or the move.
        HubView.ExecuteSwitch();
        scene.Scene.Host.StepUntil(() => scene.Chooser.IsShowing, maxFrames: 400);

        Assert.Null(Assert.Single(worlds).World);
    }

    [Fact]
    public void ContactOpensTheSupportPageTheGlobalSettingsHoldAtTheClickAndBackAndEscapeReturn()
    {
        scene.Context.GlobalSettings = new GlobalSettingsViewModel { CustomerSupportUrl = "https://support.valdreth.test/first" };
        var contact = scene.Show<ContactSupportScreenViewModel>();
        var view = (ContactSupportScreenView)scene.Scene.Scene.ViewOf(contact);
        // The address changes after the screen is up. Both clicks open ".../now", so it is read at
        // the click and not when the view is built.
        scene.Context.GlobalSettings.CustomerSupportUrl = "https://support.valdreth.test/now";

        scene.Click(view.ContactButton!);
        scene.Click(view.ContactButton!);

        Assert.Equal(["https://support.valdreth.test/now", "https://support.valdreth.test/now"], scene.Browser.Opened.Select(u => u.AbsoluteUri));
        Assert.Equal(["contact_support", "contact_support"], Events());

        scene.Click(view.BackButton!);
        scene.Scene.Host.StepUntil(() => Hub.IsShowing, maxFrames: 400);
        Assert.Equal(Direction.Backward, contact.Direction);

        scene.Show<ContactSupportScreenViewModel>();
        // The key stays down for one frame so that the step can see it, and is released before the
        // wait.
        scene.Scene.Host.Input.PressKey(Valdreth.Platform.Graphics.Key.Escape);
        scene.Scene.Host.Step();
        scene.Scene.Host.Input.ReleaseKey(Valdreth.Platform.Graphics.Key.Escape);
        scene.Scene.Host.StepUntil(() => Hub.IsShowing, maxFrames: 400);
    }

    /// <summary>
    /// The cases are no address, an empty one, two schemes that are not web schemes, and a host and
    /// path without a scheme.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("javascript:alert(1)")]
    [InlineData("support.valdreth.test/help")]
    [InlineData("file:///etc/passwd")]
    public void ContactWithoutAWebAddressOpensNothingAndSaysWhyInOneLogLine(string? address)
    {
        scene.Context.GlobalSettings = new GlobalSettingsViewModel { CustomerSupportUrl = address };
        var contact = scene.Show<ContactSupportScreenViewModel>();

        scene.Click(((ContactSupportScreenView)scene.Scene.Scene.ViewOf(contact)).ContactButton!);

        Assert.Empty(scene.Browser.Opened);
        // Both lists of the browser stay empty, so the address is turned down before the browser
        // is asked to open it.
        Assert.Empty(scene.Browser.Refused);
        var line = Assert.Single(scene.Log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.StartsWith("contact support:", line.Message, StringComparison.Ordinal);
        // The click is still recorded as an event, although nothing opened.
        Assert.Equal(["contact_support"], Events());
    }

    // The events of the help screens ("init" is the game's own at start-up).
    private IEnumerable<string> Events() => scene.Analytics.Events.Select(e => e.Name).Where(n => n is "help" or "contact_support");

    /// <summary>
    /// Walks depth first with each screen ahead of its children: A holding B and D, with C inside
    /// B, gives A, B, C, D.
    /// </summary>
    private static IEnumerable<ScreenViewModel> Below(ScreenViewModel screen) => screen.Screens.SelectMany(Below).Prepend(screen);
}
