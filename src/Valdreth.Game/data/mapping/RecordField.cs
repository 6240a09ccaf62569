/*
 * Classifies one public field of a record class and gives access to its value, so the mapping can
 * choose a conversion by Kind instead of inspecting types for each document. RecordClass builds
 * one instance per stored field, and the constructor settles name, kind, element type and marks at
 * once. The accessors and Target are made on first use and then kept. Instances are shared between
 * threads without a lock, so threads meeting on a first use may each build an accessor, and the
 * last one assigned stays.
 */
using System.Collections;
using System.Reflection;
using Utilities.DataModel;

namespace Valdreth.Game.Data.Mapping;

/// <summary>One stored field of a record class: its key, how it is mapped, and compiled accessors.</summary>
internal sealed class RecordField
{
    private readonly FieldInfo info;
    private Func<object, object?>? get;
    private Action<object, object?>? set;
    /// <summary>
    /// The typed pairs let int, float, bool and DateTime values pass without being boxed as object.
    /// </summary>
    private Func<object, int>? getInt;
    private Action<object, int>? setInt;
    private Func<object, float>? getFloat;
    private Action<object, float>? setFloat;
    private Func<object, bool>? getBool;
    private Action<object, bool>? setBool;
    private Func<object, DateTime>? getDateTime;
    private Action<object, DateTime>? setDateTime;
    /// <summary>
    /// Filled on first use, not in the constructor: a class with a field of its own type would
    /// otherwise ask for its own description while that is still being built, and recurse without
    /// end.
    /// </summary>
    private RecordClass? target;

    public RecordField(FieldInfo info)
    {
        this.info = info;
        Name = info.Name;
        Kind = KindOf(info.FieldType, out var elementType);
        ElementType = elementType;
        // The mark counts on a single reference only; on a list of records it has no effect.
        IsLazy = Kind == FieldKind.Record && info.IsDefined(typeof(LazyAttribute), inherit: false);
        // The name is matched only for fields declared by the root class, so a derived class's own
        // field called "Owner" stays None and is treated as an ordinary field.
        Shared = info.DeclaringType == typeof(DataModel) && Enum.TryParse<SharedField>(Name, out var shared) ? shared : SharedField.None;
        Enumeration = Kind == FieldKind.Enumeration ? EnumNames.Of(info.FieldType) : null;
    }

    /// <summary>The property key, compared case-sensitively.</summary>
    public string Name { get; }

    public Type FieldType => info.FieldType;

    public FieldKind Kind { get; }

    /// <summary>The declared record class of a reference, or the element type of a list.</summary>
    public Type? ElementType { get; }

    public bool IsLazy { get; }

    /// <summary>
    /// None also covers root fields whose names are not in SharedField; IsRootField tells those
    /// apart from a derived class's fields.
    /// </summary>
    public SharedField Shared { get; }

    /// <summary>The field is one of the root record class's own.</summary>
    public bool IsRootField => info.DeclaringType == typeof(DataModel);

    public EnumNames? Enumeration { get; }

    /// <summary>The class description of <see cref="ElementType"/>, for references and lists of records.</summary>
    public RecordClass Target => target ??= RecordClass.Of(ElementType!);

    public object? Get(object record) => (get ??= Accessors.Getter<object?>(info))(record);

    public void Set(object record, object? value) => (set ??= Accessors.Setter<object?>(info))(record, value);

    public int GetInt(object record) => (getInt ??= Accessors.Getter<int>(info))(record);

    public void SetInt(object record, int value) => (setInt ??= Accessors.Setter<int>(info))(record, value);

    public float GetFloat(object record) => (getFloat ??= Accessors.Getter<float>(info))(record);

    public void SetFloat(object record, float value) => (setFloat ??= Accessors.Setter<float>(info))(record, value);

    public bool GetBool(object record) => (getBool ??= Accessors.Getter<bool>(info))(record);

    public void SetBool(object record, bool value) => (setBool ??= Accessors.Setter<bool>(info))(record, value);

    public DateTime GetDateTime(object record) => (getDateTime ??= Accessors.Getter<DateTime>(info))(record);

    public void SetDateTime(object record, DateTime value) => (setDateTime ??= Accessors.Setter<DateTime>(info))(record, value);

    /// <summary>
    /// Scalar types must match exactly, so a nullable int ends as Unsupported. The element type is
    /// set for references and lists and stays null for other kinds; List&lt;Color&gt; gives
    /// RecordList with Color, List&lt;float&gt; gives OtherList with float.
    /// </summary>
    private static FieldKind KindOf(Type type, out Type? elementType)
    {
        elementType = null;
        if (type == typeof(int)) return FieldKind.Int;
        if (type == typeof(float)) return FieldKind.Float;
        if (type == typeof(bool)) return FieldKind.Bool;
        if (type == typeof(string)) return FieldKind.Text;
        if (type == typeof(DateTime)) return FieldKind.DateTime;
        if (type.IsEnum) return FieldKind.Enumeration;
        if (typeof(DataModel).IsAssignableFrom(type))
        {
            elementType = type;
            return FieldKind.Record;
        }

        // Has to come before the list step, which turns away arrays and would make byte arrays
        // Unsupported.
        if (type == typeof(byte[])) return FieldKind.Bytes;
        elementType = ListElementType(type);
        if (elementType is null) return FieldKind.Unsupported;
        if (elementType == typeof(string)) return FieldKind.TextList;
        if (elementType == typeof(int)) return FieldKind.IntList;
        return typeof(DataModel).IsAssignableFrom(elementType) ? FieldKind.RecordList : FieldKind.OtherList;
    }

    // Only growable lists can be refilled in place; arrays and read-only collections are not stored.
    private static Type? ListElementType(Type type)
    {
        // The non-generic IList is required, so a field declared as IList<string> gives null here,
        // while List<string> passes.
        if (type.IsArray || !typeof(IList).IsAssignableFrom(type))
        {
            return null;
        }

        // The element type is taken from the implemented IList<T>, not from the type's own
        // arguments, so a non-generic class derived from List<int> still yields int. A list
        // without that interface, such as ArrayList, yields null.
        var list = type.GetInterfaces().Append(type)
            .FirstOrDefault(candidate => candidate.IsGenericType && candidate.GetGenericTypeDefinition() == typeof(IList<>));
        return list?.GetGenericArguments()[0];
    }
}
