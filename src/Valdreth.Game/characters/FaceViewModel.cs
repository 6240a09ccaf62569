using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Characters;

/// <summary>A face choice of the avatar editor.</summary>
[ViewModel]
public partial class FaceViewModel
{
}
