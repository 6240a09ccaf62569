using System.ComponentModel;

namespace Valdreth.Game.Worlds;

/// <summary>One run of a location: the turns begun and the defeats. Every assignment notifies with its name.</summary>
public sealed class LocationStats : INotifyPropertyChanged
{
    private static readonly PropertyChangedEventArgs TurnsChanged = new("Turns");
    private static readonly PropertyChangedEventArgs DeathsChanged = new("Deaths");

    private int turns;
    private int deaths;

    public event PropertyChangedEventHandler? PropertyChanged;

    public int Turns
    {
        get => turns;
        set
        {
            turns = value;
            PropertyChanged?.Invoke(this, TurnsChanged);
        }
    }

    public int Deaths
    {
        get => deaths;
        set
        {
            deaths = value;
            PropertyChanged?.Invoke(this, DeathsChanged);
        }
    }
}
