/*
 * Builds a world template from a data record and checks that its values arrive and that the
 * container finds it by its id. A second test passes no record and expects an empty world that is
 * not registered.
 */
using Kestrune.DataModel;
using Valdreth.Game.Worlds;

namespace Valdreth.Game.Tests.Worlds;

[Collection(AmbientMainThread.Name)]
public sealed class WorldViewModelTests : IDisposable
{
    private readonly ElementHost elements = new();

    public void Dispose() => elements.Dispose();

    [Fact]
    public void ATemplateLoadsItsDocumentAndIsFoundByItsId()
    {
        var document = new World
        {
            Id = "world-titus-iv",
            Resource = "Worlds/TitusIV",
            Name = "Titus IV",
            Level = 3,
            Mass = 1.2f,
            Climate = "Arid",
            MineralRate = 0.25f,
            DateAvailable = new DateTime(2025, 6, 1, 0, 0, 0, DateTimeKind.Utc),
            Minerals = [new Item { Id = "item-ore", Name = "Ore", Slot = "None" }, new Item { Id = "item-gem", Name = "Gem" }],
            Image = [1, 2],
        };

        var world = new WorldViewModel(elements.Worlds, document);

        // Building the template is enough to register it; the test makes no separate call for
        // that.
        Assert.Same(world, elements.Container.Resolve<WorldViewModel>("world-titus-iv"));
        Assert.Equal(("Titus IV", 3, 1.2f, "Arid", 0.25f), (world.Name, world.Level, world.Mass, world.Climate, world.MineralRate));
        Assert.Equal(document.DateAvailable, world.DateAvailable);
        // Minerals keep the order of the record, and the gem loads although it has no slot.
        Assert.Equal(["item-ore", "item-gem"], world.Minerals.Select(m => m.Id));
        Assert.Equal("Worlds/TitusIV", world.Resource!.Name);
        // The bytes are compared by content, so this holds whether or not the array was copied.
        Assert.Equal(document.Image, world.Image!.Content);
    }

    [Fact]
    public void AWorldWithoutADocumentStaysEmptyAndUnregistered()
    {
        var world = new WorldViewModel(elements.Worlds, null);

        Assert.Null(world.Id);
        // With no id to resolve by, the container's instances are searched directly.
        Assert.DoesNotContain(world, elements.Container.Instances);
    }
}
