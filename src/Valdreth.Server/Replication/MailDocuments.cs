namespace Valdreth.Server.Replication;

/// <summary>Mail, friend invitations and friend rewards: documents a player may create in another player's channel.</summary>
public static class MailDocuments
{
    private const string MessageType = "Message";

    // Each mail id prefix with the one record type the game stores under it.
    private static readonly (string Prefix, string Type)[] Kinds = [("message-", MessageType), ("invite-", "FriendInvite"), ("reward-", "FriendRewards")];

    /// <summary>True when the id is that of a mail-type document.</summary>
    public static bool IsMail(string id) => Kinds.Any(k => id.StartsWith(k.Prefix, StringComparison.Ordinal));

    /// <summary>
    /// True when a body stored under the mail id <paramref name="id"/> is the mail of its prefix: "Type" is that
    /// prefix's type and "Base", when present, is "Message". Anything else under a mail id (a character, an item)
    /// would reach another player's queries by its "Type" while it was routed as mail.
    /// </summary>
    public static bool HasMailType(string id, IDictionary<string, object?> properties)
    {
        var kind = Kinds.FirstOrDefault(k => id.StartsWith(k.Prefix, StringComparison.Ordinal));
        return kind.Prefix is not null
            && properties.TryGetValue("Type", out var type) && type as string == kind.Type
            && (!properties.TryGetValue("Base", out var stated) || stated is null || stated as string == MessageType);
    }
}
