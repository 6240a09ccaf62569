using System.Collections.Concurrent;
using System.Reflection;

namespace Valdreth.Platform.Mvvm;

/// <summary>
/// The container that holds the scene's shared objects: instances registered by type and, where needed,
/// by name; members marked <see cref="InjectAttribute"/> filled from it. Resolution is by exact registered
/// type. Injecting a member whose type is not nullable fails when nothing is registered for it, so a missing
/// registration shows when the graph is built, not when an object first runs.
/// </summary>
public sealed class GameContainer
{
    private static readonly ConcurrentDictionary<Type, InjectionPoint[]> InjectionPoints = new();

    private readonly Dictionary<(Type Type, string? Name), object> instances = [];

    // Every registered instance with how many keys hold it, in the order first registered. A catalogue that is built
    // again registers its templates again under the same ids: an instance no key holds any more leaves the list, so
    // the old templates neither stay alive nor make each registration slower than the last.
    private readonly LinkedList<object> order = [];
    private readonly Dictionary<object, (LinkedListNode<object> Node, int Keys)> held = new(ReferenceEqualityComparer.Instance);

    /// <summary>Every instance registered under some key now, once, in the order first registered.</summary>
    public IReadOnlyCollection<object> Instances => order;

    /// <summary>Registers <paramref name="instance"/> under <typeparamref name="T"/> (and the name), replacing an earlier one.</summary>
    public T Register<T>(T instance, string? name = null)
        where T : class
    {
        RegisterInstance(typeof(T), instance, name);
        return instance;
    }

    /// <summary>Registers <paramref name="instance"/> under <paramref name="type"/> (and the name), replacing an earlier one.</summary>
    public void RegisterInstance(Type type, object instance, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (!type.IsInstanceOfType(instance))
        {
            throw new ArgumentException($"{instance.GetType().Name} is not a {type.Name}", nameof(instance));
        }
        var key = (type, name);
        if (instances.TryGetValue(key, out var earlier))
        {
            if (ReferenceEquals(earlier, instance))
            {
                return;
            }
            Release(earlier);
        }
        instances[key] = instance;
        held[instance] = held.TryGetValue(instance, out var entry) ? entry with { Keys = entry.Keys + 1 } : (order.AddLast(instance), 1);
    }

    private void Release(object instance)
    {
        var entry = held[instance];
        if (entry.Keys > 1)
        {
            held[instance] = entry with { Keys = entry.Keys - 1 };
            return;
        }
        held.Remove(instance);
        order.Remove(entry.Node);
    }

    /// <summary>The instance registered under the type and name, or null.</summary>
    public T? Resolve<T>(string? name = null)
        where T : class => (T?)Resolve(typeof(T), name);

    /// <summary>The instance registered under the type and name, or null.</summary>
    public object? Resolve(Type type, string? name = null)
    {
        if (instances.TryGetValue((type, name), out var instance))
        {
            return instance;
        }
        return type == typeof(GameContainer) ? this : null;
    }

    /// <summary>The instance registered under the type and name; fails when there is none.</summary>
    public T Require<T>(string? name = null)
        where T : class =>
        Resolve<T>(name) ?? throw new InvalidOperationException(
            $"nothing is registered as {typeof(T).Name}{(name is null ? "" : $" named \"{name}\"")}");

    /// <summary>Fills the injectable members of <paramref name="target"/>.</summary>
    public void Inject(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var point in InjectionPoints.GetOrAdd(target.GetType(), FindInjectionPoints))
        {
            var value = Resolve(point.Type, point.Name);
            if (value == null && !point.IsNullable)
            {
                throw new InvalidOperationException(
                    $"cannot inject {target.GetType().Name}.{point.Member}: nothing is registered as {point.Type.Name}" +
                    (point.Name is null ? "" : $" named \"{point.Name}\""));
            }
            point.Set(target, value);
        }
    }

    /// <summary>Injects every registered instance, in registration order.</summary>
    public void InjectAll()
    {
        foreach (var instance in order.ToArray())
        {
            Inject(instance);
        }
    }

    private static InjectionPoint[] FindInjectionPoints(Type type)
    {
        var nullability = new NullabilityInfoContext();
        var points = new List<InjectionPoint>();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(flags))
            {
                if (field.GetCustomAttribute<InjectAttribute>() is { } attribute)
                {
                    points.Add(new InjectionPoint(
                        field.Name, field.FieldType, attribute.Name,
                        IsNullable(field.FieldType, () => nullability.Create(field).WriteState),
                        field.SetValue));
                }
            }
            foreach (var property in t.GetProperties(flags))
            {
                if (property.GetCustomAttribute<InjectAttribute>() is { } attribute && property.SetMethod != null)
                {
                    points.Add(new InjectionPoint(
                        property.Name, property.PropertyType, attribute.Name,
                        IsNullable(property.PropertyType, () => nullability.Create(property).WriteState),
                        property.SetValue));
                }
            }
        }
        return [.. points];
    }

    private static bool IsNullable(Type type, Func<NullabilityState> state) =>
        type.IsValueType ? Nullable.GetUnderlyingType(type) != null : state() != NullabilityState.NotNull;

    private sealed record InjectionPoint(string Member, Type Type, string? Name, bool IsNullable, Action<object, object?> Set);
}
