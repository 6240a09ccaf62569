namespace Valdreth.Server.Replication;

/// <summary>Mail, friend invitations and friend rewards: documents a player may create in another player's channel.</summary>
public static class MailDocuments
{
    private static readonly string[] Prefixes = ["message-", "invite-", "reward-"];

    /// <summary>True when the id is that of a mail-type document.</summary>
    public static bool IsMail(string id) => Prefixes.Any(p => id.StartsWith(p, StringComparison.Ordinal));
}
