using System.Text.Json.Nodes;

namespace Valdreth.Game.Accounts.Settings;

public partial class PlayerSettingsViewModel
{
    /// <summary>
    /// The view model's saved form, under the property names: the quality and the tutorial stage as integers, the
    /// device account, the volumes, the two flags and the language. The credentials (e-mail, password, tokens) are
    /// never part of it; they reach the device only through the data service, which stores them protected.
    /// </summary>
    public JsonObject ToJson() => new()
    {
        [nameof(Quality)] = (int)Quality,
        [nameof(UserName)] = UserName,
        [nameof(SoundVolume)] = SoundVolume,
        [nameof(MusicVolume)] = MusicVolume,
        [nameof(Loaded)] = Loaded,
        [nameof(Debug)] = Debug,
        [nameof(Tutorial)] = (int)Tutorial,
        [nameof(Language)] = Language,
    };
}
