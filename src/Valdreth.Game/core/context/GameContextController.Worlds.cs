using Kestrune.Messaging;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Core.Context;

public partial class GameContextController
{
    /// <summary>Keeps the catalogue and loads it in a later step, on the main thread.</summary>
    protected virtual void OnWorldDetailsResponse(GameContextViewModel context, GetWorldDetailsResponse response)
    {
        context.Response = response;
        if (MainThread.Dispatcher is not { } dispatcher || !dispatcher.Post(ProcessWorldDetailsResponse))
        {
            ProcessWorldDetailsResponse();
        }
    }

    /// <summary>Makes a world view model of each world document in order, then marks the worlds loaded on the next frame.</summary>
    protected void ProcessWorldDetailsResponse()
    {
        var context = Container?.Resolve<GameContextViewModel>("Context") ?? Context;
        var controller = Container?.Resolve<WorldController>() ?? WorldController;
        if (context.Response is not { } response || controller == null)
        {
            return;
        }
        foreach (var world in response.Worlds ?? [])
        {
            var template = new WorldViewModel(controller, world);
            // A character playing before the catalogue came sees its own progress on the templates.
            template.TakeProgress(context.PlayerCharacter);
            context.Worlds.Add(template);
        }
        void MarkLoaded() => context.WorldsLoaded = true;
        if (MainThread.Dispatcher is not { } dispatcher || !dispatcher.Post(MarkLoaded))
        {
            MarkLoaded();
        }
    }
}
