namespace Valdreth.Documents.Query;

/// <summary>
/// A property to compare. Text compares with text only and numbers with numbers only (a property holding the
/// other kind, a list or a dictionary never matches); text orders by ordinal UTF-8 comparison.
/// </summary>
public sealed class PropertyExpression
{
    private readonly string path;
    private readonly string value;

    internal PropertyExpression(string jsonPath)
    {
        path = jsonPath;
        value = PropertyPath.Extract(jsonPath);
    }

    private string IsText => $"json_type(body, '{path}') = 'text'";

    private string IsNumber => $"typeof({value}) IN ('integer', 'real')";

    /// <summary>The property is this text.</summary>
    public Condition EqualTo(string text)
    {
        if (text is null)
        {
            throw new ArgumentNullException(nameof(text), "Use IsMissingOrNull to find missing or null properties.");
        }

        return Leaf(sql => sql.Append($"({value} = ").Parameter(text).Append($" AND {IsText})"));
    }

    /// <summary>The property is this number (a whole number matches an equal floating-point one).</summary>
    public Condition EqualTo(long number) => Leaf(sql => sql.Append($"{value} = ").Parameter(number));

    /// <summary>The property is this number.</summary>
    public Condition EqualTo(double number) => Leaf(sql => sql.Append($"{value} = ").Parameter(number));

    /// <summary>The property is this boolean (not the number 1 or 0).</summary>
    public Condition EqualTo(bool flag) => Leaf(sql => sql.Append($"json_type(body, '{path}') = '{(flag ? "true" : "false")}'"));

    /// <summary>The property is one of these texts; an empty list matches nothing.</summary>
    public Condition In(params IEnumerable<string> texts) => InList(texts.Select(t => (object?)(t ?? throw new ArgumentException("In takes no null text."))).ToList(), IsText);

    /// <summary>The property is one of these numbers; an empty list matches nothing.</summary>
    public Condition In(params IEnumerable<long> numbers) => InList(numbers.Select(n => (object?)n).ToList(), IsNumber);

    /// <summary>The property is missing, or holds null.</summary>
    public Condition IsMissingOrNull() => Leaf(sql => sql.Append($"{value} IS NULL"));

    /// <summary>The property is a number from <paramref name="low"/> to <paramref name="high"/>, both included.</summary>
    public Condition Between(double low, double high) =>
        Leaf(sql => sql.Append($"({IsNumber} AND {value} BETWEEN ").Parameter(low).Append(" AND ").Parameter(high).Append(")"));

    /// <summary>The property is text ordered before <paramref name="text"/>.</summary>
    public Condition LessThan(string text) => Compare("<", text, IsText);

    /// <summary>The property is text equal to or ordered before <paramref name="text"/>.</summary>
    public Condition LessThanOrEqualTo(string text) => Compare("<=", text, IsText);

    /// <summary>The property is text ordered after <paramref name="text"/>.</summary>
    public Condition GreaterThan(string text) => Compare(">", text, IsText);

    /// <summary>The property is text equal to or ordered after <paramref name="text"/>.</summary>
    public Condition GreaterThanOrEqualTo(string text) => Compare(">=", text, IsText);

    /// <summary>The property is a number below <paramref name="number"/>.</summary>
    public Condition LessThan(double number) => Compare("<", number, IsNumber);

    /// <summary>The property is a number at most <paramref name="number"/>.</summary>
    public Condition LessThanOrEqualTo(double number) => Compare("<=", number, IsNumber);

    /// <summary>The property is a number above <paramref name="number"/>.</summary>
    public Condition GreaterThan(double number) => Compare(">", number, IsNumber);

    /// <summary>The property is a number at least <paramref name="number"/>.</summary>
    public Condition GreaterThanOrEqualTo(double number) => Compare(">=", number, IsNumber);

    private static LeafCondition Leaf(Action<SqlBuilder> emit) => new(emit);

    private LeafCondition Compare(string op, object operand, string guard)
    {
        ArgumentNullException.ThrowIfNull(operand);
        return Leaf(sql => sql.Append($"({guard} AND {value} {op} ").Parameter(operand).Append(")"));
    }

    private LeafCondition InList(List<object?> values, string guard) => Leaf(sql =>
    {
        if (values.Count == 0)
        {
            sql.Append("0");
            return;
        }

        sql.Append($"({value} IN (");
        for (var i = 0; i < values.Count; i++)
        {
            sql.Append(i == 0 ? string.Empty : ", ").Parameter(values[i]);
        }

        sql.Append($") AND {guard})");
    });
}
