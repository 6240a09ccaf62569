using System.ComponentModel;
using Kestrune.DataModel;

namespace Valdreth.Game.Characters;

/// <summary>
/// A character's lifetime counters, play time and crystal purchases. Every assignment of a counter or the play time
/// notifies with its name, also of an equal value; appending a purchase notifies nothing.
/// </summary>
public sealed class CharacterHistory : INotifyPropertyChanged
{
    private int battles;
    private int wins;
    private int losses;
    private int deaths;
    private int kills;
    private int upgrades;
    private float playTime;
    private int adViews;

    public event PropertyChangedEventHandler? PropertyChanged;

    public int Battles { get => battles; set => Set(ref battles, value, nameof(Battles)); }

    public int Wins { get => wins; set => Set(ref wins, value, nameof(Wins)); }

    public int Losses { get => losses; set => Set(ref losses, value, nameof(Losses)); }

    public int Deaths { get => deaths; set => Set(ref deaths, value, nameof(Deaths)); }

    public int Kills { get => kills; set => Set(ref kills, value, nameof(Kills)); }

    public int Upgrades { get => upgrades; set => Set(ref upgrades, value, nameof(Upgrades)); }

    /// <summary>Seconds of game time played, counted between saves of one run.</summary>
    public float PlayTime { get => playTime; set => Set(ref playTime, value, nameof(PlayTime)); }

    public int AdViews { get => adViews; set => Set(ref adViews, value, nameof(AdViews)); }

    /// <summary>The crystal count of each completed purchase, in order.</summary>
    public List<int> Purchases { get; private set; } = [];

    /// <summary>The history of a stored record; empty when there is none, and a missing purchase list is an empty one.</summary>
    public static CharacterHistory FromStored(PlayerCharacterHistory? stored) => stored is null
        ? new CharacterHistory()
        : new CharacterHistory
        {
            battles = stored.Battles,
            wins = stored.Wins,
            losses = stored.Losses,
            deaths = stored.Deaths,
            kills = stored.Kills,
            upgrades = stored.Upgrades,
            playTime = stored.PlayTime,
            adViews = stored.AdViews,
            Purchases = stored.Purchases is null ? [] : [.. stored.Purchases],
        };

    /// <summary>A new stored record with the counters, the play time and this history's own purchase list.</summary>
    public PlayerCharacterHistory ToStored() => new()
    {
        Battles = battles,
        Wins = wins,
        Losses = losses,
        Deaths = deaths,
        Kills = kills,
        Upgrades = upgrades,
        Purchases = Purchases,
        AdViews = adViews,
        PlayTime = playTime,
    };

    private void Set<T>(ref T field, T value, string name)
    {
        field = value;
        PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(name));
    }
}
