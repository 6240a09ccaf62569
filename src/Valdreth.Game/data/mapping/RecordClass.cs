using System.Collections.Concurrent;
using System.Reflection;
using Utilities.DataModel;

namespace Valdreth.Game.Data.Mapping;

/// <summary>
/// The description of one record class that the writer and reader work from: names, the Inline mark, a factory
/// and the stored fields (its own and its bases'). Built once per class and shared by every thread.
/// </summary>
internal sealed class RecordClass
{
    private static readonly ConcurrentDictionary<Type, RecordClass> Known = new();
    private static readonly ConcurrentDictionary<(Assembly, string?), Dictionary<string, Type>> Namespaces = new();

    private readonly Dictionary<string, RecordField> fieldsByName = new(StringComparer.Ordinal);
    private readonly Func<DataModel>? factory;

    private RecordClass(Type type)
    {
        ClassType = type;
        ShortName = type.Name;
        Namespace = type.Namespace;
        BaseName = type.BaseType is { } baseType && baseType != typeof(DataModel) ? baseType.Name : null;
        IsInline = type.IsDefined(typeof(InlineAttribute), inherit: false);
        if (!type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            factory = Accessors.Factory<DataModel>(type);
        }

        foreach (var field in StoredFields(type))
        {
            fieldsByName[field.Name] = new RecordField(field);
        }

        Fields = [.. fieldsByName.Values];
        WrittenFields = [.. Fields.Where(field => field.Shared != SharedField.Image && !(IsInline && field.Shared != SharedField.None))];
        WrittenCapacity = Fields.Count(field => !field.IsRootField) + (IsInline ? 0 : 5);
    }

    public Type ClassType { get; }

    /// <summary>The class name without namespace, as stored in "Type".</summary>
    public string ShortName { get; }

    public string? Namespace { get; }

    /// <summary>The short name of the direct base class, or null when that base is the root record class.</summary>
    public string? BaseName { get; }

    /// <summary>The class itself carries the Inline mark.</summary>
    public bool IsInline { get; }

    public RecordField[] Fields { get; }

    /// <summary>The fields the writer looks at: never the image, and for an inline class none of the document's own.</summary>
    public RecordField[] WrittenFields { get; }

    /// <summary>How many entries a written dictionary usually has: the class's own fields, plus the document's for a document class.</summary>
    public int WrittenCapacity { get; }

    public bool CanCreate => factory is not null;

    public static RecordClass Of(Type type) => Known.GetOrAdd(type, static t => new RecordClass(t));

    public bool TryGetField(string name, out RecordField field) => fieldsByName.TryGetValue(name, out field!);

    public DataModel Create() =>
        factory is null ? throw new InvalidOperationException($"{ShortName} cannot be created.") : factory();

    /// <summary>The record class named <paramref name="shortName"/> in this class's namespace, if there is one.</summary>
    public RecordClass? FindInNamespace(string shortName)
    {
        var classes = Namespaces.GetOrAdd((ClassType.Assembly, Namespace), static key => key.Item1.GetTypes()
            .Where(t => !t.IsNested && t.Namespace == key.Item2 && typeof(DataModel).IsAssignableFrom(t))
            .ToDictionary(t => t.Name, StringComparer.Ordinal));
        return classes.TryGetValue(shortName, out var type) ? Of(type) : null;
    }

    // Base classes' fields first, each in declaration order; a field hidden by a derived one is the derived one.
    private static IEnumerable<FieldInfo> StoredFields(Type type) => type.GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(field => !field.IsInitOnly)
        .OrderBy(field => Depth(field.DeclaringType!))
        .ThenBy(field => field.MetadataToken);

    private static int Depth(Type type)
    {
        var depth = 0;
        for (var current = type.BaseType; current is not null; current = current.BaseType)
        {
            depth++;
        }

        return depth;
    }
}
