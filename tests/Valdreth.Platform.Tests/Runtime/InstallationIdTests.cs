/*
 * Checks that InstallationId.Of creates an id on first use, stores it in a file in the given
 * folder and returns the stored one afterwards.
 */
using Valdreth.Platform.Runtime;
using Valdreth.Tests;

namespace Valdreth.Platform.Tests.Runtime;

public sealed class InstallationIdTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheIdIsARandomGuidMadeOnceAndKeptInTheDataFolder()
    {
        var first = InstallationId.Of(folder["a"]);

        Assert.Equal(first, InstallationId.Of(folder["a"]));
        Assert.Matches("^[0-9a-f]{8}(-[0-9a-f]{4}){3}-[0-9a-f]{12}$", first);
        Assert.NotEqual(first, InstallationId.Of(folder["b"]));
        Assert.Equal(first, File.ReadAllText(Path.Combine(folder["a"], InstallationId.FileName)));
    }

    [Fact]
    public void AFileHoldingNoIdIsReplacedByANewId()
    {
        // WriteAllText does not create missing folders, so the folder must exist first.
        Directory.CreateDirectory(folder.Path);
        File.WriteAllText(Path.Combine(folder.Path, InstallationId.FileName), "not an id");

        var log = new MemoryLog();

        var id = InstallationId.Of(folder.Path, log);

        Assert.True(Guid.TryParse(id, out _));
        Assert.Equal(id, InstallationId.Of(folder.Path, log));
        // Exactly one warning over two calls shows that the first replaced the bad file and the
        // second read the new id without complaint.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("holds no id"));
    }
}
