using Kestrune.DataModel;
using Kestrune.Messaging;
using Microsoft.Extensions.DependencyInjection;
using Valdreth.Game.Characters;
using Valdreth.Game.Core;
using Valdreth.Game.Creation.Screens;
using Valdreth.Game.Social;
using Valdreth.Game.Social.Screens;
using Valdreth.Platform.Ui;
using Valdreth.Server.Storage;

namespace Valdreth.Game.Tests.Social;

/// <summary>
/// Two players' devices, each a whole run of the game on a headless host with a folder of its own, taking turns on
/// one real development server: Ada invites Bo, Bo accepts in the inbox and both list each other, Ada shares a won
/// battle's rewards with Bo as her companion, Bo collects them and quits at once, and the next start has the credits
/// once and the message gone; a letter Ada forges with credits in it reaches nobody.
/// </summary>
[Collection(AmbientMainThread.Name)]
public sealed class TwoPlayerMailTests : ServerGameRuns
{
    [Fact]
    public void AFriendshipAndSharedRewardsCrossTwoDevicesAndAreCollectedOnce()
    {
        // Bo's device makes his character first, so that Ada can find it.
        var bo = Create(StartOn("bo"));
        var (boId, boOwner, boName) = (bo.Id!, bo.Owner!, bo.Name!);
        Stop();

        // Ada makes hers and invites Bo.
        var game = StartOn("ada");
        var ada = Create(game);
        var (adaId, adaName) = (ada.Id!, ada.Name!);
        var friends = game.Container.Require<FriendController>();
        var asked = new FriendViewModel(friends, new PlayerCharacter { Id = boId, Owner = boOwner, Name = boName, Level = 1, Class = "LightLord" });
        asked.Invite.Execute();
        Assert.Equal(InviteStatus.Sent, asked.InviteStatus);
        Host!.StepUntil(() => OnServer("invite-", adaId, boId), Patience);
        Stop();

        // Bo finds the invitation in his inbox and accepts it there.
        game = StartOn("bo");
        bo = Play(game, boId);
        var inbox = OpenInbox(game, 1);
        var row = Assert.IsType<FriendInviteView>(Rows(game, inbox).Single());
        Assert.Equal("[b]" + Label.Escape(adaName), row.From.Text);
        ((IClickHandler)row.AcceptButton!).OnClick();
        Host.StepUntil(() => inbox.Messages.Count == 0, Patience);
        Assert.Equal(InviteStatus.Accepted, bo.Friends.Single(f => f.Id == adaId).InviteStatus);
        Host.StepUntil(() => OnServer("invite-", boId, adaId), Patience);
        Host.StepSeconds(1);
        Stop();

        // Ada's device takes the answer: both list each other. She wins a battle with Bo at her side.
        game = StartOn("ada");
        ada = Play(game, adaId);
        Host.StepUntil(() => ada.Friends.SingleOrDefault(f => f.Id == boId)?.InviteStatus == InviteStatus.Accepted, Patience);
        var companion = ada.Friends.Single(f => f.Id == boId);
        var location = game.Context.Worlds.SelectMany(w => w.Locations).Where(l => l.Credits > 0).OrderBy(l => l.Credits).First();
        location.Companion = companion;
        companion.Location = location;
        // What the battle's end does for the companion of a won battle.
        companion.SendRewards.Execute();
        Host.StepUntil(() => OnServer("reward-", adaId, boId), Patience);
        // A letter may carry no credits: the server refuses it, so it reaches neither Bo nor anyone else.
        game.Bus.SendMessage(new PostMessage
        {
            Message = new Message { To = new PlayerCharacter { Id = boId, Owner = boOwner }, From = ada.ToPlayerCharacter(Host.Clock.UtcNow), Subject = "Forged", Credits = 100000, Date = Host.Clock.UtcNow },
        });
        Host.StepSeconds(3);
        Stop();

        // Bo collects the rewards and quits at once.
        game = StartOn("bo");
        bo = Play(game, boId);
        inbox = OpenInbox(game, 1);
        var rewards = Assert.IsType<FriendRewardsView>(Rows(game, inbox).Single());
        Assert.Equal(location.Credits, rewards.Rewards.Credits);
        var credits = bo.Credits;
        ((IClickHandler)rewards.AcceptButton!).OnClick();
        Host.Step(2);
        Assert.Equal(credits + location.Credits, bo.Credits);
        Stop();

        // The next start: paid once, the message gone, the forged letter nowhere.
        game = StartOn("bo");
        bo = Play(game, boId);
        Host.StepSeconds(4);
        Assert.Equal(credits + location.Credits, bo.Credits);
        Assert.Empty(game.Context.Mail);
        Assert.Equal(0, game.Context.UnreadMail);
        Assert.DoesNotContain(Server.Services.GetRequiredService<ServerStore>().Database.Query().ToDocuments(), d => d["Subject"] as string == "Forged");
        Assert.Equal(InviteStatus.Accepted, bo.Friends.Single(f => f.Id == adaId).InviteStatus);
        Host.StepSeconds(1);
        Stop();
    }

    private ValdrethGame StartOn(string device) => StartRun(ready: g => g.Context.WorldsLoaded, device: device);

    /// <summary>A new character designed in the wizard as it starts, played at once.</summary>
    private CharacterViewModel Create(ValdrethGame game)
    {
        var player = PlayDesignedCharacter(game);
        Host!.StepSeconds(1);
        return player;
    }

    /// <summary>Plays the device's character <paramref name="id"/> from the chooser.</summary>
    private CharacterViewModel Play(ValdrethGame game, string id)
    {
        var chooser = Show<CharacterChooserScreenViewModel>(game);
        Host!.StepUntil(() => chooser.Characters.Any(c => c.Id == id), Patience);
        chooser.Characters.Single(c => c.Id == id).Play.Execute();
        Host.StepUntil(() => game.Context.PlayerCharacter?.Id == id, Patience);
        return game.Context.PlayerCharacter!;
    }

    /// <summary>Waits for <paramref name="count"/> pieces of mail, then shows the inbox with their rows.</summary>
    private InboxScreenViewModel OpenInbox(ValdrethGame game, int count)
    {
        Host!.StepUntil(() => game.Context.Mail.Count == count, Patience);
        var inbox = Show<InboxScreenViewModel>(game);
        Host.StepUntil(() => Rows(game, inbox).Count == count && Rows(game, inbox).All(r => r.IsOpen), Patience);
        return inbox;
    }

    private static List<MessageView> Rows(ValdrethGame game, InboxScreenViewModel inbox) => ((InboxScreenView)game.Scene.ViewOf(inbox)).Rows;

    // Whether the server holds a mail of that kind from one character to the other.
    private bool OnServer(string kind, string from, string to) =>
        Server.Services.GetRequiredService<ServerStore>().Database.Query().ToDocuments()
            .Any(d => d.Id.StartsWith(kind, StringComparison.Ordinal) && Reference(d["From"]) == from && Reference(d["To"]) == to);

    private static string? Reference(object? value) => value as string ?? (value as IDictionary<string, object?>)?["Id"] as string;
}
