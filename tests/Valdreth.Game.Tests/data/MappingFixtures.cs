using Kestrune.DataModel;
using Utilities.DataModel;
using Valdreth.Game.Data.Mapping;

namespace Valdreth.Game.Tests.Data;

/// <summary>Small records and shortcuts shared by the mapping tests.</summary>
internal static class MappingFixtures
{
    public static readonly DateTime Noon = new(2024, 5, 1, 12, 30, 45, DateTimeKind.Utc);

    public static Item Item(string id, string name = "Blaster") => new() { Id = id, Name = name, Stats = new Stats { Attack = 3 } };

    public static PlayerCharacter Character(string id, string name = "Vex") => new() { Id = id, Name = name, Level = 4 };

    /// <summary>Loads a new record from properties that need not carry an id, through a fresh cache.</summary>
    public static T Read<T>(IDictionary<string, object?> properties, IDocumentSource? source = null, bool lazy = true)
        where T : DataModel, new()
    {
        var record = new T();
        record.LoadProperties(properties, new ReferenceCache(source ?? new TestDocumentSource()), lazy);
        return record;
    }

    public static IDictionary<string, object?> Nested(object? value) => Assert.IsAssignableFrom<IDictionary<string, object?>>(value);

    public static IList<object?> Listed(object? value) => Assert.IsAssignableFrom<IList<object?>>(value);
}
