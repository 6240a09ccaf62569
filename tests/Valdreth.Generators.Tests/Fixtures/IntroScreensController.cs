/*
 * Adds its own entries to the inherited Calls list; Skip also changes the view model.
 */
namespace Valdreth.Generators.Tests.Fixtures;

public sealed class IntroScreensController : IntroScreensControllerBase
{
    public override void InitializeIntroScreens(IntroScreensViewModel viewModel) => Calls.Add("InitializeIntroScreens");

    public override void Skip(IntroScreensViewModel viewModel)
    {
        Calls.Add("Skip");
        viewModel.Skipped = true;
    }
}
