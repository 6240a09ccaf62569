using Kestrune.DataModel;
using Kestrune.Messaging;
using Valdreth.Game.Accounts.Music;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Items.Shop;
using Valdreth.Game.Tests.Battle.Skills;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Store;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Items.Shop;

/// <summary>
/// The game's screens with their views headless, and the real test store in scripted mode over a journal in a
/// temporary folder, set up with the shop's packs. The player (20 crystals, stamina 3 of 40) is "player-character-hero".
/// Tests using it run in the collection "Ambient main thread".
/// </summary>
internal sealed class ShopScene : IDisposable
{
    public const string Pack500 = "crystal-pack-500";
    public const string Pack1200 = "crystal-pack-1200";

    private readonly TempFolder folder = new();
    private readonly PurchaseManager before = PurchaseManager.Current;
    private bool setUp;

    public ShopScene(bool setUp = true)
    {
        this.setUp = setUp;
        Screens.Elements.Context.Music = new MusicViewModel();
        Music.Pause.Subscribe(() => MusicLog.Add("pause"));
        Music.Resume.Subscribe(() => MusicLog.Add("resume"));
        Player.Level = 4;
        Player.Crystals = 20;
        Player.Stamina = 3;
        Player.History = new CharacterHistory();
        Saves = Screens.Elements.Record<UpdateCharacter>();
        Start();
    }

    public ScreenViewScene Screens { get; } = new();

    public CharacterViewModel Player => Screens.Player;

    public MusicViewModel Music => Screens.Elements.Context.Music!;

    /// <summary>"pause" and "resume" as the music was told them.</summary>
    public List<string> MusicLog { get; } = [];

    public List<UpdateCharacter> Saves { get; }

    /// <summary>The store's answers to the purchases to come, in order; none left: no answer at all.</summary>
    public Queue<TestStoreReply?> Answers { get; } = new();

    public PurchaseJournal Journal { get; private set; } = null!;

    public TestStore Store { get; private set; } = null!;

    public PurchaseManager Manager { get; private set; } = null!;

    public ScreenViewModel Top => Screens.Scene.Top.Screen;

    public ShopScreenViewModel Shop => Top.GetScreen<ShopScreenViewModel>()!;

    public ShopScreenView ShopView => (ShopScreenView)Screens.Scene.ViewOf(Shop);

    public BuyCrystalsScreenViewModel Crystals => Top.GetScreen<BuyCrystalsScreenViewModel>()!;

    public BuyCrystalsScreenView CrystalsView => (BuyCrystalsScreenView)Screens.Scene.ViewOf(Crystals);

    public static List<CrystalPack> Packs() =>
    [
        new() { Id = Pack500, Sort = 1, Count = 500, Price = "$4.99", Enabled = true },
        new() { Id = Pack1200, Sort = 2, Count = 1200, Price = "$9.99", Enabled = true },
    ];

    public static Dictionary<string, string> Prices() => new()
    {
        [PurchaseManager.StoreProductId(Pack500)] = "$4.99",
        [PurchaseManager.StoreProductId(Pack1200)] = "$9.99",
    };

    /// <summary>Another character of the same account, "player-character-other".</summary>
    public CharacterViewModel Other()
    {
        var document = Characters.CharacterDocuments.Hero();
        document.Id = "player-character-other";
        document.Crystals = 7;
        return new CharacterViewModel(Screens.Elements.Characters, document) { History = new CharacterHistory() };
    }

    /// <summary>Quits the store as a game ends and starts it again on the same journal file, set up anew.</summary>
    public void Restart()
    {
        setUp = true;
        Journal.Dispose();
        Start();
    }

    /// <summary>Shows the crystal shop from the shop menu and answers its request for the packs.</summary>
    public void OpenCrystalShop(IEnumerable<CrystalPack>? packs = null)
    {
        Screens.Show(Top.GetScreen<ShopMainScreenViewModel>()!);
        Top.GetScreen<ShopMainScreenViewModel>()!.BuyCrystals.Execute();
        Screens.WaitFor(Crystals);
        Answer(packs ?? Packs());
    }

    /// <summary>Delivers an answer to the packs' request, as the data service would.</summary>
    public void Answer(IEnumerable<CrystalPack> packs)
    {
        Utilities.Messaging.MessageManager.Current.SendMessage(new GetCrystalPacksResponse { Packs = [.. packs] });
        Screens.Elements.Deliver();
    }

    public CrystalPackViewModel PackOf(string id) => Crystals.Packages.Single(p => p.Id == id);

    public void Dispose()
    {
        PurchaseManager.Current = before;
        Journal.Dispose();
        Screens.Dispose();
        folder.Dispose();
    }

    private void Start()
    {
        Journal = PurchaseJournal.Open(folder.Path);
        Store = new TestStore(Journal, Prices(), Screens.Elements.Host.Dispatcher)
        {
            Script = _ => Answers.Count > 0 ? Answers.Dequeue() : null,
        };
        Manager = new PurchaseManager(Store, Journal, Screens.Log);
        PurchaseManager.Current = Manager;
        Manager.Attach(Screens.Elements.Context);
        if (setUp)
        {
            SetUp();
        }
    }

    /// <summary>Sets the store up with the shop's packs, as the game context does after a sync; purchases are then allowed.</summary>
    public void SetUp() => Manager.InitializePurchasing(Packs(), ready => Screens.Elements.Context.AllowPurchase = ready);
}
