/*
 * Covers how image bytes reach a record: from the attachments of a stored document, never from its
 * ordinary properties. Attachments come either inside the "_attachments" property or beside the
 * properties in a StoredDocument, as TestDocumentSource.Put supplies them. The tests compare
 * contents where bytes may be decoded anew, and references where the same array must be kept or
 * shared.
 */
using Kestrune.DataModel;
using Valdreth.Game.Data.Mapping;
using static Valdreth.Game.Tests.Data.MappingFixtures;

namespace Valdreth.Game.Tests.Data;

public class ImageLoadingTests
{
    private static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47];

    /// <summary>
    /// Each row pairs a label with one form an attachment may take; the last holds its bytes as
    /// base-64 text, which has to be decoded.
    /// </summary>
    public static TheoryData<string, object> AttachmentForms => new()
    {
        { "stored attachment", new DocumentAttachment("image/png", "sha1-a", Png) },
        { "bytes", Png },
        { "digest and bytes", new Dictionary<string, object?> { ["digest"] = "sha1-a", ["data"] = Png } },
        { "digest and base-64", new Dictionary<string, object?> { ["digest"] = "sha1-a", ["data"] = Convert.ToBase64String(Png) } },
    };

    [Theory]
    [MemberData(nameof(AttachmentForms))]
    public void ImageComesFromTheAttachmentsOfTheProperties(string form, object attachment)
    {
        var properties = Character("player-character-1").GetProperties();
        properties["_attachments"] = new Dictionary<string, object?> { ["Image"] = attachment };
        var me = new PlayerCharacter();

        me.LoadDocument(new StoredDocument(properties), lazy: true, new TestDocumentSource());

        // Contents are compared because decoding creates a new array; the label names the failing
        // form.
        Assert.True(Png.SequenceEqual(me.Image!), form);
    }

    [Fact]
    public void DocumentWithoutImageLeavesTheImage()
    {
        var me = new PlayerCharacter { Image = Png };

        me.LoadImage(new StoredDocument(Character("player-character-1").GetProperties()));

        // With no attachment present, loading must keep the array already set and not reset it to
        // null.
        Assert.Same(Png, me.Image);
    }

    [Fact]
    public void EqualDigestsShareOneArrayWithinALoad()
    {
        var source = new TestDocumentSource();
        // All three images hold the bytes 1 and 2, and only the digest of item-3 differs. Sharing
        // therefore has to follow the digest: comparing contents would wrongly join the third
        // image as well.
        source.Put("item-1", Item("item-1").GetProperties(), new DocumentAttachment("image/png", "sha1-a", [1, 2]));
        source.Put("item-2", Item("item-2").GetProperties(), new DocumentAttachment("image/png", "sha1-a", [1, 2]));
        source.Put("item-3", Item("item-3").GetProperties(), new DocumentAttachment("image/png", "sha1-b", [1, 2]));
        var mail = new Message { Id = "message-1", Attachments = [new() { Item = Item("item-1") }, new() { Item = Item("item-2") }, new() { Item = Item("item-3") }] };

        var read = new Message();
        read.LoadProperties(mail.GetProperties(), lazy: true, source);

        var images = read.Attachments.Select(attachment => attachment.Item!.Image!).ToList();
        Assert.Same(images[0], images[1]);
        Assert.NotSame(images[0], images[2]);
    }

    [Fact]
    public void ImageIsNeverAProperty() =>
        Assert.DoesNotContain("Image", new PlayerCharacter { Id = "player-character-1", Image = Png }.GetProperties().Keys);
}
