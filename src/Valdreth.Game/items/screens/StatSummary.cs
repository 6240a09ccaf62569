using Valdreth.Game.Characters;
using Valdreth.Platform.Graphics;

namespace Valdreth.Game.Items.Screens;

/// <summary>
/// The equipment screen's six stat totals: each rounded to a whole number, green when what is worn lifts it more than
/// one point above the level's base, light blue otherwise. Rounding sends halves to the even neighbour.
/// </summary>
public static class StatSummary
{
    public static readonly Color Gain = Ui.ItemTexts.Met;
    public static readonly Color Plain = new(174, 205, 255);

    /// <summary>The stats in the order the screen shows them.</summary>
    public static IReadOnlyList<string> Names { get; } = ["Attack", "Health", "Mana", "Defense", "Heal", "Regen"];

    /// <summary>The rounded total and its colour for the stat at <paramref name="index"/> of <see cref="Names"/>.</summary>
    public static (int Total, Color Color) Of(Stats total, Stats levelBase, int index)
    {
        var value = Value(total, index);
        var gain = Math.Round(value - Value(levelBase, index), MidpointRounding.ToEven);
        return ((int)Math.Round(value, MidpointRounding.ToEven), gain > 1 ? Gain : Plain);
    }

    private static double Value(Stats stats, int index) => index switch
    {
        0 => stats.Attack,
        1 => stats.Health,
        2 => stats.Mana,
        3 => stats.Defense,
        4 => stats.Heal,
        5 => stats.Regen,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "six stats are shown"),
    };
}
