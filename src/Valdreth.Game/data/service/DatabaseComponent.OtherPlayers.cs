/*
 * Finds other players' characters by level, first in the local database and then, if these are too
 * few, through the login service. Both paths run as routines on the main thread's host: the cached
 * characters are reported together, those from the service one by one as their images arrive. A
 * character from the service is written to the local database before it is reported, so later
 * requests can find it there. searchRow, which checks and loads a single row, also serves the
 * search by name.
 */
namespace Valdreth.Game.Data.Service;

using System.Collections;
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Database;
using Valdreth.Documents.Query;
using Valdreth.Documents;
using Valdreth.Game.Core;
using Valdreth.Game.Data.Login;
using Valdreth.Game.Data.Mapping;
using Valdreth.Platform.Runtime;
using OthersResult = Kestrune.Messaging.GetOtherPlayersResponse.ResultCode;
using SearchReply = Valdreth.Game.Data.Login.PlayerSearchResponse;

public sealed partial class DatabaseComponent
{
    /// <summary>
    /// Compared with the number of answers sent before the current one: answers one to six see 0 to
    /// 5 and go on at once, the seventh sees 6 and is the first to wait.
    /// </summary>
    private const int FastAnswers = 5;

    private void onGetOtherPlayers(GetOtherPlayers request) => getPlayersFromCache(request, cached =>
    {
        Send(cached);
        // A Count of zero or less stops here, since the cached result is empty and 0 is not below
        // it. Otherwise the service is asked for the full Count, not just for the shortfall.
        if (!request.Offline && cached.Results.Count < request.Count)
        {
            getPlayersFromServer(request, Send);
        }
    });

    private void getPlayersFromCache(GetOtherPlayers request, Action<GetOtherPlayersResponse> completed)
    {
        IReadOnlyList<string> ids = request.Count <= 0 ? [] : Store.LocalDatabase
            .Query(Where.Property("Type").EqualTo(nameof(PlayerCharacter)) & Where.Property("Level").Between(request.MinLevel, request.MaxLevel))
            .OrderBy("Level", SortOrder.Descending)
            .Limit(request.Count)
            .ToIds();
        runRoutine<GetOtherPlayersResponse>(observer => processResultsFromCache(ids, observer), completed);
    }

    /// <summary>Loads the cached characters one per frame and reports them together.</summary>
    private IEnumerator processResultsFromCache(IReadOnlyList<string> ids, IObserver<GetOtherPlayersResponse> observer)
    {
        var local = Store.LocalDatabase;
        // References in a cached character are resolved in the main database once the store is
        // initialized, and in the local one before that.
        var cache = new ReferenceCache(new StoreSource(Store.Initialized ? Store.MainDatabase : local), Log);
        var players = new List<PlayerCharacter>();
        foreach (var id in ids)
        {
            if (local.Get(id) is not { } document)
            {
                continue;
            }
            players.AddIfLoaded(tryLoad(new PlayerCharacter(), document, cache));
            yield return null;
        }
        // Sent even when the list is empty, because onGetOtherPlayers needs this answer to decide
        // whether to ask the service.
        observer.OnNext(new GetOtherPlayersResponse { Result = OthersResult.Success, Results = players });
        observer.OnCompleted();
    }

    private void getPlayersFromServer(GetOtherPlayers request, Action<GetOtherPlayersResponse> completed) => Store.LoginService.SearchOther(
        new OtherPlayerSearchRequest
        {
            MinLevel = request.MinLevel,
            MaxLevel = request.MaxLevel,
            MaxIdle = request.MaxIdle,
            MaxResults = request.Count,
            Language = request.Language,
        },
        reply =>
        {
            // A failed search sends nothing more; the cached answer has already gone out.
            if (reply.Succeeded)
            {
                runRoutine<GetOtherPlayersResponse>(observer => processResultsFromServer(reply, observer), completed);
            }
        });

    /// <summary>One row at a time: its image, the cache, an answer; from the seventh answer on, a second's pause after each.</summary>
    private IEnumerator processResultsFromServer(SearchReply reply, IObserver<GetOtherPlayersResponse> observer)
    {
        var sent = 0;
        foreach (var row in reply.Results)
        {
            // Characters owned by the global account are left out, as are rows that searchRow
            // refuses.
            if (searchRow(row) is not { } player || player.Owner == BuildSettings.Current.GlobalAccountId)
            {
                continue;
            }
            var ended = false;
            byte[]? image = null;
            // The callback sets ended together with the image, because a null image alone could
            // mean either a fetch still running or one that brought nothing.
            ImageFetch.Start(player.Id!, bytes => (ended, image) = (true, bytes), Log);
            yield return Wait.Until(() => ended);
            // A character without an image is neither cached nor reported here, unlike in the
            // search by name, which answers without the picture.
            if (image is null)
            {
                continue;
            }
            player.Image = image;
            // The image must be set before this call, which builds the attachment from it.
            addPlayerToCache(player);
            observer.OnNext(new GetOtherPlayersResponse { Result = OthersResult.Success, Results = [player] });
            if (sent++ > FastAnswers)
            {
                yield return Wait.Seconds(1);
            }
        }
        observer.OnCompleted();
    }

    private void addPlayerToCache(PlayerCharacter player)
    {
        // purgeDatabase drops cached characters by this date, so caching a player again restarts
        // the thirty days.
        player.DateAdded = UtcNow;
        var attachments = new Dictionary<string, Attachment> { [RecordDocuments.ImageAttachment] = Attachment.FromContent(RecordDocuments.ImageType, player.Image!) };
        Store.LocalDatabase.Put(player.Id!, player.GetProperties(), attachments);
    }

    /// <summary>
    /// A search row as a character; null (logged) for a row that is not a character's document, since rows are cached
    /// in the local database beside the player's own settings.
    /// </summary>
    private PlayerCharacter? searchRow(Dictionary<string, object?> row)
    {
        // The id becomes a key in the local database and is passed to the image fetch. It must
        // therefore start with the character prefix, have at most 200 characters and hold just
        // ASCII letters, digits, '-' and '_'; an id with a slash or a space is refused.
        if (row.GetValueOrDefault("Id") is not string id || !id.StartsWith(DocumentIds.PlayerCharacterPrefix, StringComparison.Ordinal) || id.Length > 200 || !id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
        {
            Log.Warning("player search: a row without a character id is skipped");
            return null;
        }
        var player = new PlayerCharacter();
        try
        {
            player.LoadProperties(row, lazy: true, new StoreSource(Store.Initialized ? Store.MainDatabase : Store.LocalDatabase), Log);
            // Set whatever the row says, since both the cache query and the purge find these
            // documents by this type.
            player.Type = nameof(PlayerCharacter);
            return player;
        }
        catch (DocumentMappingException exception)
        {
            Log.Warning("player search: skipping " + id + ": " + exception.Message);
            return null;
        }
    }

    /// <summary>
    /// Runs body as a routine and passes each value it reports to next; an error is logged. Without
    /// a host, next is never called, so the request gets no answer from this path.
    /// </summary>
    private void runRoutine<T>(Func<IObserver<T>, IEnumerator> body, Action<T> next)
    {
        if (MainThread.Routines is not { } routines)
        {
            Log.Warning("no host runs the routines that load other players");
            return;
        }
        routines.ToObservable(body).Subscribe(next, error => Log.Error("loading other players failed: " + error.Message, error));
    }
}
