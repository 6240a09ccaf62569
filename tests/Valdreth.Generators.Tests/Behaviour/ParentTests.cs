/*
 * Checks that a parent link starts null, keeps the very instance assigned to it, and shows up in
 * neither the Properties nor the Commands list of the item.
 */
using Valdreth.Generators.Tests.Fixtures;

namespace Valdreth.Generators.Tests.Behaviour;

public class ParentTests
{
    [Fact]
    public void AParentLinkIsAPlainReferenceLeftOutOfTheLists()
    {
        var holder = new CharacterViewModel();
        var item = new ItemViewModel();
        Assert.Null(item.ParentCharacter);

        item.ParentCharacter = holder;

        Assert.Same(holder, item.ParentCharacter);
        Assert.Equal(["Name", "Rarity", "Weight"], item.Properties.Select(p => p.Name));
        Assert.Equal(["Inspect"], item.Commands.Select(c => c.Name));
    }
}
