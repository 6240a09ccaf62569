using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Characters;

/// <summary>A hair style choice of the avatar editor.</summary>
[ViewModel]
public partial class HairStyleViewModel
{
}
