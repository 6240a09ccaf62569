using System.Globalization;
using Valdreth.Documents;
using Valdreth.Server.Login.Accounts;
using Valdreth.Server.Login.Wire;
using Valdreth.Server.Replication;
using Valdreth.Server.Storage;

namespace Valdreth.Server.Login.Admin;

/// <summary>
/// An administrator's mail: written by the server into the replicated database as a "Message" document owned by the
/// recipient character's account and routed to that account's channel alone, so it reaches the player's devices as
/// any mail does. Its sender must be a live character of the administrator's own account.
/// </summary>
internal sealed class AdminMail(ServerStore store, DocumentRoutes routes, TimeProvider time, ILogger log)
{
    private const string CharacterType = "PlayerCharacter";
    private const int MaxSubjectLength = 200;
    private const int MaxBodyLength = 4000;
    private const int MaxAttachments = 20;
    private readonly Database database = store.Database;

    public Reply Send(Account caller, SendMessageRequest request)
    {
        var attachments = request.Attachments ?? [];
        if (request.Subject?.Length > MaxSubjectLength || request.Body?.Length > MaxBodyLength || request.Credits < 0 || request.Crystals < 0
            || attachments.Count > MaxAttachments || attachments.Any(a => a is null))
        {
            return Reply.Invalid(LoginErrors.InvalidInput);
        }

        var owner = OwnerOfCharacter(request.To);
        // The game deletes mail without a sender on arrival, gift and all: such a letter would be reported sent and never read.
        var fromAllowed = !string.IsNullOrEmpty(request.From) && OwnerOfCharacter(request.From) == caller.UserId;
        if (owner is null || !fromAllowed || !attachments.All(a => IsLive(a.Item)))
        {
            return Reply.Ok(new SendMessageResponse { Sent = 0, Errors = 1 });
        }

        var id = "message-" + Guid.NewGuid().ToString("D");
        var properties = Properties(id, request, owner, attachments);
        database.RunInBatch(() =>
        {
            database.Save(new Document(id, properties));
            routes.Save(id, DocumentRoutes.PlayerRoute(owner, properties, mail: true));
        });
        log.LogInformation("administrator {Admin} sent mail {Id} to account {UserId}", caller.UserId, id, owner);
        return Reply.Ok(new SendMessageResponse { Sent = 1, Errors = 0 });
    }

    private Dictionary<string, object?> Properties(string id, SendMessageRequest request, string owner, IReadOnlyList<MessageAttachment> attachments)
    {
        // A date without a zone is taken as UTC, as the game stores every date.
        var date = request.Date == default ? time.GetUtcNow().UtcDateTime
            : request.Date.Kind == DateTimeKind.Unspecified ? DateTime.SpecifyKind(request.Date, DateTimeKind.Utc) : request.Date.ToUniversalTime();
        var properties = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["Id"] = id,
            ["Type"] = "Message",
            ["Owner"] = owner,
            ["Channels"] = new List<object?> { owner },
            ["Date"] = date.ToString("s", CultureInfo.InvariantCulture),
            ["To"] = request.To,
            ["Subject"] = request.Subject,
            ["Body"] = request.Body,
            ["Credits"] = (long)request.Credits,
            ["Crystals"] = (long)request.Crystals,
            ["Read"] = false,
            ["Attachments"] = attachments.Select(a => (object?)new Dictionary<string, object?> { ["Item"] = a.Item, ["Sold"] = false }).ToList(),
        };
        properties["From"] = request.From;
        return properties;
    }

    /// <summary>The account owning a live player character, as the server routes it (never as the document claims).</summary>
    private string? OwnerOfCharacter(string? id) =>
        RecordIds.IsValid(id) && routes.Find(id!) is { Owner: { Length: > 0 } owner, Content: false }
        && database.Get(id!) is { } character && character["Type"] as string == CharacterType && character["Deleted"] is not true
            ? owner
            : null;

    private bool IsLive(string? id) => RecordIds.IsValid(id) && database.Get(id!) is { } document && document["Deleted"] is not true;
}
