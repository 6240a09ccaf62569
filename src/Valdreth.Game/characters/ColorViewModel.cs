using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Characters;

/// <summary>A colour choice of the avatar editor.</summary>
[ViewModel]
public partial class ColorViewModel
{
}
