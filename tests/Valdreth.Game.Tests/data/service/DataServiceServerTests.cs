/*
 * Runs whole devices against a development server that the class fixture starts once, covering
 * sign-in, replication, account switches, mail and stored credentials. The server and its accounts
 * are shared by all the tests here, while each test has its own bench and devices. A device's
 * first Sync gives it an account; SignUp then adds an email and password, with which a second
 * device can log in to the same account. Replication runs over a real connection, so the tests
 * wait with bench.Until or bench.Final for a result instead of counting steps.
 */
using System.Globalization;
using System.Text;
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.DataModel;
using ResultCode = Kestrune.Messaging.SyncResponse.ResultCode;

namespace Valdreth.Game.Tests.Data.Service;

/// <summary>Devices with the real store against the real development server.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class DataServiceServerTests(DevelopmentServerFixture server) : IClassFixture<DevelopmentServerFixture>, IDisposable
{
    /// <summary>
    /// Used for every sign-up and login here, and also the text that the credential test searches
    /// for in the files and the log.
    /// </summary>
    private const string Password = "correct horse battery";

    private readonly ServiceBench bench = new();

    public void Dispose() => bench.Dispose();

    [Fact]
    public void ANewDeviceSignsInReplicatesAndDoesTheFirstSyncDutiesOnce()
    {
        var device = bench.Client(server.Settings);
        device.Send(new GetPlayerSettings());
        bench.Until(() => device.All<GetPlayerSettingsResponse>().Any());
        var defaults = device.All<GetPlayerSettingsResponse>().Single().Settings!;
        Assert.Equal((true, 1f, 0.5f), (defaults.FirstLaunch, defaults.SoundVolume, defaults.MusicVolume));
        // The two cached characters lie on either side of the age limit: after the first sync the
        // one of 31 days must be gone and the one of 29 days must remain.
        Cache(device, "player-character-cached-31", days: 31);
        Cache(device, "player-character-cached-29", days: 29);

        var synced = bench.Final(device, new Sync());

        Assert.Equal((ResultCode.Success, 0), (synced.Result, synced.NumCharacters));
        // Occurrence 1 is the second settings answer; the first one belongs to the request sent
        // before the sync.
        var settingsAnswer = IndexOf<GetPlayerSettingsResponse>(device, 1);
        var globalAnswer = IndexOf<GetGlobalSettingsResponse>(device, 0);
        // The sync first publishes the player settings, then the global settings, and gives its
        // final response only after both.
        Assert.True(IndexOf<Sync>(device, 0) < settingsAnswer && settingsAnswer < globalAnswer && globalAnswer < device.Received.IndexOf(synced));
        var settings = device.Service.PlayerSettings;
        Assert.Matches("^device-[0-9a-f]{8}(-[0-9a-f]{4}){3}-[0-9a-f]{12}$", settings.DeviceId);
        Assert.True(Guid.TryParse(settings.UserId, out _));
        var stored = device.Store.LocalDatabase.Get("player-settings")!;
        // The first launch was reported as true before the sync, but the stored settings must hold
        // no value for it.
        Assert.Equal((settings.DeviceId, settings.UserId, null), (stored["DeviceId"], stored["UserId"], stored["FirstLaunch"]));
        Assert.Equal(15, device.All<GetGlobalSettingsResponse>().Single().Settings!.SyncInterval);
        // The fixture seeds this skill on the server, so finding it here shows that content was
        // replicated to the device.
        Assert.NotNull(device.Store.MainDatabase.Get("skill-heal"));
        Assert.Null(device.Store.LocalDatabase.Get("player-character-cached-31"));
        Assert.NotNull(device.Store.LocalDatabase.Get("player-character-cached-29"));

        var signIn = device.Service.LoginResponse;
        var again = bench.Final(device, new Sync());

        Assert.Equal(ResultCode.Success, again.Result);
        // Comparing references shows that the second sync kept the existing sign-in and did not
        // log in again.
        Assert.Same(signIn, device.Service.LoginResponse);
        Assert.Single(device.All<GetGlobalSettingsResponse>());
    }

    [Fact]
    public void ALoginIntoAnotherAccountStopsTheOldReplicatorAndReplicatesTheNewAccount()
    {
        var other = bench.Client(server.Settings);
        Assert.Equal(ResultCode.Success, bench.Final(other, new Sync()).Result);
        var email = SignUp(other);
        var device = bench.Client(server.Settings);
        Assert.Equal(ResultCode.Success, bench.Final(device, new Sync()).Result);
        // Kept before the login, because the store then holds a new replicator and the old one
        // could no longer be reached to check that it stopped.
        var old = device.Store.Replicator!;

        var switched = bench.Final(device, new Kestrune.Messaging.Login { Email = email, Password = Password });

        Assert.Equal(ResultCode.Success, switched.Result);
        Assert.Equal(Valdreth.Documents.Replication.ReplicatorActivityLevel.Stopped, old.Status.Activity);
        var replicator = device.Store.Replicator!;
        Assert.NotSame(old, replicator);
        // The new replicator must carry the session of the new sign-in; with the old cookie it
        // would go on as the previous account.
        Assert.Equal(device.Service.LoginResponse!.CookieValue, replicator.Configuration.Cookie!.Value);
        Assert.Equal([other.Service.PlayerSettings.UserId!, "public"], replicator.Configuration.Channels!);
        Assert.Equal((other.Service.PlayerSettings.UserId, email), (device.Service.PlayerSettings.UserId, device.Service.PlayerSettings.Email));
    }

    [Fact]
    public void ASyncReplicatingWhileALoginSwitchesAccountsStillEndsAndFreesTheBusyFlag()
    {
        var other = bench.Client(server.Settings);
        bench.Final(other, new Sync());
        var email = SignUp(other);
        var device = bench.Client(server.Settings);
        bench.Final(device, new Sync());
        bench.Host.FrameTime = 0.002;

        // Both requests are sent without a wait in between, so the login switches accounts while
        // the sync is still under way.
        device.Send(new Sync());
        device.Send(new Kestrune.Messaging.Login { Email = email, Password = Password });
        // The three final responses are the first sync, the second sync and the login. If the
        // switch left the second sync hanging, the count would stay at two.
        bench.Until(() => device.Finals.Count == 3);

        Assert.All(device.Finals, f => Assert.Equal(ResultCode.Success, f.Result));
        Assert.False(device.Service.Busy);
        Assert.Equal(other.Service.PlayerSettings.UserId, device.Service.PlayerSettings.UserId);
    }

    [Fact]
    public void ACharacterCreatedOnOneDeviceReachesTheOtherAsDatabaseUpdated()
    {
        var first = bench.Client(server.Settings);
        bench.Final(first, new Sync());
        var email = SignUp(first);
        var second = bench.Client(server.Settings);
        bench.Final(second, new Sync());
        Assert.Equal(ResultCode.Success, bench.Final(second, new Kestrune.Messaging.Login { Email = email, Password = Password }).Result);

        var created = Create(first, "Ilsa");
        bench.Until(() => second.All<DatabaseUpdated>().Any(u => u.Characters!.Any(c => c.Id == created.Id)));

        // Single also checks that the new character is announced in one update only, not repeated
        // by later ones.
        var arrived = second.All<DatabaseUpdated>().SelectMany(u => u.Characters!).Single(c => c.Id == created.Id);
        Assert.Equal(("Ilsa", first.Service.PlayerSettings.UserId), (arrived.Name, arrived.Owner));
        // A device's own writes must not come back to it as news from the server.
        Assert.Empty(first.All<DatabaseUpdated>());
    }

    [Fact]
    public void MailCrossesAccountsAndIsListedNewestFirst()
    {
        var sender = bench.Client(server.Settings);
        bench.Final(sender, new Sync());
        var recipient = bench.Client(server.Settings);
        bench.Final(recipient, new Sync());
        var from = Create(sender, "Sender");
        var to = Create(recipient, "Recipient");
        // Friends share their characters, so the recipient's device holds the sender the mail names.
        from.Friends.Add(new PlayerCharacterFriend { Friend = new PlayerCharacter { Id = to.Id, Owner = to.Owner } });
        // Saving with the recipient as a friend adds the recipient's account to the character's
        // channels, which is what lets the document replicate to that device.
        sender.Send(new UpdateCharacter(from));
        bench.Until(() => recipient.Store.MainDatabase.Get(from.Id!) != null);
        var date = new DateTime(2025, 12, 1, 9, 0, 0, DateTimeKind.Utc);

        // Posted out of order so that neither the order of posting (2, 0, 1) nor its reverse (1,
        // 0, 2) matches the expected 2, 1, 0; only sorting by date does.
        foreach (var days in new[] { 2, 0, 1 })
        {
            sender.Send(new PostMessage
            {
                Message = new Message { To = new PlayerCharacter { Id = to.Id, Owner = to.Owner }, From = from, Subject = "day " + days, Date = date.AddDays(days) },
            });
        }
        // Adds up the mail over all updates, since the three may arrive together or one by one.
        bench.Until(() => recipient.All<DatabaseUpdated>().SelectMany(u => u.NewMail!).Count() == 3);
        recipient.Send(new GetAllMessages(to.Id));
        bench.Until(() => recipient.All<GetAllMessagesResponse>().Any());

        var listed = recipient.All<GetAllMessagesResponse>().Single().Messages;
        Assert.Equal(["day 2", "day 1", "day 0"], listed.Select(m => m.Subject));
        // The mail belongs to the recipient's account although the sender's device wrote it.
        Assert.All(listed, m => Assert.Equal((recipient.Service.PlayerSettings.UserId, to.Id), (m.Owner, m.To!.Id)));
    }

    [Fact]
    public void TheDeviceFilesAndTheLogHoldNoCredentialInTheClear()
    {
        var device = bench.Client(server.Settings);
        bench.Final(device, new Sync());
        var email = SignUp(device);
        // A random part keeps the token from matching anything else in the files or the log by
        // chance.
        var token = "facebook-token-" + Guid.NewGuid().ToString("N");
        var settings = new PlayerSettings { Email = email, Password = Password, FacebookToken = new AuthToken { UserId = "fb", TokenString = token } };
        device.Send(new UpdatePlayerSettings { Settings = settings });
        bench.Host.Step(3);
        var cookie = device.Service.LoginResponse!.CookieValue!;

        var again = bench.Restart(device, server.Settings);
        // Latin1 turns each byte into exactly one character, so binary database files can be
        // searched as text without losing any bytes.
        var files = string.Join("\n", Directory.EnumerateFiles(device.Folder, "*", SearchOption.AllDirectories)
            .Select(f => Encoding.Latin1.GetString(File.ReadAllBytes(f))));
        var log = string.Join("\n", ((Valdreth.Platform.Runtime.MemoryLog)bench.Host.Log).Entries.Select(e => e.Message));

        foreach (var secret in new[] { Password, email, token, cookie })
        {
            Assert.DoesNotContain(secret, files, StringComparison.Ordinal);
            Assert.DoesNotContain(secret, log, StringComparison.Ordinal);
        }
        // The restarted client must still read the credentials back, so the search above cannot
        // pass merely because they were never saved.
        again.Send(new GetPlayerSettings());
        bench.Until(() => again.All<GetPlayerSettingsResponse>().Any());
        var read = again.All<GetPlayerSettingsResponse>().Single().Settings!;
        Assert.Equal((email, Password, token), (read.Email, read.Password, read.FacebookToken!.TokenString));
    }

    /// <summary>
    /// Adds an email and password to the account the client is signed in to; callers sync the
    /// client first. The email is random because the server keeps its accounts from one test to the
    /// next.
    /// </summary>
    private string SignUp(ServiceClient client)
    {
        var email = "player-" + Guid.NewGuid().ToString("N")[..8] + "@valdreth.test";
        Assert.Equal(ResultCode.Success, bench.Final(client, new Signup { Email = email, Password = Password }).Result);
        return email;
    }

    /// <summary>
    /// Waits for the answer that bears this name, so a name may be used only once per client, or
    /// Single throws.
    /// </summary>
    private PlayerCharacter Create(ServiceClient client, string name)
    {
        client.Send(new CreateCharacter { Character = new PlayerCharacter { Name = name, Level = 1 } });
        bench.Until(() => client.All<CreateCharacterResponse>().Any(r => r.Character!.Name == name));
        return client.All<CreateCharacterResponse>().Single(r => r.Character!.Name == name).Character!;
    }

    /// <summary>
    /// Writes a character into the local database as if cached the given number of days ago by the
    /// bench's clock. The "s" format gives a sortable date without a zone, such as
    /// 2025-12-01T09:00:00.
    /// </summary>
    private void Cache(ServiceClient client, string id, int days) => client.Store.LocalDatabase.Put(id, new Dictionary<string, object?>
    {
        ["Type"] = "PlayerCharacter",
        ["DateAdded"] = bench.Host.Clock.UtcNow.AddDays(-days).ToString("s", CultureInfo.InvariantCulture),
    });

    /// <summary>
    /// Gives the position in Received of a message of type T, counting occurrences from zero.
    /// ElementAt throws if fewer have arrived, so a missing message fails the test.
    /// </summary>
    private static int IndexOf<T>(ServiceClient client, int occurrence) =>
        client.Received.Select((message, index) => (message, index)).Where(m => m.message is T).Select(m => m.index).ElementAt(occurrence);
}
