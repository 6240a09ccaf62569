using System.Text;

namespace Valdreth.Documents.Query;

/// <summary>Collects generated SQL text and its parameter values; values never enter the text.</summary>
internal sealed class SqlBuilder
{
    private readonly StringBuilder text = new();
    private readonly List<object?> parameters = new();

    public IReadOnlyList<object?> Parameters => parameters;

    public SqlBuilder Append(string sql)
    {
        text.Append(sql);
        return this;
    }

    /// <summary>Adds a parameter and appends its placeholder.</summary>
    public SqlBuilder Parameter(object? value)
    {
        text.Append("@p").Append(parameters.Count);
        parameters.Add(value);
        return this;
    }

    public override string ToString() => text.ToString();
}
