using System.Text.Json;
using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Services.Analytics;

/// <summary>
/// Appends each event as one JSON object per line ("time", "name", "parameters") to a file in the data folder. A
/// failing write is logged once and dropped: analytics never break the game.
/// </summary>
public sealed class JsonLinesAnalytics(string path, ILog log) : IAnalytics
{
    private readonly Lock gate = new();
    private bool failed;

    public string Path { get; } = path;

    public void Event(string name, IReadOnlyDictionary<string, object>? parameters = null)
    {
        var line = JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["time"] = DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture),
            ["name"] = name,
            ["parameters"] = parameters ?? new Dictionary<string, object>(),
        });
        lock (gate)
        {
            try
            {
                PrivateFiles.CreateFolder(System.IO.Path.GetDirectoryName(Path)!);
                PrivateFiles.AppendAllText(Path, line + "\n");
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                if (!failed)
                {
                    failed = true;
                    log.Warning("analytics: cannot write " + Path + ": " + exception.Message);
                }
            }
        }
    }
}
