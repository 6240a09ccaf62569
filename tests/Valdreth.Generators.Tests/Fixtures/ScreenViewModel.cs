using Valdreth.Platform.Mvvm;

namespace Valdreth.Generators.Tests.Fixtures;

[ViewModel]
[Property<ScreenViewModel>("CurrentScreen")]
[Property<string>("Title", Default = "untitled")]
[Collection<ScreenViewModel>("Screens")]
[Command("Show")]
[Command<ScreenViewModel>("ChangeScreen", AllowNull = true)]
public partial class ScreenViewModel
{
}
