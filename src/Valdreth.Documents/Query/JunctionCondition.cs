/*
 * Renders a condition tree as SQL, each side appending itself to the shared builder.
 */
namespace Valdreth.Documents.Query;

/// <summary>Two conditions joined by AND or OR.</summary>
internal sealed class JunctionCondition(Condition left, string junction, Condition right) : Condition
{
    internal override void AppendTo(SqlBuilder sql)
    {
        // Keeps (a OR b) AND c from parsing as a OR (b AND c).
        sql.Append("(");
        left.AppendTo(sql);
        sql.Append($" {junction} ");
        right.AppendTo(sql);
        sql.Append(")");
    }
}
