/*
 * Checks that the payment for a mail and the mail's own end are stored together, by restarting the
 * device either before or after the sent requests are handled. A kill is played by restarting
 * without stepping the host, so the requests are still waiting when the game stops. Each test
 * creates a player with known balances, posts a mail, changes the player in memory as the game
 * would, sends the request and then compares the stored state after Restart.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Valdreth.Game.Core;

namespace Valdreth.Game.Tests.Data.Service;

/// <summary>A game killed around the store of a collected or sold mail pays once after its restart, in the real store.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class MailCollectCrashTests : IDisposable
{
    private readonly ServiceBench bench = new();

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// With false the host runs three steps before the restart and the change must be stored; with
    /// true the restart comes at once and nothing of it may be.
    /// </summary>
    public static TheoryData<bool> Kills => [false, true];

    [Theory]
    [MemberData(nameof(Kills))]
    public void ACollectionIsStoredWholeOrNotAtAll(bool killedBeforeTheBatch)
    {
        var device = bench.Offline();
        var player = Create(device);
        var mail = Post(device, player, new Message { Credits = 250, Crystals = 5 });

        // What collecting sends: the paid player with the mail's end, then the deletion.
        player.Credits += 250;
        player.Crystals += 5;
        device.Send(new CollectMessage(player, mail.Id));
        device.Send(new DeleteMessage(mail));
        if (!killedBeforeTheBatch)
        {
            bench.Host.Step(3);
        }

        var again = Restart(device);
        var listed = bench.Answer<GetAllMessagesResponse>(again, new GetAllMessages(player.Id)).Messages;
        var stored = bench.Answer<GetCharacterResponse>(again, new GetCharacter(player.Id)).Character!;
        // The mail and the balances must agree: either the mail is still listed with 1000 and 20,
        // or it is gone and the player has 1000 + 250 = 1250 credits and 20 + 5 = 25 crystals.
        Assert.Equal(killedBeforeTheBatch ? [mail.Id] : [], listed.Select(m => m.Id));
        Assert.Equal(killedBeforeTheBatch ? (1000, 20) : (1250, 25), (stored.Credits, stored.Crystals));
    }

    [Fact]
    public void ACollectionOfMailAnotherDeviceEndedFirstPaysNothingAndGivesTheStoredPlayerBack()
    {
        var device = bench.Offline();
        var player = Create(device);
        var mail = Post(device, player, new Message { Credits = 250, Crystals = 5 });
        // The other device's collection, replicated here before this device's game heard of it.
        Valdreth.Game.Data.Service.RecordDocuments.MarkDeleted(device.Store.MainDatabase, mail.Id!, "device-other", new DateTime(2025, 12, 25, 9, 0, 0, DateTimeKind.Utc));

        // The game has already raised its own copy of the player, so the refusal must also correct
        // that copy, not just leave the store alone.
        player.Credits += 250;
        player.Crystals += 5;
        device.Send(new CollectMessage(player, mail.Id));
        bench.Host.Step(3);

        // One update brings back the stored player with 1000 and 20, replacing the 1250 and 25
        // held in memory.
        var back = Assert.Single(device.All<DatabaseUpdated>()).Characters!.Single();
        Assert.Equal((player.Id, 1000, 20), (back.Id, back.Credits, back.Crystals));
        var again = Restart(device);
        var stored = bench.Answer<GetCharacterResponse>(again, new GetCharacter(player.Id)).Character!;
        Assert.Equal((1000, 20), (stored.Credits, stored.Crystals));
    }

    [Theory]
    [MemberData(nameof(Kills))]
    public void ASaleIsStoredWithItsMarkOrNotAtAll(bool killedBeforeTheBatch)
    {
        var device = bench.Offline();
        var player = Create(device);
        var mail = Post(device, player, new Message { Attachments = [new MessageAttachment { Item = new Item { Id = "item-sword" } }] });

        player.Credits += 300;
        mail.Attachments[0].Sold = true;
        device.Send(new SellAttachment(player, mail));
        if (!killedBeforeTheBatch)
        {
            bench.Host.Step(3);
        }

        var again = Restart(device);
        var document = again.Store.MainDatabase.Get(mail.Id!)!;
        var stored = bench.Answer<GetCharacterResponse>(again, new GetCharacter(player.Id)).Character!;
        // An unsold attachment has no Sold key at all, so the presence of the key is the mark.
        var sold = ((IEnumerable<object?>)document["Attachments"]!).Cast<IDictionary<string, object?>>().Single().ContainsKey("Sold");
        Assert.Equal(killedBeforeTheBatch ? (1000, false) : (1300, true), (stored.Credits, sold));
    }

    /// <summary>
    /// The balances of 1000 credits and 20 crystals are the base of every expected sum in these
    /// tests.
    /// </summary>
    private PlayerCharacter Create(ServiceClient device)
    {
        var created = bench.Answer<CreateCharacterResponse>(device, new CreateCharacter { Character = new PlayerCharacter { Name = "Ilsa", Credits = 1000, Crystals = 20 } });
        return created.Character!;
    }

    /// <summary>
    /// Steps the host until the mail is stored, so a later kill can affect only the collection or
    /// the sale. Returns the same object, whose Id is set by then.
    /// </summary>
    private Message Post(ServiceClient device, PlayerCharacter player, Message mail)
    {
        mail.To = player;
        mail.From = player;
        mail.Date = new DateTime(2025, 12, 24, 18, 0, 0, DateTimeKind.Utc);
        device.Send(new PostMessage { Message = mail });
        bench.Host.Step(3);
        return mail;
    }

    /// <summary>
    /// Opens the restarted device's store and has its settings answered before handing it back, so
    /// the tests query a client that is ready.
    /// </summary>
    private ServiceClient Restart(ServiceClient device)
    {
        var again = bench.Restart(device, BuildSettings.Current);
        again.Store.InitializeInternal();
        bench.Answer<GetPlayerSettingsResponse>(again, new GetPlayerSettings());
        return again;
    }
}
