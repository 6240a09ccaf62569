/*
 * Keeps running totals that start at zero and a purchase list that starts empty, nested inside the
 * character's document.
 */
namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>Lifetime counters of a character.</summary>
[Inline]
public class PlayerCharacterHistory : DataModel
{
    public int Battles;
    public int Wins;
    public int Losses;
    public int Deaths;
    public int Kills;
    public int Upgrades;
    public List<int> Purchases = [];
    public int AdViews;
    public float PlayTime;
}
