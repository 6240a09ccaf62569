/*
 * Extends the screen element with a computed value that mixes an inherited and an own dependency.
 */
using Valdreth.Platform.Mvvm;

namespace Valdreth.Generators.Tests.Fixtures;

[ViewModel(typeof(ScreenViewModel))]
[Property<bool>("Skipped")]
[Computed<bool>("HasCurrent", "CurrentScreen", "Skipped")]
[Command("Skip")]
public partial class IntroScreensViewModel
{
    protected override bool ComputeHasCurrent() => CurrentScreen is not null && !Skipped;
}
