using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Core;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Services.Adverts;

namespace Valdreth.Game.Battle.Screens;

/// <summary>
/// The screen after a lost battle: filled with the last announced location and the player each time it comes in.
/// Continue pays <see cref="ContinuePrice"/> crystals through <c>SpendCrystals</c> (nothing below the price, saved at
/// once); Watch shows an advert and continues when it ends, or at once when none is ready; Shop goes to the crystal
/// shop and back; Abort gives the battle up and leaves the location. A showing continues the battle at most once,
/// and only an advert this showing asked for, ending while the screen still shows, continues it. The tab toolbar
/// stays locked while the screen shows and while the player is in the shop from it.
/// </summary>
public partial class FailedBattleScreenController : FailedBattleScreenControllerBase
{
    public const int ContinuePrice = 100;
    public const string Placement = "continueBattle";

    private readonly string gameId = BuildSettings.Current.AdvertGameId;
    private LocationViewModel? location;
    private bool continued;
    private bool shop;
    private bool watchedAd;
    private bool init;
    private bool resumed;
    private FailedBattleScreenViewModel? watching;

    /// <summary>The rewarded-advert service's game identifier of this build.</summary>
    public string GameId => gameId;

    private IRewardedAdverts? Adverts => Container?.Resolve<IRewardedAdverts>();

    public override void InitializeFailedBattleScreen(FailedBattleScreenViewModel viewModel)
    {
        LoadAtEachFadeIn(viewModel, () => LoadData(viewModel), () => UnloadData(viewModel));
        viewModel.Music = Valdreth.Game.Accounts.Music.MusicTrack.Galaxy;
        MessageManager.Current.Listen<SelectedLocationChanged>().Subscribe(changed => location = changed.Location ?? location);
        StartAdverts();
    }

    // The screen records share this controller: the service is started once, by the first record or the first Watch.
    private IRewardedAdverts? StartAdverts()
    {
        var adverts = Adverts;
        if (!init && adverts != null)
        {
            adverts.Initialize(gameId);
            adverts.AddListener(new AdsListener(this));
            init = true;
        }
        return adverts;
    }

    public virtual void LoadData(FailedBattleScreenViewModel screen)
    {
        screen.Location = location;
        screen.Player = Context.PlayerCharacter;
        continued = false;
        shop = false;
        watchedAd = false;
        resumed = false;
        watching = null;
    }

    public virtual void UnloadData(FailedBattleScreenViewModel screen)
    {
        // An advert still playing when the screen has gone continues nothing.
        watching = null;
        screen.Player = null;
        screen.Location = null;
    }

    public override void Continue(FailedBattleScreenViewModel viewModel)
    {
        if (continued || resumed || viewModel.Location == null || (viewModel.Player ?? Context.PlayerCharacter) is not { } player)
        {
            return;
        }
        if (!player.SpendCrystals(ContinuePrice))
        {
            return;
        }
        continued = true;
        Resume(viewModel);
    }

    public override void Watch(FailedBattleScreenViewModel viewModel)
    {
        if (watchedAd || resumed)
        {
            return;
        }
        watchedAd = true;
        if (StartAdverts() is not { } adverts || !adverts.IsReady(Placement))
        {
            Resume(viewModel);
            return;
        }
        if ((viewModel.Player ?? Context.PlayerCharacter)?.History is { } history)
        {
            history.AdViews += 1;
        }
        watching = viewModel;
        adverts.Show(Placement);
    }

    public override void Shop(FailedBattleScreenViewModel viewModel)
    {
        shop = true;
        viewModel.ParentScreen = viewModel.DirectParentScreen;
        var screens = Container?.Resolve<GameScreensController>();
        if (screens?.GetScreen<BuyCrystalsScreenViewModel>() is { } buy)
        {
            buy.ReturnScreen = viewModel;
            screens.ShowScreen(buy, Direction.Forward);
        }
    }

    public override void Abort(FailedBattleScreenViewModel viewModel)
    {
        var lost = viewModel.Location;
        lost?.Abort.Execute();
        MapSelection.Deselect(Container, lost);
    }

    /// <summary>An advert ended: the battle goes on when this showing asked for it and still shows, once.</summary>
    public void OnFinish(string placement)
    {
        if (watching is not { } screen || placement != Placement)
        {
            return;
        }
        watching = null;
        if (screen.IsShowing)
        {
            Resume(screen);
        }
    }

    public override void OnShowing(ScreenViewModel screen)
    {
        base.OnShowing(screen);
        SetLocked(true);
    }

    public override void OnHide(ScreenViewModel screen)
    {
        base.OnHide(screen);
        if (!shop)
        {
            SetLocked(false);
        }
    }

    private void Resume(FailedBattleScreenViewModel screen)
    {
        if (resumed)
        {
            return;
        }
        resumed = true;
        (screen.Location ?? location)?.Continue.Execute();
    }

    private void SetLocked(bool locked)
    {
        if (Container?.Resolve<GameScreensController>()?.GetScreen<MainGameScreensViewModel>() is { } tabs)
        {
            tabs.Locked = locked;
        }
    }
}
