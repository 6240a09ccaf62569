using Valdreth.Documents;
using Valdreth.Documents.Query;

namespace Valdreth.Server.Replication;

/// <summary>
/// What a player may write as mail. New mail: the "Type" of its id's kind; "From" a live character of the writer;
/// "To" a live character of another account, routed to the mail's "Owner" (never the shared account's, which is
/// content); a letter or an invitation carries no credits or crystals, a subject of at most 200 and a body of at most
/// 4,000 characters and at most 4 attachments of items that exist; an invitation names one of the four actions and
/// accepts only what the recipient asked for; rewards pass only between friends who list each other as accepted,
/// without items, XP or attachments and no richer than the richest location. Changes are the recipient's and may
/// only mark the mail read, an attachment sold, or the mail deleted (see <see cref="RefuseChange"/>).
/// Administrators' mail is written by the server itself and never passes here.
/// </summary>
internal sealed partial class MailRules(Database database, DocumentRoutes routes)
{
    public const int MaxSubjectLength = 200;
    public const int MaxBodyLength = 4000;
    public const int MaxAttachments = 4;

    private const string MessageType = "Message";
    private const string InviteType = "FriendInvite";
    private const string RewardsType = "FriendRewards";
    private const string CharacterType = "PlayerCharacter";

    private static readonly (string Prefix, string Type)[] Kinds = [("message-", MessageType), ("invite-", InviteType), ("reward-", RewardsType)];
    private static readonly string[] Actions = ["Invite", "Accept", "Reject", "Remove"];
    private static readonly string[] LocationTypes = ["Location", "DynamicLocation"];

    /// <summary>Why <paramref name="user"/> may not create the mail <paramref name="mail"/> under <paramref name="id"/>, or null when they may.</summary>
    public string? RefuseNew(string user, string id, IDictionary<string, object?> mail)
    {
        var type = Kinds.FirstOrDefault(k => id.StartsWith(k.Prefix, StringComparison.Ordinal)).Type;
        if (type is null || mail.Property("Type") as string != type || !HasBaseOf(type, mail))
        {
            return $"Mail '{id}' must be a {type} document.";
        }

        var from = mail.Property("From") as string;
        if (LiveCharacterOwner(from) != user)
        {
            return $"Mail '{id}' must come From a live character of the signed-in player.";
        }

        var to = mail.Property("To") as string;
        if (LiveCharacterOwner(to) is not { } recipient || recipient == user || recipient != mail.Property("Owner") as string)
        {
            return $"Mail '{id}' must go To a live character of another player, whose account owns it.";
        }

        if ((mail.Property("Subject") as string)?.Length > MaxSubjectLength || (mail.Property("Body") as string)?.Length > MaxBodyLength)
        {
            return $"Mail '{id}' has a subject or body that is too long.";
        }

        return type switch
        {
            RewardsType => RefuseRewards(id, from!, to!, mail),
            InviteType => RefuseLetter(id, mail) ?? RefuseInvite(id, from!, to!, mail),
            _ => RefuseLetter(id, mail),
        };
    }

    // A letter or an invitation gives nothing but its attachments, and only a few, of items that exist.
    private string? RefuseLetter(string id, IDictionary<string, object?> mail)
    {
        if (Number(mail, "Credits") != 0 || Number(mail, "Crystals") != 0)
        {
            return $"Mail '{id}' may carry no credits or crystals.";
        }

        return Attachments(mail) is { } attachments && attachments.Count <= MaxAttachments && attachments.All(a => IsItem(a.Property("Item")))
            ? null
            : $"Mail '{id}' may carry at most {MaxAttachments} attachments, each an item that exists.";
    }

    private string? RefuseInvite(string id, string from, string to, IDictionary<string, object?> mail)
    {
        var action = mail.Property("Action") as string;
        if (!Actions.Contains(action))
        {
            return $"Invitation '{id}' must name one of the actions {string.Join(", ", Actions)}.";
        }

        // Accepting what was never asked would make a friend of anyone; an invitation that expired is still answered.
        return action != "Accept" || Lists(to, from, "Sent") || HasInvited(to, from)
            ? null
            : $"Invitation '{id}' accepts an invitation that was never sent.";
    }

    private string? RefuseRewards(string id, string from, string to, IDictionary<string, object?> mail)
    {
        if (!Lists(from, to, "Accepted") || !Lists(to, from, "Accepted"))
        {
            return $"Rewards '{id}' pass only between friends.";
        }

        if (Number(mail, "XP") != 0 || mail.Property("Rewards") is IEnumerable<object?> items && items.Any()
            || Attachments(mail) is not { Count: 0 })
        {
            return $"Rewards '{id}' may carry no items, XP or attachments.";
        }

        var (credits, crystals) = (Number(mail, "Credits"), Number(mail, "Crystals"));
        var (maxCredits, maxCrystals) = RichestLocation();
        return credits is >= 0 && credits <= maxCredits && crystals is >= 0 && crystals <= maxCrystals
            ? null
            : $"Rewards '{id}' are richer than any location gives.";
    }

    private static bool HasBaseOf(string type, IDictionary<string, object?> mail) =>
        type == MessageType ? mail.Property("Base") is null : mail.Property("Base") as string == MessageType;

    /// <summary>The account the server routes a live player character to; null for anything else (content, the shared account's characters).</summary>
    private string? LiveCharacterOwner(string? id) =>
        id is { Length: > 0 } && routes.Find(id) is { Owner: { Length: > 0 } owner, Content: false }
        && database.Get(id) is { } character && character["Type"] as string == CharacterType && character["Deleted"] is not true
            ? owner
            : null;

    // Whether the stored character lister lists the character listed with that status.
    private bool Lists(string lister, string listed, string status) =>
        database.Get(lister)?["Friends"] is IEnumerable<object?> friends
        && friends.OfType<IDictionary<string, object?>>().Any(f => f.Property("Friend") as string == listed && f.Property("Status") as string == status);

    // Whether the inviter ever posted the invitee an invitation, answered or not.
    private bool HasInvited(string inviter, string invitee) =>
        database.Query(Where.Property("Type").EqualTo(InviteType) & Where.Property("From").EqualTo(inviter)
            & Where.Property("To").EqualTo(invitee) & Where.Property("Action").EqualTo("Invite")).ToIds().Any();

    private (double Credits, double Crystals) RichestLocation()
    {
        var locations = database.Query(Where.Property("Type").In(LocationTypes)).ToDocuments().ToList();
        return (locations.Select(l => Number(l.Properties, "Credits")).DefaultIfEmpty(0).Max(),
            locations.Select(l => Number(l.Properties, "Crystals")).DefaultIfEmpty(0).Max());
    }

    private bool IsItem(object? id) =>
        id is string { Length: > 0 } itemId && database.Get(itemId) is { } item && item["Type"] as string == "Item" && item["Deleted"] is not true;

    // The attachment records; none when missing, null when the list is not one of records.
    private static List<IDictionary<string, object?>>? Attachments(IDictionary<string, object?> mail) => mail.Property("Attachments") switch
    {
        null => [],
        IEnumerable<object?> list when list.All(a => a is IDictionary<string, object?>) => [.. list.Cast<IDictionary<string, object?>>()],
        _ => null,
    };

    // A missing number is 0; anything that is not a number counts as too much.
    private static double Number(IDictionary<string, object?> body, string key) => body.Property(key) switch
    {
        null => 0,
        long l => l,
        int i => i,
        double d => d,
        decimal m => (double)m,
        _ => double.NaN,
    };
}
