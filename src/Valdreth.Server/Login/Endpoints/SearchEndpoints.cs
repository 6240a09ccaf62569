/*
 * Binds the two player search routes to PlayerSearch through LoginEndpoints.Post, which supplies
 * body reading, the null check and storage-failure handling.
 */
using Valdreth.Server.Login.Search;
using Valdreth.Server.Login.Wire;

namespace Valdreth.Server.Login.Endpoints;

internal static class SearchEndpoints
{
    public static void Map(RouteGroupBuilder api, PlayerSearch search, ILogger log)
    {
        LoginEndpoints.Post<PlayerSearchRequest>(api, "/Search/Player", log, search.Players);
        LoginEndpoints.Post<OtherPlayerSearchRequest>(api, "/Search/OtherPlayer", log, search.OtherPlayers);
    }
}
