using Valdreth.Game.Battle;
using BenchmarkDotNet.Attributes;
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Scene;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Screens;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Store;

namespace Valdreth.Benchmarks.Shop;

/// <summary>
/// The crystal shop in the game's scene on the headless host: its list rebuilt for an answer of six packs (each with a
/// countdown) up to the frame that lays the cards out; a second of frames with the six countdowns running; and one
/// purchase written to a journal file (recorded, credited, confirmed).
/// </summary>
[MemoryDiagnoser]
public class ShopBenchmarks
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "valdreth-bench-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost host = null!;
    private BuyCrystalsScreenViewModel shop = null!;
    private BuyCrystalsScreenController controller = null!;
    private GetCrystalPacksResponse answer = null!;
    private PurchaseJournal journal = null!;
    private int purchases;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new MemoryLog(LogLevel.Error)) { FrameTime = 1.0 / 60 };
        MessageManager.Current = new MessageManager(host.MainThreadScheduler);
        var container = new GameContainer();
        var context = container.Register(new GameContextViewModel(), "Context");
        container.Register<IRandomSource>(new BattleRandom(1));
        var battleClock = container.Register(BattleClock.Of(host));
        container.Register<Valdreth.Game.Characters.Combat.ICombatantModels>(new Valdreth.Game.Characters.Combat.StandInCombatantModels(battleClock));
        container.Register<ILog>(host.Log);
        foreach (var type in typeof(ScreenController).Assembly.GetTypes().Where(t => typeof(ScreenController).IsAssignableFrom(t) && !t.IsAbstract))
        {
            container.RegisterInstance(type, Activator.CreateInstance(type)!);
        }
        container.RegisterInstance(typeof(CrystalPackController), new CrystalPackController());
        container.Register<IClock>(host.Clock);
        container.InjectAll();
        context.PlayerSettings = new PlayerSettingsViewModel { Email = "bench@example.com" };
        var now = host.Clock.UtcNow;
        answer = new GetCrystalPacksResponse
        {
            Packs = [.. Enumerable.Range(1, 6).Select(i => new CrystalPack { Id = "pack-" + i, Sort = i, Count = 100 * i, Price = "$" + i, Enabled = true, Discount = i % 2 * 50, Expires = now.AddDays(i) })],
        };
        PurchaseManager.Current = PurchaseManager.InMemory(host.Log, host.Dispatcher);
        PurchaseManager.Current.InitializePurchasing(answer.Packs, ready => context.AllowPurchase = ready);
        var scene = GameScene.Build(host, container, GameScreenLayout.Create());
        host.Step();
        MessageManager.Current.SendMessage(new GetPlayerSettingsResponse());
        Until(() => scene.Top.Screen.GetScreen<StartScreenViewModel>()!.IsShowing);
        shop = scene.Top.Screen.GetScreen<BuyCrystalsScreenViewModel>()!;
        container.Require<GameScreensController>().ShowScreen(shop, Direction.Forward);
        Until(() => shop.IsShowing);
        controller = container.Require<BuyCrystalsScreenController>();
        controller.OnGetCrystalPacksResponse(shop, answer);
        host.Step(2);
        if (shop.Packages.Count != 6)
        {
            throw BenchCheck.Failed($"the shop lists {shop.Packages.Count} packs, not 6");
        }
        Directory.CreateDirectory(folder);
        journal = PurchaseJournal.Open(folder);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        journal.Dispose();
        host.Dispose();
        MessageManager.Current = new MessageManager();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The list rebuilt for the answer and the frame that lays its cards out.</summary>
    [Benchmark]
    public int RebuildSixPacks()
    {
        controller.OnGetCrystalPacksResponse(shop, answer);
        host.Step();
        return shop.Packages.Count;
    }

    /// <summary>A second of frames of the shown list, its six countdowns written once each.</summary>
    [Benchmark]
    public void OneSecondOfCountdowns() => host.Step(60);

    /// <summary>One write of the journal file: a purchase recorded as pending.</summary>
    [Benchmark]
    public void JournalWrite() => journal.Record(new StorePurchase("pack-1", "bench-" + purchases++, "player-character-bench"));

    /// <summary>One purchase through the journal file: written pending, credited, confirmed.</summary>
    [Benchmark]
    public bool JournalPurchase()
    {
        var purchase = new StorePurchase("pack-1", "bench-" + purchases++, "player-character-bench");
        journal.Record(purchase);
        var credited = journal.TryCredit(purchase);
        journal.Confirm(purchase.TransactionId);
        return credited;
    }

    private void Until(Func<bool> done)
    {
        for (var i = 0; i < 400 && !done(); i++)
        {
            host.Step();
        }
    }
}
