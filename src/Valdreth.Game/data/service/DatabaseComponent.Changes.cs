namespace Valdreth.Game.Data.Service;

using System.Collections.Concurrent;
using System.Reactive.Concurrency;
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Database;
using Valdreth.Documents.Changes;
using Valdreth.Documents;
using Valdreth.Game.Data.Mapping;
using Valdreth.Platform.Reactive;
using Mail = Kestrune.DataModel.Message;

public sealed partial class DatabaseComponent
{
    private static readonly TimeSpan InviteRetry = TimeSpan.FromSeconds(5);

    // Invitations whose sender's character has not arrived yet; looked at again on later changes until it has.
    private readonly ConcurrentDictionary<string, byte> pendingInvites = new(StringComparer.Ordinal);
    internal void attachChangeListener() => subscriptions.Add(Store.MainDatabase.AddChangeListener(databaseChanged));

    /// <summary>
    /// On a thread of the database: turns documents that other devices wrote (the player's characters, mail, invitations,
    /// rewards) into one <see cref="DatabaseUpdated"/>.
    /// </summary>
    private void databaseChanged(DatabaseChange change)
    {
        var database = change.Database;
        var characters = new List<PlayerCharacter>();
        var mail = new List<Mail>();
        var cache = new ReferenceCache(new StoreSource(database), Log);
        foreach (var id in change.DocumentIds)
        {
            if (kindOf(id) is not { } kind || database.Get(id) is not { } document || document["DeviceId"] as string == DeviceId)
            {
                continue;
            }
            switch (kind)
            {
                case DocumentIds.PlayerCharacterPrefix when document["Owner"] as string == PlayerSettings.UserId:
                    characters.AddIfLoaded(tryLoad(new PlayerCharacter(), document, cache));
                    break;
                case DocumentIds.MessagePrefix:
                    mail.AddIfLoaded(tryLoad(new Mail(), document, cache));
                    break;
                case DocumentIds.RewardPrefix:
                    mail.AddIfLoaded(tryLoad(new FriendRewards(), document, cache));
                    break;
                case DocumentIds.InvitePrefix:
                    if (tryLoad(new FriendInvite(), document, cache) is { } invite)
                    {
                        takeInvite(invite, mail);
                    }
                    break;
            }
        }
        retryPendingInvites(database, change.DocumentIds, mail);
        if (characters.Count > 0 || mail.Count > 0)
        {
            Send(new DatabaseUpdated { Characters = characters, NewMail = mail });
        }
    }

    /// <summary>The delayed re-read of an invitation: passed on once its sender is there, else kept for later changes.</summary>
    private void onGetMessage(GetMessage request)
    {
        if (request.Id is not { } id || !id.StartsWith(DocumentIds.InvitePrefix, StringComparison.Ordinal))
        {
            return;
        }
        var database = Store.MainDatabase;
        if (readInvite(database, id) is { } invite && pendingInvites.TryRemove(id, out _))
        {
            Send(new DatabaseUpdated { Characters = [], NewMail = [invite] });
        }
    }

    private void takeInvite(FriendInvite invite, List<Mail> mail)
    {
        var id = invite.Id!;
        if (invite.From is not null)
        {
            pendingInvites.TryRemove(id, out _);
            mail.Add(invite);
        }
        else if (pendingInvites.TryAdd(id, 0))
        {
            MainThreadScheduler.Ambient.Schedule(InviteRetry, () => onGetMessage(new GetMessage(id)));
        }
    }

    private void retryPendingInvites(Database database, IReadOnlyList<string> handled, List<Mail> mail)
    {
        foreach (var id in pendingInvites.Keys)
        {
            if (!handled.Contains(id) && readInvite(database, id) is { } invite && pendingInvites.TryRemove(id, out _))
            {
                mail.Add(invite);
            }
        }
    }

    /// <summary>The invitation <paramref name="id"/> once its sender's character can be read; a vanished one is forgotten.</summary>
    private FriendInvite? readInvite(Database database, string id)
    {
        if (database.Get(id) is not { } document)
        {
            pendingInvites.TryRemove(id, out _);
            return null;
        }
        var invite = tryLoad(new FriendInvite(), document, new ReferenceCache(new StoreSource(database), Log));
        return invite?.From is null ? null : invite;
    }

    private static string? kindOf(string id) =>
        new[] { DocumentIds.PlayerCharacterPrefix, DocumentIds.MessagePrefix, DocumentIds.InvitePrefix, DocumentIds.RewardPrefix }
            .FirstOrDefault(prefix => id.StartsWith(prefix, StringComparison.Ordinal));
}
