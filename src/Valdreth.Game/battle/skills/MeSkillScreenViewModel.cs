using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle.Screens;

/// <summary>The skill screen: the player's free points and the tree of its side; Reset and back to the menu hub.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<CharacterViewModel>("Player")]
[Collection<SkillViewModel>("AllSkills")]
[Command("Reset")]
[Command("GoBack")]
public partial class MeSkillScreenViewModel
{
}
