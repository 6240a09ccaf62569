using Valdreth.Game.Accounts.Music;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Core.Settings;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Core.Context;

/// <summary>The root view model, registered as "Context".</summary>
[ViewModel]
[Property<PlayerSettingsViewModel>("PlayerSettings")]
[Property<GlobalSettingsViewModel>("GlobalSettings")]
[Property<MusicViewModel>("Music")]
public partial class GameContextViewModel
{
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
}
