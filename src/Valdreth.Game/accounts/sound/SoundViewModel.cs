using Valdreth.Game.Core.Context;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Accounts.Sound;

/// <summary>The game context's sound effects: the effect asked for last, whether the sound view is up, and the play and stop commands.</summary>
[ViewModel]
[Property<SoundEffect>("Current", Default = SoundEffect.None)]
[Property<bool>("Loaded")]
[Command<SoundEffect>("Play")]
[Command<SoundEffect>("Stop")]
public partial class SoundViewModel
{
    /// <summary>The game context whose <c>Sound</c> this is; set when it becomes that.</summary>
    public GameContextViewModel? ParentGameContext { get; set; }
}
