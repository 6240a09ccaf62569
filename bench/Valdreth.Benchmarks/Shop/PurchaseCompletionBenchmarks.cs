using BenchmarkDotNet.Attributes;
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Social;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Store;

namespace Valdreth.Benchmarks.Shop;

/// <summary>
/// One approved purchase on the main thread, from the purchase asked of the test store (scripted to approve) through
/// its report to the character credited and its save sent and the shop unlocked: with the journal in memory, the work
/// beside the journal's writes; with the journal a file, all of it (recorded, credited, confirmed: three commits).
/// </summary>
[MemoryDiagnoser]
public class PurchaseCompletionBenchmarks
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "valdreth-bench-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost host = null!;
    private PurchaseJournal journal = null!;
    private PurchaseManager manager = null!;
    private CharacterViewModel player = null!;
    private ShopScreenViewModel shop = null!;
    private IDisposable saves = null!;
    private int saved;

    [Params(false, true)]
    public bool JournalOnDisk { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new MemoryLog(LogLevel.Error)) { FrameTime = 1.0 / 60 };
        MessageManager.Current = new MessageManager(host.MainThreadScheduler);
        var container = new GameContainer();
        var context = container.Register(new GameContextViewModel(), "Context");
        var characters = container.Register(new CharacterController());
        foreach (var controller in new Controller[] { new FriendController(), new ItemController(), new CrystalController() })
        {
            container.RegisterInstance(controller.GetType(), controller);
        }
        container.InjectAll();
        player = new CharacterViewModel(characters, new PlayerCharacter { Id = "player-character-bench", Owner = "user-bench", Name = "Bench", Level = 5, Crystal = "Blue" })
        {
            History = new CharacterHistory(),
        };
        characters.Bind(player);
        context.PlayerCharacter = player;
        shop = new ShopScreenViewModel();
        Directory.CreateDirectory(folder);
        journal = JournalOnDisk ? PurchaseJournal.Open(folder) : PurchaseJournal.InMemory();
        var packs = new List<CrystalPack> { new() { Id = "crystal-pack-500", Count = 500, Price = "$4.99", Enabled = true } };
        var store = new TestStore(journal, new Dictionary<string, string> { [PurchaseManager.StoreProductId("crystal-pack-500")] = "$4.99" }, host.Dispatcher)
        {
            Script = _ => TestStoreAnswer.Approve,
        };
        manager = new PurchaseManager(store, journal, host.Log);
        manager.Attach(context);
        manager.InitializePurchasing(packs, _ => { });
        saves = MessageManager.Current.Listen<UpdateCharacter>().Subscribe(_ => saved++);
        var before = player.Crystals;
        Purchase();
        host.Step();
        BenchCheck.That(player.Crystals == before + 500 && !shop.Locked && saved == 1 && journal.Unconfirmed().Count == 0, "the purchase was not credited once, saved and confirmed");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        saves.Dispose();
        journal.Dispose();
        host.Dispose();
        MessageManager.Current = new MessageManager();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The shop locked, the purchase asked and approved, its report delivered, credited and confirmed.</summary>
    [Benchmark]
    public int Purchase()
    {
        shop.Locked = true;
        manager.Buy("crystal-pack-500", player.Id, _ => shop.Locked = false, _ => shop.Locked = false);
        host.Dispatcher.Run();
        return player.Crystals;
    }
}
