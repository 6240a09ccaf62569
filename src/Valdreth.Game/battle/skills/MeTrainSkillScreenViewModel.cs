using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle.Screens;

/// <summary>The training screen: one skill on its card, whether the tree allows training it, Train and back.</summary>
[ViewModel(typeof(ScreenViewModel))]
[Property<CharacterViewModel>("Player")]
[Property<SkillViewModel>("Skill")]
[Property<bool>("Trainable")]
[Command("Train")]
[Command("GoBack")]
public partial class MeTrainSkillScreenViewModel
{
}
