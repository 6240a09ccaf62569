using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;

namespace Valdreth.Game.Creation.Screens;

/// <summary>
/// Removes the screen's character (the store marks it deleted before it answers the chooser's next list) or not,
/// and goes back to the chooser either way. The game context keeps its player character even when that one goes.
/// </summary>
public class RemoveCharacterScreenController : RemoveCharacterScreenControllerBase
{
    public override void Remove(RemoveCharacterScreenViewModel viewModel)
    {
        viewModel.Character?.Delete.Execute();
        BackToChooser();
    }

    public override void Cancel(RemoveCharacterScreenViewModel viewModel) => BackToChooser();

    private void BackToChooser() =>
        (Container ?? throw new InvalidOperationException("the remove screen's controller was never injected"))
            .Require<CharacterScreensController>().ShowScreen<CharacterChooserScreenViewModel>(Direction.Backward);
}
