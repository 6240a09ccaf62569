using Valdreth.Platform.Mvvm;

namespace Valdreth.Generators.Tests.Fixtures;

/// <summary>An element derived from Intro screens that hands its base a controller of another element.</summary>
[ViewModel(typeof(IntroScreensViewModel), Controller = false)]
public partial class WrongControllerViewModel
{
    public WrongControllerViewModel(Controller controller)
        : base(controller, true)
    {
    }
}
