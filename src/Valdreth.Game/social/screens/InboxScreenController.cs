using System.Collections.Specialized;

namespace Valdreth.Game.Social.Screens;

/// <summary>
/// Fills the inbox with the player's mail, oldest first, each time it comes in, marking every unread message read
/// (stored at once, so the unread badges drop to zero); follows new mail and removals while it shows; empties it
/// when hidden. Collect all takes every friend-rewards message listed. Delete all has no work: the inbox offers no
/// way to end every letter at once.
/// </summary>
public class InboxScreenController : InboxScreenControllerBase
{
    // A message left the game context's mail since the inbox last loaded.
    private bool mailRemoved;

    public override void InitializeInboxScreen(InboxScreenViewModel viewModel)
    {
        LoadAtEachFadeIn(viewModel, () => LoadData(viewModel), () => UnloadData(viewModel));
        Context.UnreadMailProperty.Subscribe(count => NewMail(viewModel, count));
        Context.Mail.CollectionChanged += (_, e) =>
        {
            if (e.Action == NotifyCollectionChangedAction.Remove)
            {
                mailRemoved = true;
            }
        };
    }

    /// <summary>
    /// Lists the mail not yet listed in date order (a stable order: equal dates keep the mail's), marking each
    /// unread one read and storing it, then drops the listed messages that left the mail.
    /// </summary>
    public virtual void LoadData(InboxScreenViewModel screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        foreach (var message in Context.Mail.OrderBy(m => m.Date).ToList())
        {
            if (screen.Messages.Any(m => m.Id == message.Id))
            {
                continue;
            }
            if (!message.Viewed)
            {
                message.Viewed = true;
                message.Save.Execute();
                Context.UnreadMail = 0;
            }
            screen.Messages.Add(message);
        }
        foreach (var listed in screen.Messages.ToList())
        {
            if (!Context.Mail.Any(m => m.Id == listed.Id))
            {
                screen.Messages.Remove(listed);
            }
        }
        mailRemoved = false;
    }

    /// <summary>Empties the inbox; its rows go with the messages.</summary>
    public virtual void UnloadData(InboxScreenViewModel screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        screen.Messages.Clear();
    }

    /// <summary>
    /// A new unread count: a showing inbox loads again when there is unread mail or a message left the mail since
    /// it loaded; otherwise nothing (the next fade-in loads anyway).
    /// </summary>
    public virtual void NewMail(InboxScreenViewModel screen, int count)
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (count <= 0 && !mailRemoved)
        {
            return;
        }
        if (screen.IsShowing)
        {
            LoadData(screen);
        }
    }

    /// <summary>Collects every friend-rewards message listed; letters and invitations stay.</summary>
    public override void CollectAll(InboxScreenViewModel viewModel)
    {
        ArgumentNullException.ThrowIfNull(viewModel);
        foreach (var rewards in viewModel.Messages.OfType<FriendRewardsViewModel>().ToList())
        {
            rewards.Collect.Execute();
        }
    }
}
