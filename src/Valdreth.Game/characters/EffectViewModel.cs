using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Characters;

/// <summary>An effect active on a character in battle: the percentages of its skill, for a number of turns.</summary>
[ViewModel]
[Property<string>("Name")]
[Property<Stats>("Stats")]
[Property<int>("TurnsLeft")]
[Parent<CharacterViewModel>("ParentCharacter")]
public partial class EffectViewModel
{
}
