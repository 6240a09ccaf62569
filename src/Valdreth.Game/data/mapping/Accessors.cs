/*
 * Builds delegates from expression trees that cast an untyped record to the field's declaring
 * class, then read or assign the field. Each call compiles a new delegate, which is costly, so a
 * result is meant to be kept and reused.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Valdreth.Game.Data.Mapping;

/// <summary>Compiled field getters and setters, so that mapping a record does not go through reflection.</summary>
internal static class Accessors
{
    public static Func<object, T> Getter<T>(FieldInfo field)
    {
        var record = Expression.Parameter(typeof(object), "record");
        Expression value = Expression.Field(Expression.Convert(record, field.DeclaringType!), field);
        if (value.Type != typeof(T))
        {
            // Reading an int field as object boxes it here; reading it as int skips the conversion
            // and the allocation.
            value = Expression.Convert(value, typeof(T));
        }

        return Expression.Lambda<Func<object, T>>(value, record).Compile();
    }

    public static Action<object, T> Setter<T>(FieldInfo field)
    {
        var record = Expression.Parameter(typeof(object), "record");
        var value = Expression.Parameter(typeof(T), "value");
        Expression assigned = value.Type == field.FieldType ? value : Expression.Convert(value, field.FieldType);
        var body = Expression.Assign(Expression.Field(Expression.Convert(record, field.DeclaringType!), field), assigned);
        return Expression.Lambda<Action<object, T>>(body, record, value).Compile();
    }

    /// <summary>
    /// The type needs a parameterless constructor, or building the expression throws.
    /// </summary>
    public static Func<T> Factory<T>(Type type) =>
        Expression.Lambda<Func<T>>(Expression.Convert(Expression.New(type), typeof(T))).Compile();
}
