using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Accounts.Music;

/// <summary>The game context's music: the track asked for and the attack, pause and resume commands.</summary>
[ViewModel]
[Property<MusicTrack>("Current", Default = MusicTrack.Default)]
[Command("Attack")]
[Command("Pause")]
[Command("Resume")]
public partial class MusicViewModel
{
}
