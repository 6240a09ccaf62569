using Valdreth.Game.Core.Context;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Accounts.Music;

/// <summary>The game context's music: the track asked for, whether the music view is up, and the attack, pause and resume commands.</summary>
[ViewModel]
[Property<MusicTrack>("Current", Default = MusicTrack.Default)]
[Property<bool>("Loaded")]
[Command("Attack")]
[Command("Pause")]
[Command("Resume")]
public partial class MusicViewModel
{
    /// <summary>The game context whose <c>Music</c> this is; set when it becomes that.</summary>
    public GameContextViewModel? ParentGameContext { get; set; }
}
