using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;

namespace Valdreth.Game.Items.Screens;

/// <summary>
/// Asks for the packs each time the crystal shop comes in and rebuilds its list on every answer, also while hidden:
/// the signup pack first for a player not signed up, then the enabled packs not expired by <c>Sort</c> (equal keys
/// in the answer's order). Packs ask the store for their price again once it is set up.
/// </summary>
public class BuyCrystalsScreenController : BuyCrystalsScreenControllerBase
{
    public override void InitializeBuyCrystalsScreen(BuyCrystalsScreenViewModel viewModel)
    {
        LoadAtEachFadeIn(viewModel, () => LoadData(viewModel));
        MessageManager.Current.Listen<GetCrystalPacksResponse>().Subscribe(response => OnGetCrystalPacksResponse(viewModel, response));
        Context.AllowPurchaseProperty.Subscribe(allowed =>
        {
            if (allowed)
            {
                foreach (var pack in viewModel.Packages.Where(p => !p.NewPlayer).ToList())
                {
                    pack.UpdatePrice();
                }
            }
        });
    }

    public virtual void LoadData(BuyCrystalsScreenViewModel screen) => MessageManager.Current.SendMessage(new GetCrystalPacks());

    public virtual void OnGetCrystalPacksResponse(BuyCrystalsScreenViewModel screen, GetCrystalPacksResponse response)
    {
        var controller = (Container ?? throw new InvalidOperationException("the controller has no container")).Require<CrystalPackController>();
        screen.Packages.Clear();
        if (Context.PlayerSettings is not { SignedIn: true })
        {
            var signup = new CrystalPackViewModel(controller, true)
            {
                Sort = -1,
                Valid = true,
                NewPlayer = true,
                Count = Context.GlobalSettings?.SignupBonus ?? 0,
            };
            screen.Packages.Add(signup);
        }
        var offered = response.Packs
            .Select(document => new CrystalPackViewModel(controller, document))
            .Where(pack => pack.Enabled && !pack.IsExpired())
            .OrderBy(pack => pack.Sort);
        foreach (var pack in offered)
        {
            screen.Packages.Add(pack);
        }
    }

    /// <summary>
    /// Returns to the screen that sent the player to the shop (through the top container, the field kept), or to the
    /// shop menu when none did.
    /// </summary>
    public override void GoBack(BuyCrystalsScreenViewModel viewModel)
    {
        var container = Container ?? throw new InvalidOperationException("the controller has no container");
        if (viewModel.ReturnScreen is { } screen)
        {
            screen.ParentScreen = screen.DirectParentScreen;
            container.Require<GameScreensController>().ShowScreen(screen, Direction.Backward);
        }
        else
        {
            container.Require<ShopScreenController>().ShowScreen<ShopMainScreenViewModel>(Direction.Backward);
        }
    }
}
