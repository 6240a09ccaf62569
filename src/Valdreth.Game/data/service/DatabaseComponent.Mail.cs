namespace Valdreth.Game.Data.Service;

using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Database;
using Valdreth.Documents.Query;
using Valdreth.Game.Data.Mapping;
using Valdreth.Platform.Runtime;
using Mail = Kestrune.DataModel.Message;

public sealed partial class DatabaseComponent
{
    private const int MailListLimit = 50;

    private static readonly string[] MailTypes = ["Message", nameof(FriendInvite), nameof(FriendRewards)];

    private void onPostMessage(PostMessage request)
    {
        if (request.Message is not { } mail || !addressed(mail))
        {
            return;
        }
        mail.Id = DocumentIds.NewId(mail switch
        {
            FriendInvite => DocumentIds.InvitePrefix,
            FriendRewards => DocumentIds.RewardPrefix,
            _ => DocumentIds.MessagePrefix,
        });
        RecordDocuments.Create(Store.MainDatabase, mail, DeviceId);
    }

    private void onUpdateMessage(UpdateMessage request)
    {
        if (request.Message is { } mail && addressed(mail))
        {
            RecordDocuments.Replace(Store.MainDatabase, mail, DeviceId, withImage: false);
        }
    }

    private void onDeleteMessage(DeleteMessage request)
    {
        if (!string.IsNullOrEmpty(request.Id))
        {
            RecordDocuments.MarkDeleted(Store.MainDatabase, request.Id, DeviceId, UtcNow);
        }
    }

    /// <summary>
    /// The player and the collected mail's deletion mark in one batch: after a crash either both are stored (paid, gone)
    /// or neither (the mail is listed again, unpaid). The deletion that follows finds the mail already marked.
    /// </summary>
    private void onCollectMessage(CollectMessage request)
    {
        if (request.Character is not { } character)
        {
            return;
        }
        var main = Store.MainDatabase;
        if (!string.IsNullOrEmpty(request.Id) && collectedElsewhere(main, request.Id))
        {
            // Another device's end of this mail reached the store first, so this payment would be a second one. The
            // game gets the stored player back, as from another device, which takes the payment out of memory again.
            if (character.Id != null && tryGet(main, character.Id) is { } held
                && tryLoad(new PlayerCharacter(), held, new ReferenceCache(new StoreSource(main), Log)) is { } stored)
            {
                Send(new DatabaseUpdated { Characters = [stored], NewMail = [] });
            }
            return;
        }
        main.RunInBatch(() =>
        {
            updateChannels(character);
            RecordDocuments.Replace(main, character, DeviceId, withImage: true);
            if (!string.IsNullOrEmpty(request.Id))
            {
                RecordDocuments.MarkDeleted(main, request.Id, DeviceId, UtcNow);
            }
        });
    }

    // The mail is gone from the store or marked deleted, by another device (this one ends a mail only here).
    private bool collectedElsewhere(Valdreth.Documents.Database main, string id) => tryGet(main, id) is not { } mail || RecordDocuments.IsMarkedDeleted(mail);

    /// <summary>The player (credited with an attachment's price) and the mail (the attachment marked sold) in one batch.</summary>
    private void onSellAttachment(SellAttachment request)
    {
        if (request.Character is not { } character || request.Message is not { } mail || !addressed(mail))
        {
            return;
        }
        var main = Store.MainDatabase;
        main.RunInBatch(() =>
        {
            updateChannels(character);
            RecordDocuments.Replace(main, character, DeviceId, withImage: true);
            RecordDocuments.Replace(main, mail, DeviceId, withImage: false);
        });
    }

    /// <summary>Marks every mail of the character deleted, also mail marked before (which postpones its purge).</summary>
    private void onDeleteAllMessages(DeleteCharacter request)
    {
        if (string.IsNullOrEmpty(request.Id))
        {
            return;
        }
        var main = Store.MainDatabase;
        foreach (var id in main.Query(Where.Property("To").EqualTo(request.Id) & Where.Property("Type").In(MailTypes)).ToIds())
        {
            onDeleteMessage(new DeleteMessage(id));
        }
    }

    private void onGetAllMessages(GetAllMessages request)
    {
        var main = Store.MainDatabase;
        var messages = new List<Mail>();
        if (!string.IsNullOrEmpty(request.Id))
        {
            var found = main.Query(
                    Where.Property("To").EqualTo(request.Id) & Where.Property("Deleted").IsMissingOrNull() & Where.Property("Type").In(MailTypes))
                .OrderBy("Date", SortOrder.Descending)
                .Limit(MailListLimit)
                .ToDocuments();
            var cache = new ReferenceCache(new StoreSource(main), Log);
            foreach (var document in found)
            {
                Mail record = document["Type"] switch
                {
                    nameof(FriendInvite) => new FriendInvite(),
                    nameof(FriendRewards) => new FriendRewards(),
                    _ => new Mail(),
                };
                // Mail naming a character that has not replicated yet waits for a later load.
                if (tryLoad(record, document, cache) is { } loaded && !waitsForCharacter(loaded, document))
                {
                    messages.Add(loaded);
                }
            }
        }
        Send(new GetAllMessagesResponse { Messages = messages });
    }

    /// <summary>Sets the owner and only channel of a mail to its recipient's account; false (nothing to write) without one.</summary>
    private bool addressed(Mail mail)
    {
        if (mail.To?.Owner is not { Length: > 0 } owner)
        {
            Log.Warning("mail: a mail without a recipient account is not stored");
            return false;
        }
        mail.Owner = owner;
        mail.Channels = [owner];
        return true;
    }
}
