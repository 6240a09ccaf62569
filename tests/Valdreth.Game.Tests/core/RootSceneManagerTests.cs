/*
 * Checks the object graph that RootSceneManager.Setup builds. The tests share a GameContextBench,
 * whose constructor fills the container and runs Setup, so by the time a test body starts the
 * controllers exist and the game context is listening. One test instead wires a container by hand,
 * with one registration left out, to see Setup itself fail.
 */
using Kestrune.Messaging;
using Valdreth.Game.Core;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Tests.Core.Context;
using Valdreth.Game.Worlds;
using Valdreth.Game.Battle;
using Valdreth.Game.Data.Service;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Analytics;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Core;

/// <summary>
/// The bench replaces the static MessageManager.Current and PurchaseManager.Current. Classes in one
/// xUnit collection do not run in parallel, so they cannot swap these under each other.
/// </summary>
[Collection(AmbientMainThread.Name)]
public sealed class RootSceneManagerTests : IDisposable
{
    // Controllers of elements that have none in the running game: their views get view models without one.
    private static readonly Type[] NeverCreated = [typeof(RouteController), typeof(Valdreth.Game.Characters.EffectController)];

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets a freshly built
    /// graph.
    /// </summary>
    private readonly GameContextBench bench = new();

    public void Dispose() => bench.Dispose();

    [Fact]
    public void EveryControllerOfTheGameResolvesToOneInstanceByTypeAndByName()
    {
        var types = typeof(RootSceneManager).Assembly.GetTypes()
            .Where(t => typeof(Controller).IsAssignableFrom(t) && !t.IsAbstract && !NeverCreated.Contains(t))
            .ToList();

        var instances = types.Select(t => bench.Container.Resolve(t)).ToList();

        // The exact count makes adding or removing a controller a deliberate change here, and
        // keeps the checks below from passing on an empty list.
        Assert.Equal(98, types.Count);
        // IsType wants the exact type, so a null or a derived instance fails too.
        Assert.All(types.Zip(instances), pair => Assert.IsType(pair.First, pair.Second));
        Assert.Equal(types.Count, instances.Distinct().Count());
        // The name key is the bare type name without its namespace, registered under the base type
        // Controller.
        Assert.All(types.Zip(instances), pair => Assert.Same(pair.Second, bench.Container.Resolve(typeof(Controller), pair.First.Name)));
        Assert.All(NeverCreated, t => Assert.Null(bench.Container.Resolve(t)));
    }

    [Fact]
    public void TheContextIsTheOneTheGameContextWasInitialisedWithAfterInjection()
    {
        var context = bench.Container.Resolve<GameContextViewModel>("Context");

        Assert.Same(bench.Root.Context, context);
        Assert.Same(context, bench.Container.Resolve(typeof(ViewModel), "Context"));
        Assert.Same(context, bench.Root.GameContextController.Context);
        Assert.Same(bench.Root.GameContextController, context!.Controller);
        // Music and sound come from their controllers during initialisation, so injection ran first.
        Assert.NotNull(context.Music);
        Assert.NotNull(context.Sound);
        Assert.Same(bench.Container.Resolve<WorldController>(), bench.Root.GameContextController.WorldController);
    }

    // The battle's draws have no fallback: a composition root that forgets the source fails while it builds the
    // graph, naming the type, rather than when the first battle draws.
    [Fact]
    public void AMissingBattleRandomSourceFailsAtStartUpNamingIt()
    {
        // The second graph needs a data folder of its own, because the bench's data service
        // already has one.
        using var folder = new TempFolder();
        var container = new GameContainer();
        container.Register<IClock>(bench.Host.Clock);
        container.Register(bench.Host.Log);
        var battleClock = container.Register(BattleClock.Of(bench.Host));
        container.Register<Valdreth.Game.Characters.Combat.ICombatantModels>(new Valdreth.Game.Characters.Combat.StandInCombatantModels(battleClock));
        container.Register<INetworkReachability>(bench.Network);
        container.Register<IAnalytics>(bench.Analytics);
        var root = new RootSceneManager(container, () => new DatabaseComponent(new DatabaseComponentOptions
        {
            Bus = new global::Utilities.Messaging.MessageManager(bench.Host.MainThreadScheduler),
            DataFolder = folder.Path,
            Log = bench.Host.Log,
        }));

        // The bench makes the same registrations plus an IRandomSource, so that gap alone accounts
        // for the exception.
        var failure = Assert.Throws<InvalidOperationException>(root.Setup);

        Assert.Contains("nothing is registered as IRandomSource", failure.Message);
    }

    [Fact]
    public void TheGameContextListensOnTheBusFromTheStart()
    {
        bench.Send(new SyncResponse { Result = SyncResponse.ResultCode.Pending });
        bench.Deliver();

        // A Pending answer shows as Sync. No view or screen was created first, so the subscription
        // comes from Setup.
        Assert.Equal(SyncStatus.Sync, bench.Context.SyncStatus);
    }
}
