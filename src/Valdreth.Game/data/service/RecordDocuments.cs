namespace Valdreth.Game.Data.Service;

using Utilities.DataModel;
using Valdreth.Documents;
using Valdreth.Game.Data.Mapping;

/// <summary>
/// How the data service writes records into the main database: the record's properties, the writing device's id in
/// "DeviceId", and the record's image as the PNG attachment "Image" (which the properties never hold).
/// </summary>
internal static class RecordDocuments
{
    public const string ImageAttachment = "Image";
    public const string ImageType = "image/png";

    private const int ConflictRetries = 5;

    /// <summary>The stored body of <paramref name="record"/> as written by <paramref name="deviceId"/>.</summary>
    public static IDictionary<string, object?> Body(DataModel record, string deviceId)
    {
        record.DeviceId = deviceId;
        var body = record.GetProperties();
        body["DeviceId"] = deviceId;
        return body;
    }

    /// <summary>Saves a new document for <paramref name="record"/> under its id, with its image.</summary>
    public static void Create(Database database, DataModel record, string deviceId)
    {
        var document = new Document(record.Id!, Body(record, deviceId));
        if (record.Image is { } image)
        {
            document.SetAttachment(ImageAttachment, ImageType, image);
        }
        database.Save(document);
    }

    /// <summary>
    /// Replaces the whole body of the stored document with the record's id (and its image, when asked and the record has
    /// one; else the stored attachments stay). Writes nothing and returns false when the document is missing or marked
    /// deleted: a save never brings back what was deleted.
    /// </summary>
    public static bool Replace(Database database, DataModel record, string deviceId, bool withImage) =>
        record.Id is { Length: > 0 } id && Change(database, id, document =>
        {
            if (IsMarkedDeleted(document))
            {
                return false;
            }
            document.Properties = Body(record, deviceId);
            if (withImage && record.Image is { } image)
            {
                document.SetAttachment(ImageAttachment, ImageType, image);
            }
            return true;
        });

    /// <summary>Marks the stored document deleted at <paramref name="now"/>; the rest of it stays. False when it is missing.</summary>
    public static bool MarkDeleted(Database database, string id, string deviceId, DateTime now) => Change(database, id, document =>
    {
        document["Deleted"] = true;
        document["DateDeleted"] = ValueConversion.FormatDateTime(now);
        document["DeviceId"] = deviceId;
        return true;
    });

    public static bool IsMarkedDeleted(Document document) => document["Deleted"] is true;

    /// <summary>
    /// Adds <paramref name="crystals"/> to the stored player character <paramref name="id"/> of <paramref name="owner"/>;
    /// false, writing nothing, when it is missing, marked deleted, not a player character or another account's.
    /// </summary>
    public static bool AddCrystals(Database database, string id, string owner, int crystals, string deviceId) => Change(database, id, document =>
    {
        if (IsMarkedDeleted(document) || document["Type"] as string != "PlayerCharacter" || document["Owner"] as string != owner)
        {
            return false;
        }
        document["Crystals"] = (document["Crystals"] switch { long held => held, int held => held, _ => 0L }) + crystals;
        document["DeviceId"] = deviceId;
        return true;
    });

    // Read, change and save at the revision read; when a replicated revision came in between, read it again.
    private static bool Change(Database database, string id, Func<Document, bool> change)
    {
        for (var attempt = 0; ; attempt++)
        {
            if (database.Get(id) is not { } document || !change(document))
            {
                return false;
            }
            try
            {
                database.Save(document);
                return true;
            }
            catch (DocumentConflictException) when (attempt < ConflictRetries)
            {
            }
        }
    }
}
