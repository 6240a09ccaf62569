namespace Valdreth.Platform.Services.Browser;

/// <summary>Opens web pages in the system browser.</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Opens <paramref name="url"/> when it is an absolute http or https address; anything else (file:, javascript:,
    /// relative, empty) is refused. Returns whether the page was handed to the browser.
    /// </summary>
    bool Open(string? url);
}
