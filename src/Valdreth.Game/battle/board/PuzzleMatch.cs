using System.ComponentModel;
using Valdreth.Game.Items;

namespace Valdreth.Game.Battle;

/// <summary>One colour matched by one scan of the board: its crystal and how many distinct pieces it took.</summary>
public sealed class PuzzleMatch : INotifyPropertyChanged
{
    private static readonly PropertyChangedEventArgs CountChanged = new("Count");
    private static readonly PropertyChangedEventArgs CrystalChanged = new("Crystal");

    private int count;
    private CrystalViewModel? crystal;

    public event PropertyChangedEventHandler? PropertyChanged;

    public int Count
    {
        get => count;
        set
        {
            count = value;
            PropertyChanged?.Invoke(this, CountChanged);
        }
    }

    public CrystalViewModel? Crystal
    {
        get => crystal;
        set
        {
            crystal = value;
            PropertyChanged?.Invoke(this, CrystalChanged);
        }
    }
}
