/*
 * Checks the overlay in which a developer picks a test identity to sign in with. Pick opens the
 * overlay under the interface root and takes a callback; the tests tap through a UiFixture and
 * collect the answers in a list. A request ends in one answer: a chosen identity, a cancellation
 * or an error. By the time a choice is handed on, the overlay is already closed.
 */
using System.Numerics;
using Valdreth.Platform.Services.SignIn.Development;
using Valdreth.Platform.Tests.Ui;
using Valdreth.Platform.Ui;

namespace Valdreth.Platform.Tests.Services;

public sealed class IdentityPickerOverlayTests : IDisposable
{
    /// <summary>
    /// The second identity has no address and a name that begins with markup, for the test of
    /// literal display.
    /// </summary>
    private static readonly TestIdentity[] Two =
    [
        new("10000000000000001", "ava.facebook@players.test", "Ava"),
        new("10000000000000002", null, "[b]Ben"),
    ];

    private readonly UiFixture ui = new();
    private readonly IdentityPickerOverlay picker;
    private readonly List<IdentityChoice> choices = [];

    /// <summary>
    /// The root is passed as a function, so the picker asks for it when needed and can cope with
    /// there being none.
    /// </summary>
    public IdentityPickerOverlayTests() => picker = new IdentityPickerOverlay(() => ui.Root);

    public void Dispose() => ui.Dispose();

    [Fact]
    public void ItOpensAboveEveryScreenAndAChoiceClosesItBeforeItIsHandedOn()
    {
        // Starts as true, so that false proves the callback ran and found the overlay gone.
        var openWhenChosen = true;
        picker.Pick(SignInProvider.Facebook, Two, choice =>
        {
            openWhenChosen = picker.Overlay != null;
            choices.Add(choice);
        });

        Assert.Same(ui.Root.Object, picker.Overlay!.Parent);
        Assert.Equal(IdentityPickerOverlay.PanelDepth, picker.Overlay.GetComponent<Panel>()!.Depth);
        ui.Tap(picker.IdentityButtons[1].Object);

        Assert.Equal("10000000000000002", Assert.Single(choices).UserId);
        Assert.False(openWhenChosen);
        Assert.Null(picker.Overlay);
    }

    [Fact]
    public void NamesAndAddressesFromTheServerAreShownLiterally()
    {
        picker.Pick(SignInProvider.Google, Two, choices.Add);

        var labels = picker.IdentityButtons[1].Object.GetComponentsInChildren<Label>().Select(l => l.Text).ToList();
        // The first [b] is the picker's own bold markup; the one in the name is escaped and so
        // appears as text. A missing address gets a sentence in its place.
        Assert.Equal(["[b]" + Label.Escape("[b]Ben"), "shares no e-mail"], labels);
    }

    [Fact]
    public void CancelAnswersCancelled()
    {
        picker.Pick(SignInProvider.Apple, Two, choices.Add);

        ui.Tap(picker.CancelButton!.Object);

        Assert.True(Assert.Single(choices).IsCancelled);
        Assert.Null(picker.Overlay);
    }

    [Fact]
    public void TheBackdropTakesEveryTouchOutsideTheCard()
    {
        var clickedBelow = 0;
        // Placed far to the left, outside the card, where only the backdrop lies above it.
        var below = ui.Box("Screen Button", x: -560, y: 300, width: 120, height: 80);
        below.Object.AddComponent(new Button()).OnClick += _ => clickedBelow++;
        picker.Pick(SignInProvider.Facebook, Two, choices.Add);

        ui.Tap(below.Object);

        Assert.Equal(0, clickedBelow);
        // A touch on the backdrop is swallowed but is no answer: the request stays open.
        Assert.Empty(choices);
        Assert.NotNull(picker.Overlay);
    }

    [Fact]
    public void ANewRequestCancelsTheOneStillOpen()
    {
        var first = new List<IdentityChoice>();
        picker.Pick(SignInProvider.Facebook, Two, first.Add);
        // Kept because picker.Overlay refers to the new overlay after the second Pick.
        var firstOverlay = picker.Overlay!;

        picker.Pick(SignInProvider.Google, Two, choices.Add);
        ui.Tap(picker.IdentityButtons[0].Object);

        // The first caller is told of the cancellation and doesn't hear the choice made later in
        // the second overlay.
        Assert.True(Assert.Single(first).IsCancelled);
        Assert.True(firstOverlay.IsDestroyed);
        Assert.Equal("10000000000000001", Assert.Single(choices).UserId);
    }

    [Fact]
    public void ALongListScrollsAndItsLastIdentityCanBeChosen()
    {
        var many = Enumerable.Range(1, 8).Select(i => new TestIdentity("user-" + i, null, "Player " + i)).ToList();
        picker.Pick(SignInProvider.Google, many, choices.Add);
        var last = picker.IdentityButtons[^1].Object;
        ui.Host.Step();
        // Eight identities don't fit the card. The last button lies outside the visible part of
        // the list, so a touch at its position must reach the backdrop and not the clipped button.
        Assert.Equal("Backdrop", ui.Ui.Events.HitTest(ui.ScreenOf(last))?.Name);

        var list = picker.IdentityButtons[0].Object;
        ui.Drag(ui.ScreenOf(list), ui.ScreenOf(list, new Vector2(0, 300)), steps: 10);
        // Lets the scrolling come to rest, so that the tap lands where the button has stopped.
        ui.Host.StepSeconds(2);
        ui.Tap(last);

        Assert.Equal("user-8", Assert.Single(choices).UserId);
    }

    [Fact]
    public void WithoutAnInterfaceTheRequestFails()
    {
        var headless = new IdentityPickerOverlay(() => null);

        headless.Pick(SignInProvider.Facebook, Two, choices.Add);

        // The failure comes as an answer through the callback, during Pick itself, and not as an
        // exception.
        Assert.Contains("no interface", Assert.Single(choices).Error);
    }
}
