using Valdreth.Platform.Hosting;
using Xunit.Sdk;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// A window that cannot open fails the test that asked for it, with the reason, and leaves the test host running for
/// the others. The window tests run one at a time, so the display can be swapped for the length of a case.
/// </summary>
public sealed class TestWindowTests : IDisposable
{
    private readonly string? display = Environment.GetEnvironmentVariable("DISPLAY");

    public void Dispose() => Environment.SetEnvironmentVariable("DISPLAY", display);

    public static TheoryData<string, string> Cases => new()
    {
        { "none", "window tests need a display" },
        { "gone", "cannot be opened (is its X server still running?)" },
        { "refused", "the window could not be opened on display" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AWindowThatCannotOpenFailsItsTestWithTheReason(string trouble, string reason)
    {
        Environment.SetEnvironmentVariable("DISPLAY", trouble switch
        {
            "none" => null,
            "gone" => UnusedDisplay(),
            _ => display,
        });
        var opened = false;

        var failure = Assert.Throws<FailException>(() => TestWindow.Run(() => TestWindow.Open(() =>
        {
            opened = true;
            throw new InvalidOperationException("the window could not be opened (is a display available?)");
        })));

        Assert.Contains(reason, failure.Message, StringComparison.Ordinal);
        // The window library is asked only once the display answers.
        Assert.Equal(trouble == "refused", opened);
    }

    [Fact]
    public void AWindowOpensOnlyOnTheWindowThread() =>
        Assert.Throws<InvalidOperationException>(() => TestWindow.Open(64, 48, "Valdreth probe"));

    [Fact]
    public void AWindowOpensOnTheRunsDisplay()
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(64, 48, "Valdreth probe");
            host.Frames(1);
            Assert.Equal((64, 48), (host.Graphics.CaptureScreen().Width, host.Graphics.CaptureScreen().Height));
        });
    }

    // A display number no X server on this machine holds: neither its lock file nor its socket is there.
    private static string UnusedDisplay()
    {
        var number = Enumerable.Range(7000, 1000).First(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));
        return ":" + number;
    }
}
