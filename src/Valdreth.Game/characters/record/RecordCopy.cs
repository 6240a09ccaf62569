using System.Reflection;

namespace Valdreth.Game.Characters;

/// <summary>Shallow copies of stored records, every field included, also those no view model holds.</summary>
internal static class RecordCopy
{
    private static readonly Func<object, object> Clone = typeof(object)
        .GetMethod(nameof(MemberwiseClone), BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<object, object>>();

    /// <summary>A new record of the same class holding the same field values (lists and references shared).</summary>
    public static T Shallow<T>(T record)
        where T : class => (T)Clone(record);
}
