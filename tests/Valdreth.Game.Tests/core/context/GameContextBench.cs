using Valdreth.Game.Battle;
using Utilities.Messaging;
using Valdreth.Game.Core;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Data.Service;
using Valdreth.Game.Items;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Analytics;
using Valdreth.Platform.Services.Store;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Core.Context;

/// <summary>
/// Every controller of the game built by the composition root on a headless host, with a data service that listens on
/// a bus of its own, so a test sees exactly what the game context asks for and answers in its place.
/// </summary>
internal sealed class GameContextBench : IDisposable
{
    private readonly TempFolder folder = new();

    public GameContextBench()
    {
        MessageManager.Current = new MessageManager(Host.MainThreadScheduler);
        PurchaseManager.Current = PurchaseManager.InMemory(Host.Log, Host.Dispatcher);
        Container.Register<IClock>(Host.Clock);
        Container.Register(Host.Log);
        Container.Register<IRandomSource>(new BattleRandom(1));
        var battleClock = Container.Register(BattleClock.Of(Host));
        Container.Register<Valdreth.Game.Characters.Combat.ICombatantModels>(new Valdreth.Game.Characters.Combat.StandInCombatantModels(battleClock));
        Container.Register<INetworkReachability>(Network);
        Container.Register<IAnalytics>(Analytics);
        Root = new RootSceneManager(Container, () => new DatabaseComponent(new DatabaseComponentOptions
        {
            Bus = new MessageManager(Host.MainThreadScheduler),
            DataFolder = folder.Path,
            Log = Host.Log,
        }));
        Root.Setup();
    }

    public HeadlessHost Host { get; } = new();

    public GameContainer Container { get; } = new();

    public RootSceneManager Root { get; }

    public NetworkReachability Network { get; } = new() { Fixed = true };

    public RecordingAnalytics Analytics { get; } = new();

    public GameContextViewModel Context => Root.Context;

    /// <summary>The game's screen tree, built without views.</summary>
    public GameScreensViewModel Screens() => (GameScreensViewModel)ScreenTreeBuilder.Build(Container, GameScreenLayout.Create());

    /// <summary>Every record of type <typeparamref name="T"/> sent from now on.</summary>
    public List<T> Record<T>()
    {
        var received = new List<T>();
        MessageManager.Current.Listen<T>().Subscribe(received.Add);
        return received;
    }

    /// <summary>Every request sent from now on, by type name, in order.</summary>
    public List<string> Requests()
    {
        var sent = new List<string>();
        MessageManager.Current.Listen().Subscribe(m =>
        {
            if (m.Payload is Kestrune.Messaging.INetworkMessage request)
            {
                sent.Add(request.GetType().Name);
            }
        });
        return sent;
    }

    public void Send<T>(T message) => MessageManager.Current.SendMessage(message);

    /// <summary>Runs the frames in which a record sent now, and what it causes on the next frame, is handled.</summary>
    public void Deliver() => Host.Step(3);

    public void Dispose()
    {
        Host.Dispose();
        MessageManager.Current = new MessageManager();
        PurchaseManager.Current = PurchaseManager.InMemory(ApplicationLog.Current);
        folder.Dispose();
    }
}
