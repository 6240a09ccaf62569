using Valdreth.Platform.Mvvm;

namespace Valdreth.Generators.Tests.Fixtures;

[ViewModel(Controller = false)]
[Property<string>("Name", Default = "")]
[Property<Rarity>("Rarity", Default = Rarity.Rare)]
[Property<double>("Weight", Default = 0.5)]
[Command("Inspect")]
[Parent<CharacterViewModel>("ParentCharacter")]
public partial class ItemViewModel
{
}
