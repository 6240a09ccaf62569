namespace Valdreth.Game.Accounts.Screens;

public partial class SignupScreenController
{
    /// <summary>
    /// Back to the friends hub, where the Friends tab the screen sits under leads; a signup still under way goes on,
    /// and its answer still counts.
    /// </summary>
    public override void Back(SignupScreenViewModel viewModel) => ShowFriendsHub();
}
