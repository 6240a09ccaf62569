/*
 * Create makes the host, points the process-wide message bus at the host's main-thread scheduler,
 * fills a container and injects it. The bus is static, so a second call replaces it for the whole
 * process; callers dispose the host and set a new bus when they finish.
 */
using Utilities.Messaging;
using Valdreth.Game.Battle;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Screens;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;

namespace Valdreth.Benchmarks;

/// <summary>The headless host of the screen benchmarks: 20 frames a second, the process's bus on it, and a container with "Context", every screen controller, the clock and a seeded random source.</summary>
internal static class HeadlessGame
{
    public static (HeadlessHost Host, GameContainer Container, GameContextViewModel Context) Create(Action<GameContainer>? register = null)
    {
        var host = new HeadlessHost(new MemoryLog(LogLevel.Error)) { FrameTime = 0.05 };
        MessageManager.Current = new MessageManager(host.MainThreadScheduler);
        var container = new GameContainer();
        var context = container.Register(new GameContextViewModel(), "Context");
        var battleClock = container.Register(BattleClock.Of(host));
        container.Register<Valdreth.Game.Characters.Combat.ICombatantModels>(new Valdreth.Game.Characters.Combat.StandInCombatantModels(battleClock));
        container.Register<ILog>(host.Log);
        // Each concrete controller is registered under its own type and needs a public constructor
        // without parameters, or Activator throws here.
        foreach (var type in typeof(ScreenController).Assembly.GetTypes().Where(t => typeof(ScreenController).IsAssignableFrom(t) && !t.IsAbstract))
        {
            container.RegisterInstance(type, Activator.CreateInstance(type)!);
        }
        container.Register<IClock>(host.Clock);
        container.Register<IRandomSource>(new BattleRandom(3));
        // The caller's registrations come before InjectAll, so that they are in the container when
        // injection runs.
        register?.Invoke(container);
        container.InjectAll();
        return (host, container, context);
    }
}
