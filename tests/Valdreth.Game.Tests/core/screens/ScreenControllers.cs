using System.Reactive.Linq;
using System.Reactive.Concurrency;
using Valdreth.Platform.Runtime;
using Valdreth.Game.Battle;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Tests.Core.Screens;

/// <summary>
/// A container holding "Context" and one instance of every screen controller of the game, injected, with what they
/// require: a manual game clock, a seeded random source, a battle clock that never runs a timer and a log in memory.
/// A test registering its own injects again.
/// </summary>
public static class ScreenControllers
{
    public static GameContainer Container()
    {
        var container = new GameContainer();
        container.Register(new GameContextViewModel(), "Context");
        container.Register<IClock>(FrameClock.Manual(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        container.Register<IRandomSource>(new BattleRandom(1));
        var battleClock = container.Register(new BattleClock(ImmediateScheduler.Instance, ImmediateScheduler.Instance, Observable.Never<double>(), () => 0));
        container.Register<Valdreth.Game.Characters.Combat.ICombatantModels>(new Valdreth.Game.Characters.Combat.StandInCombatantModels(battleClock));
        container.Register<ILog>(new MemoryLog());
        foreach (var type in typeof(ScreenController).Assembly.GetTypes()
                     .Where(t => typeof(ScreenController).IsAssignableFrom(t) && !t.IsAbstract))
        {
            container.RegisterInstance(type, Activator.CreateInstance(type)!);
        }
        container.InjectAll();
        return container;
    }
}
