using Kestrune.DataModel;
using Kestrune.Messaging;
using Valdreth.Game.Core;
using Valdreth.Game.Data;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Services.SignIn;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Data.Service;

/// <summary>A headless host with a manual clock, a temporary folder and the devices of one test.</summary>
internal sealed class ServiceBench : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly BuildSettings originalSettings = BuildSettings.Current;
    private readonly List<ServiceClient> clients = [];

    public ServiceBench(DateTime? startUtc = null) => Host = new HeadlessHost(startUtc: startUtc) { FrameTime = 0.25 };

    public TempFolder Temp { get; } = new();

    public HeadlessHost Host { get; }

    /// <summary>A new device talking to the server of <paramref name="settings"/>.</summary>
    public ServiceClient Client(BuildSettings settings, IFacebookSignIn? facebook = null)
    {
        BuildSettings.Current = settings;
        var client = new ServiceClient(Temp["device-" + clients.Count], settings, facebook);
        clients.Add(client);
        return client;
    }

    /// <summary>The device of <paramref name="client"/> started again: its store closed and opened anew with a new service.</summary>
    public ServiceClient Restart(ServiceClient client, BuildSettings settings)
    {
        client.Dispose();
        var again = new ServiceClient(client.Folder, settings);
        clients.Add(again);
        return again;
    }

    /// <summary>A device whose main database is open (empty) and whose settings hold <paramref name="settings"/>.</summary>
    public ServiceClient ClientWith(BuildSettings serverSettings, PlayerSettings settings, IFacebookSignIn? facebook = null)
    {
        var client = Client(serverSettings, facebook);
        client.Store.InitializeInternal();
        settings.Id = DocumentIds.PlayerSettings;
        client.Store.LocalDatabase.Put(DocumentIds.PlayerSettings, settings.GetProperties());
        client.Send(new GetPlayerSettings());
        Until(() => client.All<GetPlayerSettingsResponse>().Any());
        return client;
    }

    /// <summary>A signed-in device of <paramref name="user"/> with an open, empty main database and no server to reach.</summary>
    public ServiceClient Offline(string user = "user-1") =>
        ClientWith(BuildSettings.ForServer(new Uri(LoopbackServer.Unreachable())), new PlayerSettings { DeviceId = "device-1", UserId = user });

    /// <summary>Sends <paramref name="request"/> and waits for the next answer of type <typeparamref name="T"/>.</summary>
    public T Answer<T>(ServiceClient client, object request)
    {
        var before = client.All<T>().Count();
        client.Send(request);
        Until(() => client.All<T>().Count() > before);
        return client.All<T>().ElementAt(before);
    }

    public void Until(Func<bool> condition) => Host.StepUntil(condition, Patience);

    /// <summary>Sends a sync (or another sign-in request) and waits for its final answer.</summary>
    public SyncResponse Final<T>(ServiceClient client, T request)
    {
        var before = client.Finals.Count;
        client.Send(request);
        Until(() => client.Finals.Count > before);
        return client.Finals[before];
    }

    public void Dispose()
    {
        foreach (var client in clients)
        {
            client.Dispose();
        }
        BuildSettings.Current = originalSettings;
        Host.Dispose();
        Temp.Dispose();
    }
}
