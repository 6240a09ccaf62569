namespace Valdreth.Platform.Services.Browser;

/// <summary>A URL opener for tests: applies the same rule as the system browser and keeps what it opened and refused.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<Uri> opened = [];
    private readonly List<string?> refused = [];

    /// <summary>The addresses opened, in order.</summary>
    public IReadOnlyList<Uri> Opened => opened;

    /// <summary>The texts refused, in order.</summary>
    public IReadOnlyList<string?> Refused => refused;

    public bool Open(string? url)
    {
        if (WebPageAddress.TryParse(url, out var address))
        {
            opened.Add(address);
            return true;
        }
        refused.Add(url);
        return false;
    }
}
