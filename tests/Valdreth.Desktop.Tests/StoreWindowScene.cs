using System.Text.Json;
using Kestrune.DataModel;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Battle;
using Valdreth.Game.Core.Settings;
using Valdreth.Game.Items;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Services.Store;
using Valdreth.Platform.Ui;
using Valdreth.Tests;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The game's screens in a window with the desktop's test store (the shipped price table, its card over the
/// interface) and its journal in <paramref name="journalFolder"/>, crediting the scene's players; a bus of the
/// window's own. Disposing it gives the run back the purchase manager and bus it had.
/// </summary>
internal sealed class StoreWindowScene : IDisposable
{
    private readonly PurchaseManager before = PurchaseManager.Current;

    public StoreWindowScene(WindowHost host, string journalFolder)
    {
        MessageManager.Current = new MessageManager(host.MainThreadScheduler);
        Journal = PurchaseJournal.Open(journalFolder);
        Game = new MenuWindowScene(host);
        Game.Scene.Root.Object.CreateChild("PopupPanel").AddComponent(new Panel { Depth = Valdreth.Game.Core.ValdrethGame.PopupDepth });
        Game.Context.GlobalSettings = new GlobalSettingsViewModel { SignupBonus = 50 };
        Game.Context.PlayerSettings = new PlayerSettingsViewModel();
        Store = new TestStore(Journal, TestPrices.Load(RepositoryFiles.Content("store", "test-prices.json")), host.Dispatcher, () => Game.Scene.Root)
        {
            Font = Game.Container.Resolve<UiFont>(PlayerSettingsView.ReferenceFontName),
        };
        Manager = new PurchaseManager(Store, Journal, host.Log);
        PurchaseManager.Current = Manager;
        Manager.Attach(Game.Context);
    }

    public MenuWindowScene Game { get; }

    public PurchaseJournal Journal { get; }

    public TestStore Store { get; }

    public PurchaseManager Manager { get; }

    /// <summary>The shipped crystal packs, as the data service answers them.</summary>
    public static List<CrystalPack> ShippedPacks() =>
        JsonSerializer.Deserialize<List<CrystalPack>>(File.ReadAllBytes(RepositoryFiles.Content("documents", "shop", "crystal-packs.json")), DataAsset.Options)!;

    /// <summary>Sets the store up with the shipped packs, as the game context does after a sync.</summary>
    public void SetUp() => Manager.InitializePurchasing(ShippedPacks(), ready => Game.Context.AllowPurchase = ready);

    public void Dispose()
    {
        PurchaseManager.Current = before;
        Journal.Dispose();
        SkillController.AllSkills.Clear();
        MessageManager.Current = new MessageManager();
    }
}
