using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Tests.Core.Screens;

/// <summary>A container holding "Context" and one instance of every screen controller of the game, injected.</summary>
public static class ScreenControllers
{
    public static GameContainer Container()
    {
        var container = new GameContainer();
        container.Register(new GameContextViewModel(), "Context");
        foreach (var type in typeof(ScreenController).Assembly.GetTypes()
                     .Where(t => typeof(ScreenController).IsAssignableFrom(t) && !t.IsAbstract))
        {
            container.RegisterInstance(type, Activator.CreateInstance(type)!);
        }
        container.InjectAll();
        return container;
    }
}
