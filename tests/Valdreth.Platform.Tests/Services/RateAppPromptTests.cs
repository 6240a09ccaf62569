/*
 * Checks how program starts are counted in a small text file and how that count decides whether
 * the rating prompt may show. CountStart reads the file, adds one, writes it back and returns a
 * prompt that carries the new count; ShowIfAllowed compares it with the minimum.
 */
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.RateApp;
using Valdreth.Tests;

namespace Valdreth.Platform.Tests.Services;

public sealed class RateAppPromptTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void EveryStartIsCountedInTheDataFolderAndThePromptShowsFromTheMinimumOn()
    {
        // ToList runs the three starts once. Left lazy, the sequence would count new starts
        // whenever it was read.
        var starts = Enumerable.Range(0, 3).Select(_ => RateAppPrompt.CountStart(folder.Path)).ToList();

        Assert.Equal([1, 2, 3], starts.Select(p => p.SessionCount));
        Assert.Equal("3", File.ReadAllText(Path.Combine(folder.Path, RateAppPrompt.SessionFileName)));
        var prompt = starts[^1];
        prompt.MinSessionCount = 4;
        Assert.False(prompt.ShowIfAllowed());
        // The minimum is inclusive: 3 starts are too few for 4 but enough for 3. The refused
        // attempt doesn't add to TimesShown.
        prompt.MinSessionCount = 3;
        Assert.True(prompt.ShowIfAllowed());
        Assert.Equal(1, prompt.TimesShown);
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void AFileWithoutACountIsLoggedAndCountingStartsAgain()
    {
        Directory.CreateDirectory(folder.Path);
        File.WriteAllText(Path.Combine(folder.Path, RateAppPrompt.SessionFileName), "many");
        var log = new MemoryLog();

        var prompt = RateAppPrompt.CountStart(folder.Path, log);

        // Unreadable text counts as zero earlier starts, so this one is the first.
        Assert.Equal(1, prompt.SessionCount);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("holds no count of starts"));
    }
}
