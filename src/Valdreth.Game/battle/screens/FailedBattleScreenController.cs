using Valdreth.Game.Core;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;

namespace Valdreth.Game.Battle.Screens;

/// <summary>The screen after a lost battle; the tab toolbar stays locked while it is shown.</summary>
public class FailedBattleScreenController : FailedBattleScreenControllerBase
{
    private readonly string gameId = BuildSettings.Current.AdvertGameId;

    /// <summary>The rewarded-advert service's game identifier of this build.</summary>
    public string GameId => gameId;

    public override void OnShowing(ScreenViewModel screen)
    {
        base.OnShowing(screen);
        SetLocked(true);
    }

    public override void OnHide(ScreenViewModel screen)
    {
        base.OnHide(screen);
        SetLocked(false);
    }

    private void SetLocked(bool locked)
    {
        if (Container?.Resolve<GameScreensController>()?.GetScreen<MainGameScreensViewModel>() is { } tabs)
        {
            tabs.Locked = locked;
        }
    }
}
