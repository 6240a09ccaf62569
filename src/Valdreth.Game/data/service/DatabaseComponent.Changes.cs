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
    private static readonly TimeSpan MailRetry = TimeSpan.FromSeconds(5);

    // Mail whose sender's or recipient's character has not arrived yet; looked at again on later changes until it has.
    private readonly ConcurrentDictionary<string, byte> pendingMail = new(StringComparer.Ordinal);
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
            if (kindOf(id) is not { } kind || tryGet(database, id) is not { } document || document["DeviceId"] as string == DeviceId)
            {
                continue;
            }
            switch (kind)
            {
                case DocumentIds.PlayerCharacterPrefix when document["Owner"] as string == PlayerSettings.UserId:
                    characters.AddIfLoaded(tryLoad(new PlayerCharacter(), document, cache));
                    break;
                case DocumentIds.MessagePrefix or DocumentIds.RewardPrefix or DocumentIds.InvitePrefix:
                    if (tryLoad(newMail(kind), document, cache) is { } loaded)
                    {
                        takeMail(loaded, document, mail);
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

    /// <summary>The delayed re-read of a mail: passed on once the characters it names are there, else kept for later changes.</summary>
    private void onGetMessage(GetMessage request)
    {
        if (request.Id is not { } id || kindOf(id) is DocumentIds.PlayerCharacterPrefix or null)
        {
            return;
        }
        var database = Store.MainDatabase;
        if (readMail(database, id) is { } ready && pendingMail.TryRemove(id, out _))
        {
            Send(new DatabaseUpdated { Characters = [], NewMail = [ready] });
        }
    }

    private void takeMail(Mail loaded, Document document, List<Mail> mail)
    {
        var id = loaded.Id!;
        if (!waitsForCharacter(loaded, document))
        {
            pendingMail.TryRemove(id, out _);
            mail.Add(loaded);
        }
        else if (pendingMail.TryAdd(id, 0))
        {
            MainThreadScheduler.Ambient.Schedule(MailRetry, () => onGetMessage(new GetMessage(id)));
        }
    }

    private void retryPendingInvites(Database database, IReadOnlyList<string> handled, List<Mail> mail)
    {
        foreach (var id in pendingMail.Keys)
        {
            if (!handled.Contains(id) && readMail(database, id) is { } ready && pendingMail.TryRemove(id, out _))
            {
                mail.Add(ready);
            }
        }
    }

    /// <summary>The mail <paramref name="id"/> once the characters it names can be read; a vanished one is forgotten.</summary>
    private Mail? readMail(Database database, string id)
    {
        if (tryGet(database, id) is not { } document || kindOf(id) is not { } kind)
        {
            pendingMail.TryRemove(id, out _);
            return null;
        }
        var loaded = tryLoad(newMail(kind), document, new ReferenceCache(new StoreSource(database), Log));
        return loaded is null || waitsForCharacter(loaded, document) ? null : loaded;
    }

    private static Mail newMail(string kind) => kind switch
    {
        DocumentIds.InvitePrefix => new FriendInvite(),
        DocumentIds.RewardPrefix => new FriendRewards(),
        _ => new Mail(),
    };

    /// <summary>
    /// Whether the mail names a sender or recipient whose character has not replicated yet: such mail is held back
    /// and passed on later, where mail that names nobody is passed on (and deleted by the game context).
    /// </summary>
    private static bool waitsForCharacter(Mail mail, Document document) =>
        (mail.From is null && document["From"] is string { Length: > 0 })
        || (mail.To is null && document["To"] is string { Length: > 0 });

    private static string? kindOf(string id) =>
        new[] { DocumentIds.PlayerCharacterPrefix, DocumentIds.MessagePrefix, DocumentIds.InvitePrefix, DocumentIds.RewardPrefix }
            .FirstOrDefault(prefix => id.StartsWith(prefix, StringComparison.Ordinal));
}
