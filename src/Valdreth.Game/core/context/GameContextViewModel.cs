using Valdreth.Game.Accounts.Music;
using Valdreth.Game.Accounts.Sound;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Core.Context;

/// <summary>The root view model, registered as "Context".</summary>
[ViewModel]
[Property<MusicViewModel>("Music")]
[Property<SoundViewModel>("Sound")]
public partial class GameContextViewModel
{
    public override MusicViewModel? Music
    {
        get => base.Music;
        set
        {
            value?.ParentGameContext = this;
            base.Music = value;
        }
    }

    public override SoundViewModel? Sound
    {
        get => base.Sound;
        set
        {
            value?.ParentGameContext = this;
            base.Sound = value;
        }
    }
}
