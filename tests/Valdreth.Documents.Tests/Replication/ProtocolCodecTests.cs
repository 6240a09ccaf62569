/*
 * Checks the replication wire format: how messages are written and read, how bodies from a peer
 * end up in the store, and which input is refused. Body tests build a "revs" message by hand with
 * Revs, parse it with ReadRevs, turn each wire revision into a DocumentRevision through
 * WireRevisions.FromWire and store it with DatabaseRevisionSink. A malformed message fails as a
 * whole in MessageCodec.Read, while a body that the store cannot hold fails later, in FromWire,
 * for its own revision only.
 */
using System.Text;
using Valdreth.Documents.Json;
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
        // The real 3.0 must not be shortened to 3 on the wire, since a whole number such as the
        // one above reads back as a long.
        Assert.IsType<double>(read["Real"]);
        Assert.Equal(0.25, read["Fraction"]);
        Assert.Equal(new List<object?> { 1L, "two", null }, ((Dictionary<string, object?>)read["Nested"]!)["List"]);
        // Compares the keys as a sequence, so their order has to survive too.
        Assert.Equal(body.Keys, read.Keys);
    }

    /// <summary>Bodies as a peer may send them: escaped or not, spaced, numbers in every form, keys that repeat.</summary>
    public static TheoryData<string, string> PeerBodies => new()
    {
        { "plain", """{"Name":"Hero","Level":3,"Stats":{"Attack":1.5,"Defense":2.0},"Tags":["a",null,true,false]}""" },
        { "spaced and escaped", "{ \"Name\" : \"\\u00e9l\\u00e8ve \\\"x\\\" \\n\\u0001 \\ud83d\\ude00\" ,\n \"\\u004bey\" : [ 1 , 2 ] }" },
        { "raw text", """{"Name":"élève <&> ✓ 😀","Quote":"\"\\/"}""" },
        { "numbers", """{"A":1.0,"B":1e2,"C":-0,"D":12345678901234567890,"E":-2.5E-3,"F":100.00,"G":9007199254740993}""" },
        { "repeated keys", """{"Owner":"a","Name":"x","Owner":"b","Nested":{"K":1,"K":{"L":2}}}""" },
        { "empty", "{}" },
    };

    [Theory]
    [MemberData(nameof(PeerBodies))]
    public void ABodyOffTheWireIsStoredAsTheStoreWritesItsOwn(string what, string body)
    {
        using var store = new TestStore();
        // The expectation is the same body passed through the store's own reader and writer, so
        // spacing, escapes, number forms and repeated keys are brought to the store's form before
        // comparing.
        var expected = JsonBodyWriter.Write(JsonBodyReader.Read(Encoding.UTF8.GetBytes(body), what));

        var wire = Assert.Single(ReadRevs(Revs(("doc", "1-" + new string('a', 32), body))).Docs);
        Assert.Null(wire.Body.Refusal);
        new DatabaseRevisionSink(store.Db).Store([WireRevisions.FromWire(wire, new Dictionary<string, byte[]>(), _ => false)]);

        // Reads the column with plain SQL, because Get would parse the body and hide differences
        // in its text.
        Assert.Equal(Encoding.UTF8.GetString(expected), SqlProbe.Text(store.Db.FilePath, "SELECT body FROM docs WHERE id = 'doc'"));
        Assert.Equal(JsonBodyReader.Read(expected, what), store.Db.Get("doc")!.Properties);
        // Sent on as stored, it reads back byte for byte.
        var again = Assert.Single(ReadRevs(MessageCodec.Write(new RevsMessage { Id = 1, Docs = [WireRevisions.ToWire(store.Db.GetRevisions([("doc", wire.Rev)])[0])] })).Docs);
        Assert.Equal(expected, again.Body.Json);
    }

    [Fact]
    public void ABodyTheStoreCannotHoldRefusesItsRevisionAloneAndSaysWhy()
    {
        using var store = new TestStore();
        // Reason is a fragment the error must contain, and an empty one marks the body that is
        // accepted. "deep" wraps an empty object in 64 others, giving 65 levels against a limit of
        // 64. "huge" has a text of MaxBodyBytes characters, so the 11 bytes of name, quotes and
        // braces around it push the body over the limit.
        var bodies = new (string Id, string Body, string Reason)[]
        {
            ("surrogate", """{"Name":"\ud800"}""", "surrogate"),
            ("infinite", """{"Big":1e400}""", "cannot store"),
            ("deep", string.Concat(Enumerable.Repeat("{\"a\":", 64)) + "{}" + new string('}', 64), "deeper than 64"),
            ("huge", $$"""{"Text":"{{new string('x', DocumentLimits.MaxBodyBytes)}}"}""", "more than"),
            ("good", """{"Name":"Kept"}""", ""),
        };
        // Assembled from bytes because 0xFF never occurs in valid UTF-8, so no encoded string
        // could produce it.
        byte[] latin = [.. "{\"Name\":\"K"u8, 0xFF, .. "pt\"}"u8];
        var json = Revs([.. bodies.Select(b => (b.Id, "1-" + new string('b', 32), Encoding.UTF8.GetBytes(b.Body))), ("latin", "1-" + new string('c', 32), latin)]);

        // Reading the message succeeds in spite of its bad bodies; they are refused one by one in
        // the loop below.
        var docs = ReadRevs(json).Docs;
        var refused = new Dictionary<string, string>();
        var kept = new List<DocumentRevision>();
        foreach (var wire in docs)
        {
            // The try encloses a single revision, so a refusal is noted under its id and the loop
            // goes on to the next.
            try
            {
                kept.Add(WireRevisions.FromWire(wire, new Dictionary<string, byte[]>(), _ => false));
            }
            catch (ArgumentException error)
            {
                refused[wire.Id] = error.Message;
            }
        }

        new DatabaseRevisionSink(store.Db).Store(kept);
        Assert.Equal(["deep", "huge", "infinite", "latin", "surrogate"], refused.Keys.Order());
        foreach (var (id, _, reason) in bodies.Where(b => b.Reason.Length > 0))
        {
            Assert.Contains(reason, refused[id], StringComparison.Ordinal);
        }

        Assert.Contains("not UTF-8", refused["latin"], StringComparison.Ordinal);
        Assert.Equal(1, store.Db.DocumentCount);
        Assert.Equal("Kept", store.Db.Get("good")!["Name"]);
    }

    /// <summary>
    /// Encodes text bodies as UTF-8 and passes them to the overload that takes bytes.
    /// </summary>
    private static byte[] Revs(params (string Id, string Rev, string Body)[] docs) =>
        Revs([.. docs.Select(d => (d.Id, d.Rev, Encoding.UTF8.GetBytes(d.Body)))]);

    /// <summary>A "revs" message as a peer writes it, the bodies' bytes put in as they are.</summary>
    private static byte[] Revs(params (string Id, string Rev, byte[] Body)[] docs)
    {
        // Written by hand and not with MessageCodec.Write, so that odd spacing, escapes and
        // invalid bytes reach the reader exactly as given.
        var json = new List<byte>("""{"type":"revs","id":3,"last":9,"docs":["""u8.ToArray());
        foreach (var (doc, index) in docs.Select((d, i) => (d, i)))
        {
            json.AddRange(Encoding.UTF8.GetBytes((index > 0 ? "," : string.Empty) + $$"""{"id":"{{doc.Id}}","rev":"{{doc.Rev}}","deleted":false,"history":[],"body":"""));
            json.AddRange(doc.Body);
            json.AddRange(""","attachments":{}}"""u8.ToArray());
        }

        json.AddRange("]}"u8.ToArray());
        return [.. json];
    }

    private static RevsMessage ReadRevs(byte[] json) => Assert.IsType<RevsMessage>(MessageCodec.Read(json));

    /// <summary>
    /// Each row pairs a message with a word its error must mention in any letter case. The rows go
    /// from text that is not JSON, through an unknown type and missing or null fields, to a body
    /// that is an array and not an object.
    /// </summary>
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

    /// <summary>
    /// A line break in the value would start a new header, and a semicolon would end the cookie and
    /// begin another part.
    /// </summary>
    [Theory]
    [InlineData("Session", "abc123", true)]
    [InlineData("Session", "abc\r\nX-Injected: 1", false)]
    [InlineData("Session", "a;b", false)]
    [InlineData("Bad Name", "abc", false)]
    [InlineData("", "abc", false)]
    public void ACookieThatCouldBreakTheHeaderIsRefused(string name, string value, bool valid)
    {
        // Construction accepts any name and value; the check happens in ToHeader, so that is the
        // call expected to throw.
        var cookie = new SessionCookie(name, value);

        if (valid)
        {
            Assert.Equal($"{name}={value}", cookie.ToHeader());
        }
        else
        {
            Assert.Throws<ArgumentException>(cookie.ToHeader);
        }

        // Holds for valid cookies as well: the text form, which may end up in a log, must not show
        // the value.
        Assert.DoesNotContain(value, cookie.ToString(), StringComparison.Ordinal);
    }
}
