/*
 * Wraps an ImmutableArray, whose own equality compares the underlying array reference, so that
 * records holding it compare by content. Every member reads through Items, which makes a default
 * instance behave like an empty one.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;

namespace Valdreth.Generators.Model;

/// <summary>An immutable array compared by its items, so that pipeline models cache by value.</summary>
internal readonly struct EquatableArray<T>(ImmutableArray<T> items) : IEquatable<EquatableArray<T>>, IEnumerable<T>
    where T : IEquatable<T>
{
    private readonly ImmutableArray<T> items = items;

    public static EquatableArray<T> Empty => new(ImmutableArray<T>.Empty);

    /// <summary>
    /// A default struct skips the constructor and holds a default ImmutableArray, which throws when
    /// enumerated.
    /// </summary>
    public ImmutableArray<T> Items => items.IsDefault ? ImmutableArray<T>.Empty : items;

    public int Count => Items.Length;

    /// <summary>
    /// Order counts: the same items in another sequence are not equal.
    /// </summary>
    public bool Equals(EquatableArray<T> other) => Items.SequenceEqual(other.Items);

    public override bool Equals(object? obj) => obj is EquatableArray<T> other && Equals(other);

    public override int GetHashCode()
    {
        // Equal sequences give equal hashes. Item hashes 1 and 2 give 17 * 31 + 1 = 528, then 528
        // * 31 + 2 = 16370; an empty array gives 17.
        var hash = 17;
        foreach (var item in Items)
        {
            hash = unchecked((hash * 31) + item.GetHashCode());
        }
        return hash;
    }

    public ImmutableArray<T>.Enumerator GetEnumerator() => Items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => ((IEnumerable<T>)Items).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => ((IEnumerable)Items).GetEnumerator();
}
