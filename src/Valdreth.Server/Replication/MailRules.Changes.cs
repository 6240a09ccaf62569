namespace Valdreth.Server.Replication;

internal sealed partial class MailRules
{
    // What a write may leave different from the stored mail: who wrote it last and how it is routed (the server routes
    // mail by its owner alone), and the three marks, each checked on its own.
    private static readonly string[] Free = ["DeviceId", "Channels", "Read", "Attachments", "Deleted", "DateDeleted"];

    /// <summary>
    /// Why the recipient may not change the stored mail <paramref name="stored"/> into <paramref name="changed"/>, or
    /// null when they may: "Read", an attachment's "Sold" and "Deleted" only turn from false to true; a deleted mail
    /// stays deleted; everything else ("To", "From", "Type", amounts, texts, attachments' items) stays as it is.
    /// A missing flag, null and false are the same, as the game stores flags only when true.
    /// </summary>
    public static string? RefuseChange(string id, IDictionary<string, object?> stored, IDictionary<string, object?> changed)
    {
        if (!OnlyTurnsOn(stored, changed, "Read") || !OnlyTurnsOn(stored, changed, "Deleted"))
        {
            return $"Mail '{id}' may only be marked read or deleted, never back.";
        }

        var keys = stored.Keys.Concat(changed.Keys).Distinct(StringComparer.Ordinal).Where(k => !Free.Contains(k));
        if (keys.FirstOrDefault(k => !SameValue(stored.Property(k), changed.Property(k))) is { } key)
        {
            return $"Mail '{id}' cannot change its {key}.";
        }

        return SameAttachments(Attachments(stored), Attachments(changed))
            ? null
            : $"Mail '{id}' keeps its attachments; only their Sold may be set.";
    }

    private static bool OnlyTurnsOn(IDictionary<string, object?> stored, IDictionary<string, object?> changed, string flag) =>
        stored.Property(flag) is not true || changed.Property(flag) is true;

    private static bool SameAttachments(List<IDictionary<string, object?>>? stored, List<IDictionary<string, object?>>? changed) =>
        stored is not null && changed is not null && stored.Count == changed.Count
        && stored.Zip(changed).All(pair => SameValue(pair.First.Property("Item"), pair.Second.Property("Item")) && OnlyTurnsOn(pair.First, pair.Second, "Sold")
            && pair.First.Keys.Concat(pair.Second.Keys).Where(k => k is not ("Item" or "Sold")).All(k => SameValue(pair.First.Property(k), pair.Second.Property(k))));

    // Equality of stored values: numbers by value whatever their width, lists and records member by member.
    private static bool SameValue(object? a, object? b)
    {
        if (a is null or false)
        {
            return b is null or false;
        }

        if (IsNumber(a) && IsNumber(b))
        {
            return Convert.ToDouble(a, System.Globalization.CultureInfo.InvariantCulture) == Convert.ToDouble(b, System.Globalization.CultureInfo.InvariantCulture);
        }

        return (a, b) switch
        {
            (IDictionary<string, object?> x, IDictionary<string, object?> y) =>
                x.Keys.Concat(y.Keys).Distinct(StringComparer.Ordinal).All(k => SameValue(x.Property(k), y.Property(k))),
            (string, _) or (_, string) => Equals(a, b),
            (IEnumerable<object?> x, IEnumerable<object?> y) => x.Count() == y.Count() && x.Zip(y).All(p => SameValue(p.First, p.Second)),
            _ => Equals(a, b),
        };
    }

    private static bool IsNumber(object? value) => value is long or int or double or decimal or float or short or byte;
}
