using System.Collections.Concurrent;
using System.Collections.Specialized;
using System.Reflection;

namespace Valdreth.Platform.Mvvm;

/// <summary>
/// Whether a view model type overrides a generated collection hook. Generated bases subscribe a hook to its
/// collection only when it is overridden, so a collection nobody watches builds no change arguments.
/// </summary>
public static class CollectionHooks
{
    private static readonly ConcurrentDictionary<(Type Type, string Hook), bool> Known = new();

    /// <summary>True when <paramref name="type"/> or a base between it and the declaring one overrides <paramref name="hook"/>.</summary>
    public static bool Overridden(Type type, string hook) =>
        Known.GetOrAdd((type, hook), static key =>
        {
            var method = key.Type.GetMethod(
                key.Hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(NotifyCollectionChangedEventArgs)]);
            return method is null || method.GetBaseDefinition().DeclaringType != method.DeclaringType;
        });
}
