namespace Valdreth.Game.Characters;

public partial class CharacterViewModel
{
    /// <summary>
    /// Pays <paramref name="price"/> crystals (a continue after a lost battle) and saves at once, so a spend is never
    /// lost; below the price nothing is paid or saved. Whether it was paid.
    /// </summary>
    public bool SpendCrystals(int price)
    {
        if (price < 0 || Crystals < price)
        {
            return false;
        }
        Crystals -= price;
        Save.Execute();
        return true;
    }
}
