namespace Valdreth.Documents.Query;

/// <summary>A filter on document properties; combine with <see cref="And"/>, <see cref="Or"/>, &amp; and |. Start one with <see cref="Where.Property"/>.</summary>
public abstract class Condition
{
    private protected Condition()
    {
    }

    /// <summary>Both conditions hold.</summary>
    public static Condition operator &(Condition left, Condition right) => left.And(right);

    /// <summary>Either condition holds.</summary>
    public static Condition operator |(Condition left, Condition right) => left.Or(right);

    /// <summary>This condition and <paramref name="other"/> both hold.</summary>
    public Condition And(Condition other) => new JunctionCondition(this, "AND", other ?? throw new ArgumentNullException(nameof(other)));

    /// <summary>This condition or <paramref name="other"/> holds.</summary>
    public Condition Or(Condition other) => new JunctionCondition(this, "OR", other ?? throw new ArgumentNullException(nameof(other)));

    internal abstract void AppendTo(SqlBuilder sql);
}
