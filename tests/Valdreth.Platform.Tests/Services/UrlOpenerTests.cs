/*
 * Checks which addresses SystemBrowser agrees to open and what it hands to the operating system.
 * Its launch step is passed in as a delegate, so Record captures the ProcessStartInfo and no
 * browser starts. RecordingUrlOpener is run through the same addresses, which keeps the test
 * double's verdict in step with the real opener.
 */
using System.ComponentModel;
using System.Diagnostics;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Browser;

namespace Valdreth.Platform.Tests.Services;

public class UrlOpenerTests
{
    /// <summary>
    /// xUnit builds a new instance for each theory row, so log and launched start empty and
    /// Assert.Single can count one call.
    /// </summary>
    private readonly MemoryLog log = new();
    private readonly List<ProcessStartInfo> launched = [];

    [Theory]
    [InlineData("https://valdreth.example/help", "https://valdreth.example/help")]
    [InlineData("http://127.0.0.1:5311/status", "http://127.0.0.1:5311/status")]
    [InlineData("  HTTPS://Valdreth.Example/support page  ", "https://valdreth.example/support%20page")]
    [InlineData("https://valdreth.example/?q=a;rm -rf ~&b=$(id)", "https://valdreth.example/?q=a;rm%20-rf%20~&b=$(id)")]
    public void AnAbsoluteWebAddressGoesToTheBrowserAsOneArgument(string url, string expected)
    {
        var browser = new SystemBrowser(log, Record);

        Assert.True(browser.Open(url));

        var start = Assert.Single(launched);
        Assert.False(start.UseShellExecute && !OperatingSystem.IsWindows(), "only Windows hands the address to its shell handler");
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", start.FileName);
            // The third row shows the normalising: outer blanks go, scheme and host turn to lower
            // case and the inner space becomes %20. Characters such as ; and $( ) stay as they
            // are, and the whole address is still one list entry.
            Assert.Equal([expected], start.ArgumentList);
            Assert.Equal("", start.Arguments);
        }
        Assert.True(new RecordingUrlOpener().Open(url));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("help/page.html")]
    [InlineData("//valdreth.example/help")]
    [InlineData("mailto:support@valdreth.example")]
    [InlineData("ftp://valdreth.example/file")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("http://")]
    [InlineData("https://valdreth.example/\n--new-window")]
    [InlineData("-https://valdreth.example/")]
    public void AnythingElseIsRefusedWithALogLine(string? url)
    {
        var browser = new SystemBrowser(log, Record);
        var recording = new RecordingUrlOpener();

        Assert.False(browser.Open(url));
        Assert.False(recording.Open(url));

        Assert.Empty(launched);
        Assert.Equal([url], recording.Refused);
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("browser: refused to open", line.Message);
        // The row with a newline before --new-window would split the warning over two lines if the
        // address were logged raw.
        Assert.DoesNotContain('\n', line.Message);
    }

    [Fact]
    public void ABrowserThatCannotStartIsReportedAndNotClaimedOpened()
    {
        // Process.Start throws Win32Exception when the program is missing, so Open has to turn
        // that exception into a warning and a false result.
        var browser = new SystemBrowser(log, _ => throw new Win32Exception(2, "No such file or directory"));

        Assert.False(browser.Open("https://valdreth.example/help"));

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("could not open", StringComparison.Ordinal));
    }

    private bool Record(ProcessStartInfo start)
    {
        launched.Add(start);
        return true;
    }
}
