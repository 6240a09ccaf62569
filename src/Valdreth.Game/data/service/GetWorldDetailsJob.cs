namespace Valdreth.Game.Data.Service;

using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Database;
using Utilities.Messaging;
using Valdreth.Platform.Runtime;

/// <summary>Loads the world catalogue on a worker thread and sends it on the bus, which brings it to the main thread.</summary>
internal sealed class GetWorldDetailsJob(DatabaseManager store, IMessageManager bus, ILog log)
{
    public void Schedule() => Task.Run(Execute);

    private void Execute()
    {
        try
        {
            store.GetContentDocuments<World>(worlds => bus.SendMessage(new GetWorldDetailsResponse { Worlds = worlds }));
        }
        catch (Exception exception)
        {
            log.Error("loading the worlds failed: " + exception.Message, exception);
        }
    }
}
