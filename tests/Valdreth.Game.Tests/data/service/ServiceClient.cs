using Kestrune.Messaging;
using Utilities.Database;
using Utilities.Messaging;
using Valdreth.Game.Core;
using Valdreth.Game.Data.Service;
using Valdreth.Platform.Services.SignIn;

namespace Valdreth.Game.Tests.Data.Service;

/// <summary>One device: its own folder, store, bus and data service, and every record that crossed its bus.</summary>
internal sealed class ServiceClient : IDisposable
{
    private bool closed;

    public ServiceClient(string folder, BuildSettings settings, IFacebookSignIn? facebook = null)
    {
        Folder = folder;
        Store = new DatabaseManager(folder, settings);
        Bus = new MessageManager();
        Bus.Listen().Subscribe(message => Received.Add(message.Payload!));
        Service = new DatabaseComponent(new DatabaseComponentOptions { Bus = Bus, Store = Store, Facebook = facebook });
    }

    public string Folder { get; }

    public DatabaseManager Store { get; }

    public MessageManager Bus { get; }

    public DatabaseComponent Service { get; }

    /// <summary>Every record sent on this device's bus (requests too), in the order delivered.</summary>
    public List<object> Received { get; } = [];

    public List<SyncResponse> Finals => [.. All<SyncResponse>().Where(r => r.Result != SyncResponse.ResultCode.Pending)];

    public void Send<T>(T message) => Bus.SendMessage(message);

    public IEnumerable<T> All<T>() => Received.OfType<T>();

    public void Dispose()
    {
        if (!closed)
        {
            closed = true;
            Store.CloseDatabases();
        }
    }
}
