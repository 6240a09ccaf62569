/*
 * Reads and updates the player and global settings through the data service and compares the
 * answers with the documents behind them. Player settings live in the local database, global
 * settings in the main one, which has to be opened first. Tests that need a signed-in device start
 * from ClientWith or Offline, which store settings and wait until the service has loaded them; the
 * others start from a bare Client. Problems met while loading are looked up in the host's log.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Core;
using Valdreth.Game.Data.Service;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Credentials;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Data.Service;

/// <summary>The player and global settings in the real store.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class SettingsRequestTests : IDisposable
{
    private readonly ServiceBench bench = new();

    public void Dispose() => bench.Dispose();

    [Fact]
    public void AFirstLaunchIsAnsweredWithTheDefaultsInTheCurrentLanguage()
    {
        var localization = new LocalizationService();
        localization.LoadTableJson("""{"languages": [{"name": "Deutsch", "code": "de", "enabled": true}], "terms": {}}""", "test");
        var bus = new MessageManager();
        var answers = new List<GetPlayerSettingsResponse>();
        bus.Listen<GetPlayerSettingsResponse>().Subscribe(answers.Add);
        // ServiceClient builds its service without a localization, so the test takes just the
        // store from it and puts a second service on a bus of its own.
        var store = bench.Client(BuildSettings.Current).Store;
        _ = new DatabaseComponent(new DatabaseComponentOptions { Bus = bus, Store = store, Localization = localization });

        bus.SendMessage(new GetPlayerSettings());
        bench.Until(() => answers.Count > 0);

        var settings = answers[0].Settings!;
        // Nothing has been stored in this folder, so the values are defaults, and the language is
        // the name of the table's one entry rather than its code.
        Assert.Equal((true, 1f, 0.5f, "Deutsch"), (settings.FirstLaunch, settings.SoundVolume, settings.MusicVolume, settings.Language));
    }

    [Fact]
    public void ARequestSentUnderAContractNameIsAnsweredToEveryListener()
    {
        var device = bench.Client(BuildSettings.Current);
        var heard = new List<GetPlayerSettingsResponse>();
        device.Bus.Listen<GetPlayerSettingsResponse>().Subscribe(heard.Add);

        // The listener above and the client's own recorder subscribed without a contract name, yet
        // both must get the answer.
        device.Bus.SendMessage(new GetPlayerSettings(), "start-screen");
        bench.Until(() => heard.Count > 0);

        Assert.Same(device.Service.PlayerSettings, Assert.Single(device.All<GetPlayerSettingsResponse>()).Settings);
    }

    [Fact]
    public void AnUpdateKeepsTheAccountFieldsOfTheServiceAndStoresTheCredentialsProtected()
    {
        // ClientWith waits for the settings to load, so the service already knows these account
        // fields when the update arrives.
        var device = bench.ClientWith(BuildSettings.Current, new PlayerSettings { Admin = "admin@valdreth.test", DeviceId = "device-1", UserId = "user-1" });
        // Tries to change the administrator, device and user, which the service must ignore, along
        // with ordinary fields that it must take over.
        var update = new PlayerSettings { Admin = "me@valdreth.test", DeviceId = "device-2", UserId = "user-2", Email = "me@valdreth.test", Password = "secret words", FirstLaunch = true };

        device.Send(new UpdatePlayerSettings { Settings = update });
        bench.Host.Step(3);

        var stored = device.Store.LocalDatabase.Get("player-settings")!;
        // The owner follows the service's user id, and FirstLaunch reads null although the update
        // set it to true.
        Assert.Equal(("admin@valdreth.test", "device-1", "user-1", "user-1", null), (stored["Admin"], stored["DeviceId"], stored["UserId"], stored["Owner"], stored["FirstLaunch"]));
        Assert.StartsWith(CredentialProtector.Prefix, (string)stored["Password"]!, StringComparison.Ordinal);
        Assert.StartsWith(CredentialProtector.Prefix, (string)stored["Email"]!, StringComparison.Ordinal);
        // The service goes on with the very object that was sent, not with a copy.
        Assert.Same(update, device.Service.PlayerSettings);
    }

    [Fact]
    public void ACredentialThatCannotBeReadBackIsLeftOutAndTheRestLoads()
    {
        var device = bench.Offline();
        device.Send(new UpdatePlayerSettings { Settings = new PlayerSettings { Password = "secret words", Language = "English" } });
        bench.Host.Step(3);
        // The store is closed before its key folder is removed. Restart disposes the device again,
        // which does nothing the second time.
        device.Dispose();
        // Without the keys the protected password cannot be decrypted, while the language and user
        // id, stored in the clear, still can be read.
        Directory.Delete(Path.Combine(device.Folder, "keys"), recursive: true);

        var again = bench.Restart(device, BuildSettings.Current);
        var read = bench.Answer<GetPlayerSettingsResponse>(again, new GetPlayerSettings()).Settings!;

        Assert.Equal((null, "English", "user-1"), (read.Password, read.Language, read.UserId));
        Assert.Contains(Log.Entries, e => e.Message.Contains("stored Password cannot be read back", StringComparison.Ordinal));
    }

    [Fact]
    public void ACorruptSettingsDocumentIsStillAnsweredAndNamed()
    {
        var device = bench.Client(BuildSettings.Current);
        // A text where a number belongs makes this one field unreadable.
        device.Store.LocalDatabase.Put("player-settings", new Dictionary<string, object?> { ["Id"] = "player-settings", ["Language"] = "English", ["SoundVolume"] = "loud" });

        var read = bench.Answer<GetPlayerSettingsResponse>(device, new GetPlayerSettings()).Settings!;

        // The unreadable field falls back to its default of 1, and the log entry names both the
        // document and the field.
        Assert.Equal(1f, read.SoundVolume);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("player-settings: ", StringComparison.Ordinal) && e.Message.Contains("SoundVolume", StringComparison.Ordinal));
    }

    [Fact]
    public void GlobalSettingsAreAnsweredOnlyOnceTheMainDatabaseHoldsThemAndKeepTheDefaultInterval()
    {
        var device = bench.Client(BuildSettings.ForServer(new Uri(LoopbackServer.Unreachable())));
        device.Send(new GetGlobalSettings());
        // The first request finds the main database unopened, the second finds it open but empty;
        // neither may be answered, not even with defaults.
        bench.Host.Step(4);
        device.Store.InitializeInternal();
        device.Send(new GetGlobalSettings());
        bench.Host.Step(4);
        Assert.Empty(device.All<GetGlobalSettingsResponse>());

        device.Store.MainDatabase.Put("global-settings", new Dictionary<string, object?> { ["Id"] = "global-settings", ["Type"] = "GlobalSettings", ["Motd"] = "hi" });
        var settings = bench.Answer<GetGlobalSettingsResponse>(device, new GetGlobalSettings()).Settings!;

        // The document has no SyncInterval, so 15 is the default showing through.
        Assert.Equal((15, "hi"), (settings.SyncInterval, settings.Motd));
        Assert.Same(device.Service.GlobalSettings, settings);
    }

    /// <summary>
    /// Valid because the headless host logs to memory; the cast throws if it is ever given another
    /// log.
    /// </summary>
    private MemoryLog Log => (MemoryLog)bench.Host.Log;
}
