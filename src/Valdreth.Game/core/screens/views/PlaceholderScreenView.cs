using System.Numerics;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Core.Screens.Views;

/// <summary>
/// A stand-in for a screen whose own view is still to come: its title and two ways on, to the signup screen and out
/// of the account (the game's sign-out), so the way in and out of an account can be played end to end; optionally a first
/// button leading on to the screen of type <c>next</c> (the designer's leads to the chooser's new characters).
/// </summary>
public class PlaceholderScreenView(string titleTerm, string? nextTerm = null, Action<GameScreensController>? next = null) : ScreenView
{
    public override bool DrawsOwnContent => true;

    /// <summary>The localisation term of the title.</summary>
    public string TitleTerm { get; } = titleTerm;

    public Button? SignupButton { get; private set; }

    public Button? SignOutButton { get; private set; }

    /// <summary>The button leading on, when the stand-in has one.</summary>
    public Button? NextButton { get; private set; }

    public void ExecuteSignup() => Screens().ShowScreen<SignupScreenViewModel>(Direction.Forward);

    /// <summary>The game's one sign-out (the game context's command): out of the account and back at the start screen.</summary>
    public void ExecuteSignOut() => (Context ?? throw new InvalidOperationException("the scene has no game context")).Signout.Execute();

    protected override void Awake()
    {
        if (Node != null && SignupButton == null)
        {
            var kit = ScreenKit.For(this);
            var card = ScreenKit.Child(Node, "Card", new Vector3(0, 60, 0));
            kit.Frame(card, "Panel", ScreenKit.Navy, 560, next == null ? 300 : 400, depth: 0);
            // A stand-in with a way on puts it first and its account buttons below, all inside the taller card.
            var drop = next == null ? 0 : 40;
            if (next != null)
            {
                NextButton = kit.TextButton(card, "Next", nextTerm ?? "button.continue", new Vector3(0, 40, 0), 300, accent: true);
                NextButton.OnClick += _ => next(Screens());
            }
            kit.Term(card, "Title", TitleTerm, 34, new Vector3(0, 90 + drop, 0), Pivot.Center, 480);
            SignupButton = kit.TextButton(card, "Signup", "button.signup", new Vector3(0, -10 - (drop * 7 / 8), 0), 300, accent: next == null);
            SignOutButton = kit.TextButton(card, "SignOut", "button.sign.out", new Vector3(0, -85 - (drop * 7 / 8), 0), 300);
            SignupButton.OnClick += _ => ExecuteSignup();
            SignOutButton.OnClick += _ => ExecuteSignOut();
        }
        base.Awake();
    }

    private GameScreensController Screens() =>
        Tree.Container?.Resolve<GameScreensController>() ?? throw new InvalidOperationException("the scene has no screen controllers");
}
