/*
 * Feeds test messages by hand to a PlayerDataMessageBus and checks what comes out on the bus
 * behind it when the game's data folder changes between a test's start and its end. The
 * constructor points HOME at a temp folder and Dispose puts the old environment back, so the
 * writers and the guard both work in that folder. Each case queues a TestStarting, touches the
 * folder or reads from it, queues a result, and then looks at the last message the RecordingBus
 * received.
 */
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.RateApp;
using Valdreth.Tests;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The guard every test project runs under, pointed at a fake home: the game's own writers put into the data folder
/// what the desktop host wrote into the user's real one, and the test that did it is reported failed. The window tests
/// run one at a time, so the home can be swapped for the length of a case.
/// </summary>
public sealed class PlayerDataGuardTests : IDisposable
{
    private readonly TempFolder home = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so these two hold the values from before
    /// the swap.
    /// </summary>
    private readonly string? realHome = Environment.GetEnvironmentVariable("HOME");
    private readonly string? realData = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

    public PlayerDataGuardTests()
    {
        Environment.SetEnvironmentVariable("HOME", home.Path);
        // Null removes the variable. Were it left set, the folder could lie outside the temp home
        // and the path check in the theory would fail.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("HOME", realHome);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", realData);
        home.Dispose();
    }

    /// <summary>
    /// Each row gives the state before the test, the action during it and the changes reported,
    /// where null means the pass goes through. The dot is the data folder itself. A second start
    /// changes session-count alone, because installation-id is already there.
    /// </summary>
    public static TheoryData<string, string, string?> Cases => new()
    {
        { "nothing", "first start", "created ., created installation-id, created session-count" },
        { "started", "next start", "changed session-count" },
        { "started", "read", null },
        { "started", "clear", "removed installation-id, removed session-count" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ATestThatChangesTheDataFolderFailsAndOneThatOnlyReadsItPasses(string before, string during, string? changes)
    {
        if (before == "started")
        {
            Start();
        }
        var bus = new RecordingBus();
        var guarded = new PlayerDataMessageBus(bus, () => PlayerDataGuard.RealFolder);
        var test = Test();

        // Queued before the action, so that what Start wrote for a "started" case belongs to the
        // state the guard compares with.
        guarded.QueueMessage(new TestStarting(test));
        switch (during)
        {
            case "first start" or "next start":
                Start();
                break;
            case "read":
                File.ReadAllText(Path.Combine(ApplicationPaths.DataFolder, RateAppPrompt.SessionFileName));
                break;
            default:
                // The folder is deleted and made again empty, so the report names the two files
                // but not the folder itself.
                Directory.Delete(ApplicationPaths.DataFolder, recursive: true);
                Directory.CreateDirectory(PlayerDataGuard.RealFolder);
                break;
        }
        guarded.QueueMessage(new TestPassed(test, 1, ""));

        Assert.Equal(Path.Combine(home.Path, ".local", "share", "Valdreth"), PlayerDataGuard.RealFolder);
        var ended = bus.Messages[^1];
        if (changes == null)
        {
            Assert.IsAssignableFrom<ITestPassed>(ended);
            return;
        }
        var failed = Assert.IsAssignableFrom<ITestFailed>(ended);
        Assert.Same(test, failed.Test);
        // The bracket after the list proves that nothing further was reported after the expected
        // changes.
        Assert.Contains($"the player's data folder {PlayerDataGuard.RealFolder} changed while this test ran: {changes} (", failed.Messages[0], StringComparison.Ordinal);
    }

    [Fact]
    public void ATestThatFailedOnItsOwnIsReportedAsItFailed()
    {
        var bus = new RecordingBus();
        var guarded = new PlayerDataMessageBus(bus, () => PlayerDataGuard.RealFolder);
        var test = Test();
        var failure = new TestFailed(test, 1, "", new InvalidOperationException("its own fault"));

        guarded.QueueMessage(new TestStarting(test));
        Start();
        guarded.QueueMessage(failure);

        // Start did change the folder here, yet the same failure object must come through, so the
        // test's own error is not hidden by the guard's.
        Assert.Same(failure, bus.Messages[^1]);
    }

    // What the desktop host did on every start in the user's own data folder.
    private static void Start()
    {
        InstallationId.Of(ApplicationPaths.DataFolder);
        RateAppPrompt.CountStart(ApplicationPaths.DataFolder);
    }

    /// <summary>
    /// Builds the chain of xunit objects a message needs. The method it names is just a valid one
    /// to wrap and is not run through this object.
    /// </summary>
    private static XunitTest Test()
    {
        var assembly = new TestAssembly(Reflector.Wrap(typeof(PlayerDataGuardTests).Assembly));
        var type = new TestClass(new TestCollection(assembly, null, "guarded"), Reflector.Wrap(typeof(PlayerDataGuardTests)));
        var method = new TestMethod(type, Reflector.Wrap(typeof(PlayerDataGuardTests).GetMethod(nameof(ATestThatFailedOnItsOwnIsReportedAsItFailed))!));
        return new XunitTest(new XunitTestCase(new NullMessageSink(), TestMethodDisplay.Method, TestMethodDisplayOptions.None, method), "a guarded test");
    }

    private sealed class RecordingBus : IMessageBus
    {
        public List<IMessageSinkMessage> Messages { get; } = [];

        public bool QueueMessage(IMessageSinkMessage message)
        {
            Messages.Add(message);
            // True tells xunit to carry on; false would ask it to stop the run.
            return true;
        }

        public void Dispose()
        {
        }
    }
}
