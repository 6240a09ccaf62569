namespace Kestrune.DataModel;

using Utilities.DataModel;

/// <summary>The item generator's templates and prices, the content document "generate-item-options".</summary>
public class GenerateItemOptions : DataModel
{
    public List<CharacterTemplate> Templates = [];
    public List<ArmorSet> ArmorSets = [];
    public int BasePrice;
    public int SalePrice;
}
