namespace Valdreth.Documents.Replication;

/// <summary>The session cookie that the login service handed out, sent with the WebSocket upgrade.</summary>
/// <param name="Name">The cookie name.</param>
/// <param name="Value">The cookie value.</param>
public sealed record SessionCookie(string Name, string Value)
{
    /// <summary>The Cookie header line; throws <see cref="ArgumentException"/> when the name or value could break the header.</summary>
    public string ToHeader()
    {
        if (string.IsNullOrEmpty(Name) || Name.Any(c => c <= ' ' || c >= 127 || "()<>@,;:\\\"/[]?={}".Contains(c)))
        {
            throw new ArgumentException($"'{Name}' is not a valid cookie name.");
        }

        if (Value is null || Value.Any(c => c < '!' || c >= 127 || c is '"' or ',' or ';' or '\\'))
        {
            throw new ArgumentException($"The value of cookie '{Name}' holds characters a cookie cannot carry.");
        }

        return Name + "=" + Value;
    }

    /// <inheritdoc />
    public override string ToString() => Name + "=…";
}
