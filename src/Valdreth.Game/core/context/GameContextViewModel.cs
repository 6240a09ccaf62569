using Valdreth.Game.Accounts.Music;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Core.Context;

/// <summary>The root view model, registered as "Context".</summary>
[ViewModel]
[Property<MusicViewModel>("Music")]
public partial class GameContextViewModel
{
}
