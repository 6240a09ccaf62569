namespace Valdreth.Documents.Query;

/// <summary>A condition on one property, written by the <see cref="PropertyExpression"/> that made it.</summary>
internal sealed class LeafCondition(Action<SqlBuilder> emit) : Condition
{
    internal override void AppendTo(SqlBuilder sql) => emit(sql);
}
