using System.Text;
using Valdreth.Documents.Replication;
using Valdreth.Documents.Replication.Protocol;

namespace Valdreth.Documents.Tests.Replication;

public sealed class ProtocolCodecTests
{
    [Fact]
    public void ABodyCrossesTheWireWithTheStoresValueTypes()
    {
        var body = new Dictionary<string, object?>
        {
            ["Text"] = "é\"quoted\"",
            ["Whole"] = 3L,
            ["Real"] = 3.0,
            ["Fraction"] = 0.25,
            ["Flag"] = true,
            ["Nothing"] = null,
            ["Nested"] = new Dictionary<string, object?> { ["List"] = new List<object?> { 1L, "two", null } },
        };
        var message = new RevsMessage
        {
            Id = 7,
            Last = 42,
            Docs = [new WireRevision { Id = "doc", Rev = "2-ab", History = ["1-cd"], Body = body }],
        };

        var received = Assert.IsType<RevsMessage>(MessageCodec.Read(MessageCodec.Write(message)));

        var doc = Assert.Single(received.Docs);
        Assert.Equal(7, received.Id);
        Assert.Equal(["1-cd"], doc.History);
        var read = doc.Body.Properties;
        Assert.Equal(3L, read["Whole"]);
        Assert.IsType<double>(read["Real"]);
        Assert.Equal(0.25, read["Fraction"]);
        Assert.Equal(new List<object?> { 1L, "two", null }, ((Dictionary<string, object?>)read["Nested"]!)["List"]);
        Assert.Equal(body.Keys, read.Keys);
    }

    [Theory]
    [InlineData("not json", "malformed")]
    [InlineData("""{"type":"teleport"}""", "malformed")]
    [InlineData("""{"type":"hello","database":"x"}""", "version")]
    [InlineData("""{"type":"error","code":null,"reason":"r"}""", "code")]
    [InlineData("""{"type":"revs","docs":[{"id":"d","rev":"1-a","body":[1]}]}""", "JSON object")]
    public void AMalformedMessageIsAProtocolErrorThatSaysWhatIsWrong(string json, string mentioned)
    {
        var error = Assert.Throws<ReplicationException>(() => MessageCodec.Read(Encoding.UTF8.GetBytes(json)));

        Assert.Equal(ReplicationErrorKind.Protocol, error.Kind);
        Assert.Contains(mentioned, error.Message, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData("Session", "abc123", true)]
    [InlineData("Session", "abc\r\nX-Injected: 1", false)]
    [InlineData("Session", "a;b", false)]
    [InlineData("Bad Name", "abc", false)]
    [InlineData("", "abc", false)]
    public void ACookieThatCouldBreakTheHeaderIsRefused(string name, string value, bool valid)
    {
        var cookie = new SessionCookie(name, value);

        if (valid)
        {
            Assert.Equal($"{name}={value}", cookie.ToHeader());
        }
        else
        {
            Assert.Throws<ArgumentException>(cookie.ToHeader);
        }

        Assert.DoesNotContain(value, cookie.ToString(), StringComparison.Ordinal);
    }
}
