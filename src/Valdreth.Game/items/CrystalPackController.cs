using System.Reactive.Concurrency;
using System.Reactive.Linq;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Items.Screens;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Runtime;

namespace Valdreth.Game.Items;

/// <summary>
/// Buys a pack: the shop locks and the music pauses, the store is asked half a second later, and the first report
/// (or 60 s without one) unlocks the shop and resumes the music. The crystals are credited by the purchase manager,
/// to the character playing at the click, whenever the store reports the purchase, also after the 60 s.
/// </summary>
public class CrystalPackController : CrystalPackControllerBase
{
    /// <summary>Seconds between the click and the store's purchase, while the lock shows.</summary>
    public const double StoreDelaySeconds = 0.5;

    /// <summary>Seconds the shop waits for the store's report before it gives up waiting.</summary>
    public const double StoreTimeoutSeconds = 60;

    /// <summary>The shop's notice when the store did not answer in time.</summary>
    public const string NoAnswerTerm = "label.store.no.answer";

    private Purchase? underWay;

    [Inject("Context")]
    public GameContextViewModel Context { get; set; } = null!;

    /// <summary>The timers' scheduler; the running host's when not set.</summary>
    public IScheduler? Scheduler { get; set; }

    /// <summary>Whether a purchase holds the shop locked now.</summary>
    public bool IsBuying => underWay != null;

    public override void Buy(CrystalPackViewModel viewModel)
    {
        if (underWay != null || string.IsNullOrEmpty(viewModel.Id))
        {
            return;
        }
        var scheduler = Scheduler ?? MainThread.Scheduler ?? throw new InvalidOperationException("buying needs a running host's timers");
        var shop = Container?.Resolve<MainGameScreensController>()?.GetScreen<ShopScreenViewModel>();
        var purchase = new Purchase(viewModel, shop, Context.PlayerCharacter?.Id);
        underWay = purchase;
        shop?.Locked = true;
        Context.Music?.Pause.Execute();
        purchase.Timers.Add(Observable.Timer(TimeSpan.FromSeconds(StoreDelaySeconds), scheduler).Subscribe(_ => Start(purchase, scheduler)));
    }

    /// <summary>Shows the signup screen; the pack itself is not used.</summary>
    public override void Signup(CrystalPackViewModel viewModel)
    {
        var container = Container ?? throw new InvalidOperationException("the controller has no container");
        container.Require<GameScreensController>().ShowScreen<SignupScreenViewModel>(Direction.Forward);
    }

    private void Start(Purchase purchase, IScheduler scheduler)
    {
        if (underWay != purchase)
        {
            return;
        }
        purchase.Timers.Add(Observable.Timer(TimeSpan.FromSeconds(StoreTimeoutSeconds), scheduler).Subscribe(_ =>
        {
            if (End(purchase))
            {
                purchase.Shop?.Notice = NoAnswerTerm;
            }
        }));
        PurchaseManager.Current.Buy(purchase.Pack.Id!, purchase.CharacterId, _ => End(purchase), _ => End(purchase));
    }

    // The first of the reports and the timeout ends the purchase; later ones find it ended.
    private bool End(Purchase purchase)
    {
        if (underWay != purchase)
        {
            return false;
        }
        underWay = null;
        foreach (var timer in purchase.Timers)
        {
            timer.Dispose();
        }
        purchase.Shop?.Locked = false;
        Context.Music?.Resume.Execute();
        return true;
    }

    private sealed class Purchase(CrystalPackViewModel pack, ShopScreenViewModel? shop, string? characterId)
    {
        public CrystalPackViewModel Pack { get; } = pack;

        public ShopScreenViewModel? Shop { get; } = shop;

        public string? CharacterId { get; } = characterId;

        public List<IDisposable> Timers { get; } = [];
    }
}
