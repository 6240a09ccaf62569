/*
 * Common is the zero value, so a declared default of Rare is distinguishable from none.
 */
namespace Valdreth.Generators.Tests.Fixtures;

public enum Rarity
{
    Common,
    Rare,
    Epic,
}
