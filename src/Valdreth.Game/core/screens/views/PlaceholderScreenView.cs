using System.Numerics;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Core.Screens.Views;

/// <summary>
/// A stand-in for a screen whose own view is still to come: its title and two ways on, to the signup screen and
/// back to the login screen, so the way in and out of an account can be played end to end.
/// </summary>
public sealed class PlaceholderScreenView(string titleTerm) : ScreenView
{
    public override bool DrawsOwnContent => true;

    /// <summary>The localisation term of the title.</summary>
    public string TitleTerm { get; } = titleTerm;

    public Button? SignupButton { get; private set; }

    public Button? SignOutButton { get; private set; }

    public void ExecuteSignup() => Screens().ShowScreen<SignupScreenViewModel>(Direction.Forward);

    public void ExecuteSignOut() => Screens().ShowScreen<LoginScreenViewModel>(Direction.Backward);

    protected override void Awake()
    {
        if (Node != null && SignupButton == null)
        {
            var kit = ScreenKit.For(this);
            var card = ScreenKit.Child(Node, "Card", new Vector3(0, 60, 0));
            kit.Frame(card, "Panel", ScreenKit.Navy, 560, 300, depth: 0);
            kit.Term(card, "Title", TitleTerm, 34, new Vector3(0, 90, 0), Pivot.Center, 480);
            SignupButton = kit.TextButton(card, "Signup", "button.signup", new Vector3(0, -10, 0), 300, accent: true);
            SignOutButton = kit.TextButton(card, "SignOut", "button.sign.out", new Vector3(0, -85, 0), 300);
            SignupButton.OnClick += _ => ExecuteSignup();
            SignOutButton.OnClick += _ => ExecuteSignOut();
        }
        base.Awake();
    }

    private GameScreensController Screens() =>
        Tree.Container?.Resolve<GameScreensController>() ?? throw new InvalidOperationException("the scene has no screen controllers");
}
