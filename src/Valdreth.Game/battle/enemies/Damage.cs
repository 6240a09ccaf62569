using System.ComponentModel;
using Valdreth.Game.Items;

namespace Valdreth.Game.Battle;

/// <summary>One hit queued on an enemy: the attacker's crystal (the colour of the shown number) and the amount.</summary>
public sealed class Damage : INotifyPropertyChanged
{
    private static readonly PropertyChangedEventArgs CrystalChanged = new("Crystal");
    private static readonly PropertyChangedEventArgs AmountChanged = new("Amount");

    private CrystalViewModel? crystal;
    private int amount;

    public event PropertyChangedEventHandler? PropertyChanged;

    public CrystalViewModel? Crystal
    {
        get => crystal;
        set
        {
            crystal = value;
            PropertyChanged?.Invoke(this, CrystalChanged);
        }
    }

    public int Amount
    {
        get => amount;
        set
        {
            amount = value;
            PropertyChanged?.Invoke(this, AmountChanged);
        }
    }
}
