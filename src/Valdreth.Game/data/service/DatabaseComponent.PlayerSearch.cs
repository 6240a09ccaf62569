namespace Valdreth.Game.Data.Service;

using Kestrune.DataModel;
using Kestrune.Messaging;
using NameSearch = Valdreth.Game.Data.Login.PlayerSearchRequest;
using SearchResult = Kestrune.Messaging.PlayerSearchResponse.ResultCode;

public sealed partial class DatabaseComponent
{
    private const int SearchLimit = 10;
    private const string SearchIdle = "30d";

    private void onPlayerSearch(PlayerSearchRequest request) => Store.LoginService.SearchPlayer(
        new NameSearch { Name = request.Name, Exact = false, MaxIdle = SearchIdle, MaxResults = SearchLimit },
        reply =>
        {
            if (!reply.Succeeded)
            {
                Send(new PlayerSearchResponse { Result = SearchResult.Failure });
                return;
            }
            var players = reply.Results.Select(searchRow).OfType<PlayerCharacter>().ToList();
            if (players.Count == 0)
            {
                Send(new PlayerSearchResponse { Result = SearchResult.Success });
                return;
            }
            fetchImages(players);
        });

    /// <summary>
    /// Fetches every image side by side; once each fetch has ended, one way or the other, answers with every
    /// character found, in the search's order. A character whose picture failed or who has none is answered without
    /// one, so that it can still be found and invited.
    /// </summary>
    private void fetchImages(List<PlayerCharacter> players)
    {
        var remaining = players.Count;
        for (var index = 0; index < players.Count; index++)
        {
            var at = index;
            ImageFetch.Start(players[at].Id!, image =>
            {
                if (image is not null)
                {
                    players[at].Image = image;
                }
                if (--remaining == 0)
                {
                    Send(new PlayerSearchResponse { Result = SearchResult.Success, Results = players });
                }
            }, Log);
        }
    }
}
