/*
 * Counts the open offers of each attachment digest, so that Find returns an attachment from its
 * first Offer until Withdraw has been called for it as often. One lock guards the map across all
 * three methods.
 */
namespace Valdreth.Documents.Replication;

/// <summary>Attachments of revisions offered to the peer and not yet answered: the only bytes the peer may ask for.</summary>
internal sealed class OfferedAttachments
{
    private readonly Lock gate = new();
    private readonly Dictionary<string, (Attachment Attachment, int Offers)> offered = new(StringComparer.Ordinal);

    public void Offer(IEnumerable<Attachment> attachments)
    {
        lock (gate)
        {
            foreach (var attachment in attachments)
            {
                // The first attachment stored for a digest is kept, and later offers only raise
                // the count. Two revisions sharing a digest give 2; withdrawing one leaves 1, and
                // Find still succeeds.
                offered[attachment.Digest] = offered.TryGetValue(attachment.Digest, out var entry)
                    ? (entry.Attachment, entry.Offers + 1)
                    : (attachment, 1);
            }
        }
    }

    public void Withdraw(IEnumerable<Attachment> attachments)
    {
        lock (gate)
        {
            foreach (var attachment in attachments)
            {
                // A digest that is not on offer is ignored, so a count never drops below 1 while
                // its entry exists.
                if (offered.TryGetValue(attachment.Digest, out var entry))
                {
                    if (entry.Offers <= 1)
                    {
                        offered.Remove(attachment.Digest);
                    }
                    else
                    {
                        offered[attachment.Digest] = (entry.Attachment, entry.Offers - 1);
                    }
                }
            }
        }
    }

    public Attachment? Find(string digest)
    {
        lock (gate)
        {
            return offered.TryGetValue(digest, out var entry) ? entry.Attachment : null;
        }
    }
}
