using Valdreth.Game.Accounts.Music;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Accounts.Sound;
using Valdreth.Game.Core.Settings;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Core.Context;

/// <summary>The root view model, registered as "Context".</summary>
[ViewModel]
[Property<PlayerSettingsViewModel>("PlayerSettings")]
[Property<GlobalSettingsViewModel>("GlobalSettings")]
[Property<MusicViewModel>("Music")]
[Property<SoundViewModel>("Sound")]
[Property<bool>("FontLoaded")]
public partial class GameContextViewModel
{
    public override PlayerSettingsViewModel? PlayerSettings
    {
        get => base.PlayerSettings;
        set
        {
            value?.ParentGameContext = this;
            base.PlayerSettings = value;
        }
    }

    public override GlobalSettingsViewModel? GlobalSettings
    {
        get => base.GlobalSettings;
        set
        {
            base.GlobalSettings = value;
            if (value != null)
            {
                value.ParentGameContext = this;
            }
        }
    }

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
