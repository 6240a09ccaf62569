/*
 * Covers how attachments are stored with documents: their metadata, the sharing of equal bytes,
 * and references by digest alone. Tests write through the public Database methods, and BlobCount
 * then looks into the SQLite file to see how many distinct contents are really held.
 */
using System.Security.Cryptography;
using Valdreth.Documents.Replication;
using static Valdreth.Documents.Tests.TestStore;

namespace Valdreth.Documents.Tests;

public sealed class AttachmentTests : IDisposable
{
    private static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47, 1, 2, 3];

    private readonly TestStore store = new();

    private Database Db => store.Db;

    /// <summary>
    /// Counts rows directly in the file, because documents sharing one blob look the same through
    /// the public methods as documents with a copy each.
    /// </summary>
    private long BlobCount => SqlProbe.Scalar(Db.FilePath, "SELECT count(*) FROM blobs");

    [Fact]
    public void AttachmentKeepsTypeLengthDigestAndBytes()
    {
        var document = new Document("hero", Props(("Type", "PlayerCharacter")));
        document.SetAttachment("Image", "image/png", Png);
        Db.Save(document);

        var image = Db.Get("hero")!.GetAttachment("Image")!;

        Assert.Equal("image/png", image.ContentType);
        Assert.Equal(Png.Length, image.Length);
        Assert.Equal("sha256-" + Convert.ToBase64String(SHA256.HashData(Png)), image.Digest);
        Assert.Equal(Png, image.GetContent());
        // Reads the same attachment through a query, a second way to load a document besides Get.
        Assert.Equal(Png, Db.Query().ToDocuments().Single().GetAttachment("Image")!.GetContent());
    }

    [Fact]
    public void EqualBytesAreStoredOnceAndRemovedWithTheirLastUser()
    {
        foreach (var id in new[] { "a", "b", "c" })
        {
            Db.Put(id, Props(("N", 1)), new Dictionary<string, Attachment> { ["Image"] = Attachment.FromContent("image/png", Png) });
        }

        Assert.Equal(1, BlobCount);

        Db.Delete("a");
        // An empty dictionary removes the attachments, unlike leaving the argument out, which
        // keeps them. Document c still uses the bytes, so the blob stays until c is deleted.
        Db.Put("b", Props(("N", 2)), new Dictionary<string, Attachment>());
        Assert.Equal(1, BlobCount);

        Db.Delete("c");
        Assert.Equal(0, BlobCount);
    }

    [Fact]
    public void PutWithoutAttachmentsKeepsTheCurrentOnes()
    {
        Db.Put("hero", Props(("N", 1)), new Dictionary<string, Attachment> { ["Image"] = Attachment.FromContent("image/png", Png) });

        var saved = Db.Put("hero", Props(("N", 2)));

        Assert.Equal(Png, saved.GetAttachment("Image")!.GetContent());
        Assert.Equal(Png, Db.Get("hero")!.GetAttachment("Image")!.GetContent());
        Assert.Equal(1, BlobCount);
    }

    [Fact]
    public void AttachmentByDigestNeedsTheBytesToBeHeld()
    {
        var digest = Attachment.DigestOf(Png);
        // FromDigest carries type, length and digest but no bytes, so the insert fails until
        // another document has brought the same content into the database.
        var stub = new Dictionary<string, Attachment> { ["Image"] = Attachment.FromDigest("image/png", Png.Length, digest) };
        var revision = new DocumentRevision("hero", "1-aaaa", false, Props(("N", 1)), [], stub);

        var error = Assert.Throws<DocumentStoreException>(() => Db.InsertRevisions([revision]));
        Assert.Contains(digest, error.Message);
        Assert.False(Db.HasAttachmentContent(digest));

        Db.Put("other", Props(), new Dictionary<string, Attachment> { ["Image"] = Attachment.FromContent("image/png", Png) });
        // The very same revision now succeeds, since the document "other" supplied the bytes.
        Db.InsertRevisions([revision]);

        Assert.Equal(Png, Db.Get("hero")!.GetAttachment("Image")!.GetContent());
    }

    /// <summary>
    /// The accepted form is "sha256-" followed by the Base64 text of a 32-byte hash, which is 44
    /// characters long.
    /// </summary>
    [Theory]
    [InlineData("md5-abc")]
    [InlineData("sha256-short")]
    [InlineData("")]
    public void MalformedDigestsAreRejected(string digest) =>
        Assert.Throws<ArgumentException>(() => Attachment.FromDigest("image/png", 1, digest));

    public void Dispose() => store.Dispose();
}
