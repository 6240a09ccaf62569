/*
 * Turns the data service's answers about companions, listed players and crystal packs into view
 * model state. InitializeGameContext subscribes the three handlers to the message bus, and the
 * requests go out from the sync code. Companions accumulate in OtherPlayers until sign-out clears
 * them, while GlobalPlayers is rebuilt from each answer.
 */
using Kestrune.Messaging;
using Valdreth.Game.Items;
using Valdreth.Game.Social;

namespace Valdreth.Game.Core.Context;

public partial class GameContextController
{
    /// <summary>Merges companion candidates into the other players, once each.</summary>
    protected virtual void OnGetOtherPlayersResponse(GameContextViewModel context, GetOtherPlayersResponse response)
    {
        foreach (var character in response.Results)
        {
            // The check runs against the growing list, so an Id repeated within one answer is
            // dropped as well as one already held.
            if (context.OtherPlayers.All(p => p.Id != character.Id))
            {
                context.OtherPlayers.Add(new FriendViewModel(Required(FriendController), character));
            }
        }
    }

    protected virtual void OnGetGlobalPlayersResponse(GameContextViewModel context, GetGlobalPlayersResponse response)
    {
        // Cleared first because this answer replaces the list; there is no Id check here, unlike
        // the companions.
        context.GlobalPlayers.Clear();
        foreach (var character in response.Results)
        {
            context.GlobalPlayers.Add(new FriendViewModel(Required(FriendController), character));
        }
    }

    /// <summary>Sets up the store with the crystal packs; purchases are allowed once it reports it is set up.</summary>
    protected virtual void OnGetCrystalPacksResponse(GameContextViewModel context, GetCrystalPacksResponse response)
    {
        // With no packs the store stays as it is, and a later finished sync asks again while
        // IsInitialized is false.
        if (response.Packs.Count == 0)
        {
            return;
        }
        PurchaseManager.Current.InitializePurchasing(response.Packs, initialized =>
        {
            if (initialized)
            {
                context.AllowPurchase = true;
            }
        });
    }
}
