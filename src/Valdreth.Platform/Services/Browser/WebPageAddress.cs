using System.Diagnostics.CodeAnalysis;

namespace Valdreth.Platform.Services.Browser;

/// <summary>The rule for addresses the game may open: absolute http or https with a host, nothing else.</summary>
public static class WebPageAddress
{
    /// <summary>Whether <paramref name="url"/> may be opened; <paramref name="address"/> is its parsed, escaped form.</summary>
    public static bool TryParse(string? url, [NotNullWhen(true)] out Uri? address)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl)
            || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }
        address = parsed;
        return true;
    }
}
