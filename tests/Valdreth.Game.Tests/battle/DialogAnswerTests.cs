/*
 * Checks that each answer of three dialogs closes the dialog on its owner screen and starts its
 * fade-out. An entry such as "RemoveFriend.Cancel" names the dialog before the dot and the command
 * after it.
 */
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Social.Screens;

namespace Valdreth.Game.Tests.Battle;

[Collection(AmbientMainThread.Name)]
public sealed class DialogAnswerTests : IDisposable
{
    private readonly ElementHost elements = new();

    public void Dispose() => elements.Dispose();

    public static TheoryData<string> Answers =>
    [
        "InsufficientStamina.Restore", "InsufficientStamina.Shop", "InsufficientStamina.Back",
        "InventoryExceeded.Back", "RemoveFriend.Remove", "RemoveFriend.Cancel",
    ];

    [Theory]
    [MemberData(nameof(Answers))]
    public void EveryAnswerClosesTheDialogOnTheScreenThatOpenedIt(string answer)
    {
        var screens = elements.Screens();
        DialogViewModel dialog = answer.Split('.')[0] switch
        {
            "InsufficientStamina" => screens.GetScreen<InsufficientStaminaDialogViewModel>()!,
            "InventoryExceeded" => screens.GetScreen<InventoryExceededDialogViewModel>()!,
            _ => screens.GetScreen<RemoveFriendDialogViewModel>()!,
        };
        // The dialog is opened through its own parent and confirmed as current first, so the null
        // at the end can only come from the answer.
        var owner = dialog.DirectParentScreen!;
        owner.ChangeScreen.Execute(dialog);
        dialog.Faded.Execute();
        Assert.Same(dialog, owner.CurrentScreen);

        // Single throws unless exactly one command bears the name, so a renamed or duplicated
        // answer fails here.
        dialog.Commands.Single(c => c.Name == answer.Split('.')[1]).Command.ExecuteWith(null);

        Assert.Null(owner.CurrentScreen);
        Assert.True(dialog.IsFadingOut);
    }
}
