/*
 * Plays out administrator work with full service clients against one development server shared by
 * the class. Device, Create and the administrator helpers build signed-in devices, each starting
 * with a Sync that must succeed, and the tests then send messages and wait through the bench until
 * replication shows the effect on another device. Since the server outlives each test, accounts
 * and addresses made by one test are still there for the next. The bench is made anew for each
 * test and disposed after it.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Valdreth.Game.Data.Login;
using Valdreth.Platform.Runtime;
using ResultCode = Kestrune.Messaging.SyncResponse.ResultCode;

namespace Valdreth.Game.Tests.Data.Service;

/// <summary>An administrator against the real development server, with players' devices on the real store.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class AdministratorTests(DevelopmentServerFixture server) : IClassFixture<DevelopmentServerFixture>, IDisposable
{
    /// <summary>
    /// Players and the administrator share this password, so a login cannot tell them apart by it;
    /// only the address decides whose account is signed in.
    /// </summary>
    private const string Password = "correct horse battery";

    private readonly ServiceBench bench = new();

    public void Dispose() => bench.Dispose();

    private static Valdreth.Game.Data.Login.LoginRequest Admin => new() { Email = DevelopmentServerFixture.AdminEmail, Password = Password };

    [Fact]
    public void MailFromAnAdministratorReachesThePlayersDeviceThroughReplication()
    {
        var player = Device();
        var to = Create(player, "Recipient");
        var support = AdministratorDevice();
        var from = Create(support, "Support");
        // Friends share their characters: the player's device then holds the sender the mail names.
        from.Friends.Add(new PlayerCharacterFriend { Friend = new PlayerCharacter { Id = to.Id, Owner = to.Owner } });
        support.Send(new UpdateCharacter(from));
        // The mail is sent only after the sender's character has reached the player's device,
        // because the sender's name checked at the end is read there.
        bench.Until(() => player.Store.MainDatabase.Get(from.Id!) != null);
        var client = new LoginServiceClient(server.Settings.LoginUrl.AbsoluteUri, server.Settings.TokenUrl.AbsoluteUri, new MemoryLog());

        var replies = new List<SendMessageResponse>();
        client.PostMessage(Admin, new SendMessageRequest { To = to.Id, From = from.Id, Subject = "Welcome aboard", Body = "A gift", Credits = 250, Crystals = 3 }, replies.Add);
        bench.Until(() => replies.Count > 0);

        // One message was sent and none failed; the counts come from the server's reply and do not
        // yet say that the mail arrived.
        Assert.Equal((1, 0), (replies[0].Sent, replies[0].Errors));
        // Arrival is seen first as a DatabaseUpdated with new mail. Only then are the messages
        // read, so GetAllMessages is answered from a store that already holds it.
        bench.Until(() => player.All<DatabaseUpdated>().SelectMany(u => u.NewMail!).Any(m => m.Subject == "Welcome aboard"));
        player.Send(new GetAllMessages(to.Id));
        bench.Until(() => player.All<GetAllMessagesResponse>().Any());
        var mail = Assert.Single(player.All<GetAllMessagesResponse>().Single().Messages);
        Assert.Equal(("Welcome aboard", "A gift", 250, 3, false), (mail.Subject, mail.Body, mail.Credits, mail.Crystals, mail.Read));
        // The request names only character ids, so the player's user id as Owner must have been
        // worked out from the receiving character.
        Assert.Equal((to.Id, from.Id, player.Service.PlayerSettings.UserId), (mail.To!.Id, mail.From!.Id, mail.Owner));
        Assert.Equal("Support", mail.From.Name);
    }

    [Fact]
    public void AnAdministratorSignsInOnAPlayersDeviceAndStaysOnThePlayersAccount()
    {
        var (player, email) = PlayerBesideAnAdministrator();
        var account = player.Service.PlayerSettings;
        var device = AdministratorOn(account, email);

        var synced = bench.Final(device, new Sync());

        Assert.Equal(ResultCode.Success, synced.Result);
        Assert.Equal((account.UserId, email), (device.Service.PlayerSettings.UserId, device.Service.PlayerSettings.Email));
        Assert.Equal(account.UserId, device.Service.LoginResponse!.UserId);
        // LoginResponse names the player, yet the cookie's session belongs to another user. That
        // difference is the point: the device works on the player's account without holding a
        // session of the player.
        Assert.NotEqual(account.UserId, server.Sessions.Validate(device.Service.LoginResponse.CookieValue!)!.UserId);
    }

    [Fact]
    public void AnAdministratorOnAPlayersDeviceReplicatesThePlayersCharacterAndSavesAChangeThePlayerReceives()
    {
        var (player, email) = PlayerBesideAnAdministrator();
        var hero = Create(player, "Hero");
        var account = player.Service.PlayerSettings;
        var support = AdministratorOn(account, email);

        Assert.Equal(ResultCode.Success, bench.Final(support, new Sync()).Result);
        // The hero was made on the player's device, so its presence here proves that the player's
        // documents replicate to the administrator's device.
        bench.Until(() => support.Store.MainDatabase.Get(hero.Id!) != null);
        // This changes only the object in memory. The player's store still holds level 1 until the
        // administrator's update has gone to the server and come back.
        hero.Level = 7;
        support.Send(new UpdateCharacter(hero));

        bench.Until(() => Level(player, hero.Id!) == 7);
        // The administrator saved the change, but the character must still belong to the player.
        Assert.Equal(account.UserId, player.Store.MainDatabase.Get(hero.Id!)!["Owner"]);

        // A player naming the hero's channel, as its own device names its own, gets nothing of it.
        var stranger = Device();
        var done = new List<Utilities.Database.ReplicatorStatus>();
        stranger.Store.Pull(stranger.Service.LoginResponse!, done.Add, null, new Utilities.Database.SyncFilter { Channels = [account.UserId!, "public"] });
        bench.Until(() => done.Count > 0);
        // The pull has to finish without an error first; otherwise the missing hero below could
        // just mean that nothing was transferred.
        Assert.Null(done[0].Error);
        Assert.Null(stranger.Store.MainDatabase.Get(hero.Id!));
    }

    /// <summary>
    /// Gives null while the document or its Level is missing, so a wait on it keeps going and does
    /// not throw. Convert accepts whichever number type the store returns.
    /// </summary>
    private static long? Level(ServiceClient client, string id) =>
        client.Store.MainDatabase.Get(id)?["Level"] is { } level ? Convert.ToInt64(level, System.Globalization.CultureInfo.InvariantCulture) : null;

    /// <summary>
    /// The Sync must succeed before the device is handed out, because callers read its user id and
    /// login response straight away.
    /// </summary>
    private ServiceClient Device()
    {
        var device = bench.Client(server.Settings);
        Assert.Equal(ResultCode.Success, bench.Final(device, new Sync()).Result);
        return device;
    }

    /// <summary>A player signed up with an e-mail of its own, on a server where the administrator's account exists.</summary>
    private (ServiceClient Player, string Email) PlayerBesideAnAdministrator()
    {
        // Called only for its effect on the server: the administrator's account must exist before
        // a device signs in with its address.
        AdministratorDevice();
        var player = Device();
        // Eight random hex digits keep the address unique, as sign-ups from other tests stay on
        // the shared server.
        var email = "player-" + Guid.NewGuid().ToString("N")[..8] + "@valdreth.test";
        Assert.Equal(ResultCode.Success, bench.Final(player, new Signup { Email = email, Password = Password }).Result);
        return (player, email);
    }

    /// <summary>A device whose settings hold the player's account and e-mail with the administrator's address, as support sets one up.</summary>
    private ServiceClient AdministratorOn(PlayerSettings account, string email) => bench.ClientWith(server.Settings, new PlayerSettings
    {
        Admin = DevelopmentServerFixture.AdminEmail,
        Email = email,
        Password = Password,
        UserId = account.UserId,
        DeviceId = account.DeviceId,
    });

    private ServiceClient AdministratorDevice()
    {
        var device = Device();
        // The test class shares one server: the administrator's account is made once and signed in to after that.
        if (bench.Final(device, new Signup { Email = DevelopmentServerFixture.AdminEmail, Password = Password }).Result != ResultCode.Success)
        {
            // Any failed sign-up leads here, and this login must succeed, so a failure for a
            // reason other than an existing account still stops the test.
            Assert.Equal(ResultCode.Success, bench.Final(device, new Kestrune.Messaging.Login { Email = DevelopmentServerFixture.AdminEmail, Password = Password }).Result);
        }

        return device;
    }

    /// <summary>
    /// Returns the character from the reply and not the one sent, since callers need its Id and
    /// Owner. The reply is found by name, so a name may be used only once per client.
    /// </summary>
    private PlayerCharacter Create(ServiceClient client, string name)
    {
        client.Send(new CreateCharacter { Character = new PlayerCharacter { Name = name, Level = 1 } });
        bench.Until(() => client.All<CreateCharacterResponse>().Any(r => r.Character!.Name == name));
        return client.All<CreateCharacterResponse>().Single(r => r.Character!.Name == name).Character!;
    }
}
