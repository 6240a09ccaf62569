/*
 * Measures two halves of receiving mail: turning message documents into the game context's mail,
 * and building the inbox rows that show it. Setup starts the game on a headless host, fills the
 * mail once and brings the inbox up, so both benchmarks work on a running scene. They share one
 * context and one set of documents, and each has its own iteration setup that restores the state
 * it starts from. Both throw when the count is not the full 50, so a broken run gives no figure.
 */
using BenchmarkDotNet.Attributes;
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Scene;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Items;
using Valdreth.Game.Social;
using Valdreth.Game.Social.Screens;
using Valdreth.Platform.Hosting;
using Mail = Kestrune.DataModel.Message;

namespace Valdreth.Benchmarks.Social;

/// <summary>
/// 50 pieces of mail (40 letters, a third of them with two attachments, 5 invitations, 5 rewards) on the headless
/// host: <see cref="ProcessMail"/> takes them into an empty inbox of the game context, as the full mail answer does;
/// <see cref="LayOutInbox"/> runs the inbox from the moment it starts fading in to the frame whose rows are laid out
/// (each iteration first hides it, emptying it).
/// </summary>
[MemoryDiagnoser]
public class MailBenchmarks
{
    private const int Messages = 50;

    private readonly List<Mail> documents = [];
    private HeadlessHost host = null!;
    private GameContextViewModel context = null!;
    private MailProcessing processing = null!;
    private InboxScreenViewModel inbox = null!;
    private InboxScreenView view = null!;

    [GlobalSetup]
    public void Setup()
    {
        processing = new MailProcessing();
        (host, var container, context) = HeadlessGame.Create(c =>
        {
            // Each controller is registered under its runtime type, as the array only knows them
            // by their base class. The processing instance is kept in a field too, so the
            // benchmarks call the very object the container holds.
            foreach (var controller in new Valdreth.Platform.Mvvm.Controller[]
                     {
                         new CharacterController(), new FriendController(), new ItemController(), new MessageController(),
                         new FriendInviteController(), new FriendRewardsController(), processing,
                     })
            {
                c.RegisterInstance(controller.GetType(), controller);
            }
        });
        context.PlayerCharacter = new CharacterViewModel { Id = "player-character-bench", Name = "Me", Level = 9 };
        var now = host.Clock.UtcNow;
        for (var i = 0; i < Messages; i++)
        {
            // Newest first, seven minutes apart: the last document, i = 49, is 343 minutes old.
            documents.Add(Document(i, now.AddMinutes(-7 * i)));
        }
        var scene = GameScene.Build(host, container, GameScreenLayout.Create());
        host.Step();
        MessageManager.Current.SendMessage(new GetPlayerSettingsResponse());
        Until(() => scene.Top.Screen.GetScreen<StartScreenViewModel>()!.IsShowing);
        // The mail goes in before the inbox is shown, so its rows are there for the count below.
        processing.Take(context, documents);
        inbox = scene.Top.Screen.GetScreen<InboxScreenViewModel>()!;
        container.Require<GameScreensController>().ShowScreen(inbox, Direction.Forward);
        Until(() => inbox.IsShowing);
        view = (InboxScreenView)scene.ViewOf(inbox);
        // Until gives up without an error, so this is where an inbox that never filled is caught.
        BenchCheck.That(view.Rows.Count == Messages, "the inbox lists " + view.Rows.Count + " rows");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        // The manager is static and outlives the host; a new one keeps this run's subscribers from
        // hearing the next run's messages.
        MessageManager.Current = new MessageManager();
    }

    [IterationSetup(Target = nameof(ProcessMail))]
    public void EmptyMail()
    {
        inbox.States.TrySetState("HIDDEN");
        // Without this the documents would meet their own earlier copies, and the benchmark would
        // no longer time filling an empty inbox.
        context.Mail.Clear();
    }

    [Benchmark]
    public int ProcessMail()
    {
        processing.Take(context, documents);
        return context.Mail.Count == Messages ? Messages : throw BenchCheck.Failed("the mail holds " + context.Mail.Count);
    }

    [IterationSetup(Target = nameof(LayOutInbox))]
    public void Hide()
    {
        // Setup leaves all 50 in place, so the refill runs only when something has changed the
        // mail since, as EmptyMail does.
        if (context.Mail.Count != Messages)
        {
            context.Mail.Clear();
            processing.Take(context, documents);
        }
        inbox.States.TrySetState("HIDDEN");
        // One frame passes while hidden, so the list is emptied before the benchmark starts the
        // fade.
        host.Step();
    }

    [Benchmark]
    public int LayOutInbox()
    {
        inbox.States.TrySetState("FADINGIN");
        // The rows are made in the first frame and measure their contents in the two that follow.
        host.Step(3);
        foreach (var row in view.Rows)
        {
            // A row still waiting here means the three frames were too few, and the time would
            // leave out part of the layout.
            if (row.RelayoutPending)
            {
                throw BenchCheck.Failed("a row is not laid out");
            }
        }
        return view.Rows.Count == Messages ? Messages : throw BenchCheck.Failed("the inbox lists " + view.Rows.Count);
    }

    /// <summary>
    /// Steps frames until the condition holds, testing it before each step, so one already true
    /// costs no frame. After 400 frames it returns anyway; callers must not take its return as
    /// success.
    /// </summary>
    private void Until(Func<bool> done)
    {
        for (var i = 0; i < 400 && !done(); i++)
        {
            host.Step();
        }
    }

    private static Mail Document(int i, DateTime date)
    {
        // Seven senders take turns, but the level follows a cycle of nine, so one sender's level
        // can differ between pieces: sender 0 has level 3 at i = 0 and level 10 at i = 7.
        var from = new PlayerCharacter { Id = "player-character-" + (i % 7), Owner = "user-" + (i % 7), Name = "Sender " + (i % 7), Level = 3 + (i % 9), Class = "DarkLord" };
        var to = new PlayerCharacter { Id = "player-character-bench", Owner = "user-bench" };
        Mail mail = (i % 10) switch
        {
            8 => new FriendInvite { Action = FriendInvite.InviteAction.Invite },
            9 => new FriendRewards { Credits = 40 + i, Crystals = 1 },
            _ => new Mail { Subject = "Letter " + i, Body = "Supplies for the road, and a word of thanks for the last battle.", Credits = 10 * i },
        };
        (mail.Id, mail.Date, mail.From, mail.To, mail.Read) = ("mail-" + i, date, from, to, i % 2 == 0);
        // Compares the exact type because invitations and rewards derive from Mail and would pass
        // an "is" test. Of the 17 multiples of three below 50, four are no letters (9, 18, 39,
        // 48), which leaves 13 letters with attachments.
        if (mail.GetType() == typeof(Mail) && i % 3 == 0)
        {
            mail.Attachments.Add(new MessageAttachment { Item = new Item { Id = "item-sword-" + i, Name = "Sword", Type = "Item", Slot = "MainHand", Quality = "Rare" } });
            mail.Attachments.Add(new MessageAttachment { Item = new Item { Id = "item-boots-" + i, Name = "Boots", Type = "Item", Slot = "Feet", Quality = "Common" }, Sold = true });
        }
        return mail;
    }

    // The game context's mail processing, reached as the bus reaches it.
    private sealed class MailProcessing : GameContextController
    {
        /// <summary>
        /// Calls the method inherited from the controller, not the outer class's benchmark of the
        /// same name, and sends no message.
        /// </summary>
        public void Take(GameContextViewModel target, IEnumerable<Mail> mail) => ProcessMail(target, mail);
    }
}
