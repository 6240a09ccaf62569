using System.Globalization;
using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Services.RateApp;

/// <summary>
/// The rate-the-app prompt: it may show once the application has been started a minimum number of times. On the
/// desktop there is no store page to rate, so showing it only records that it was asked for.
/// </summary>
public sealed class RateAppPrompt
{
    /// <summary>The file in the data folder that counts the application's starts.</summary>
    public const string SessionFileName = "session-count";

    /// <summary>Application starts before the prompt may show.</summary>
    public int MinSessionCount { get; set; } = 5;

    /// <summary>Application starts counted so far.</summary>
    public int SessionCount { get; set; }

    /// <summary>How often the prompt was asked to show while it was allowed to.</summary>
    public int TimesShown { get; private set; }

    /// <summary>
    /// A prompt that counts this start of the application: the count kept in <paramref name="dataFolder"/> goes up by
    /// one and is written back. A file that holds no count is logged and counting starts again.
    /// </summary>
    public static RateAppPrompt CountStart(string dataFolder, ILog? log = null)
    {
        PrivateFiles.CreateFolder(dataFolder);
        var path = Path.Combine(dataFolder, SessionFileName);
        var count = 0;
        if (File.Exists(path))
        {
            var text = File.ReadAllText(path).Trim();
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out count))
            {
                (log ?? ApplicationLog.Current).Warning($"rate-app prompt: {path} holds no count of starts; counting starts again");
                count = 0;
            }
        }
        count = count == int.MaxValue ? count : count + 1;
        // Written beside its place and moved in whole, so a crash never leaves half a number.
        var temporary = path + "." + Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture) + ".tmp";
        PrivateFiles.WriteAllText(temporary, count.ToString(CultureInfo.InvariantCulture));
        File.Move(temporary, path, overwrite: true);
        return new RateAppPrompt { SessionCount = count };
    }

    /// <summary>Shows the prompt when enough starts were counted; returns whether it showed.</summary>
    public bool ShowIfAllowed()
    {
        if (SessionCount < MinSessionCount)
        {
            return false;
        }
        TimesShown++;
        return true;
    }
}
