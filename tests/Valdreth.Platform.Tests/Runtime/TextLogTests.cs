/*
 * Checks that TextLog writes the level, message and exception text either way, and adds the stack
 * trace only when StackTraces is on.
 */
using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Tests.Runtime;

public class TextLogTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AnExceptionFollowsItsLineWithItsStackTraceOnlyWhileTracesAreOn(bool traces, bool expected)
    {
        var writer = new StringWriter();
        var log = new TextLog(writer) { StackTraces = traces };
        Exception thrown;
        try
        {
            // The exception has to be really thrown, since one that is merely constructed has no
            // stack trace.
            throw new InvalidOperationException("the door is shut");
        }
        catch (InvalidOperationException e)
        {
            thrown = e;
        }

        log.Write(LogLevel.Error, "opening failed", thrown);

        var text = writer.ToString();
        Assert.Contains("ERR opening failed", text);
        Assert.Contains("System.InvalidOperationException: the door is shut", text);
        // The name of this test method can only reach the text through a stack frame, so it serves
        // as the mark of a trace.
        Assert.Equal(expected, text.Contains(nameof(AnExceptionFollowsItsLineWithItsStackTraceOnlyWhileTracesAreOn)));
    }
}
