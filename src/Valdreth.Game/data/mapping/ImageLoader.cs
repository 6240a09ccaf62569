/*
 * Finds a document's "Image" attachment and puts its bytes into a record's image. Load asks
 * TryFind, which looks at the document's attachments first and then at the entry inside the
 * properties, where TryData decodes the described form. With a cache and a digest, the bytes go
 * through a holder record in the ReferenceCache, so records loaded with the same cache share one
 * array. When nothing readable is found, the record's image keeps its value and no error is
 * raised.
 */
using Utilities.DataModel;

namespace Valdreth.Game.Data.Mapping;

/// <summary>Fills a record's image from the document's "Image" attachment; equal digests share one byte array per load.</summary>
internal static class ImageLoader
{
    public const string AttachmentName = "Image";
    private const string AttachmentsKey = "_attachments";
    private const string CacheKeyPrefix = "image-";

    public static void Load(DataModel record, StoredDocument document, ReferenceCache? cache)
    {
        if (!TryFind(document, out var content, out var digest))
        {
            return;
        }

        // Equal images are recognised by digest alone, so without a digest, or without a cache,
        // the bytes are assigned directly and not remembered.
        if (cache is null || string.IsNullOrEmpty(digest))
        {
            record.Image = content;
            return;
        }

        // The same cache holds records by document id; the prefix marks image entries, so digest
        // "abc" is kept under "image-abc". An entry that is not an Image, or has null Data, counts
        // as a miss and is replaced below.
        var key = CacheKeyPrefix + digest;
        if (cache.TryGet(key, out var held) && held is Image { Data: { } shared })
        {
            // The array itself is shared, so changing its bytes in place would show in the other
            // records holding it.
            record.Image = shared;
            return;
        }

        record.Image = content;
        cache.Set(key, new Image { Data = content });
    }

    private static bool TryFind(StoredDocument document, out byte[] content, out string? digest)
    {
        if (document.Attachments.TryGetValue(AttachmentName, out var attachment))
        {
            (content, digest) = (attachment.Content, attachment.Digest);
            return true;
        }

        content = [];
        digest = null;
        if (!document.Properties.TryGetValue(AttachmentsKey, out var attachments) ||
            PropertyValues.AsDictionary(attachments) is not { } byName ||
            !byName.TryGetValue(AttachmentName, out var entry))
        {
            return false;
        }

        switch (PropertyValues.Unwrap(entry))
        {
            case DocumentAttachment stored:
                (content, digest) = (stored.Content, stored.Digest);
                return true;
            case byte[] bytes:
                content = bytes;
                return true;
            case var described when PropertyValues.AsDictionary(described) is { } fields:
                // A digest that is missing or not text becomes null, which still loads the image
                // but bypasses the cache.
                digest = fields.TryGetValue("digest", out var text) ? PropertyValues.Unwrap(text) as string : null;
                return TryData(fields, out content);
            default:
                return false;
        }
    }

    // A stub without data (the store did not include the bytes) leaves the image as it is.
    private static bool TryData(IDictionary<string, object?> fields, out byte[] content)
    {
        content = [];
        if (!fields.TryGetValue("data", out var data))
        {
            return false;
        }

        switch (PropertyValues.Unwrap(data))
        {
            case byte[] bytes:
                content = bytes;
                return true;
            case string base64:
                // Four base-64 characters carry three bytes, so this is the upper bound. Padding
                // makes the result shorter: "TQ==" gets a buffer of 3 but writes 1 byte, hence the
                // cut to the written length below.
                var buffer = new byte[base64.Length * 3 / 4];
                if (!Convert.TryFromBase64String(base64, buffer, out var written))
                {
                    return false;
                }

                content = buffer[..written];
                return true;
            default:
                return false;
        }
    }
}
