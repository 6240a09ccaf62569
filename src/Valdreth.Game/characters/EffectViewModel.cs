using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Characters;

/// <summary>An effect active on a character in battle.</summary>
[ViewModel]
public partial class EffectViewModel
{
}
