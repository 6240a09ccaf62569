/*
 * Handles the requests that create, list, update and delete characters, working on the main
 * database. Results leave through Send as response messages, not as return values, and some failed
 * lookups send nothing. Both list requests share charactersOf and differ only in the owner they
 * pass. An update rebuilds the character's channels before it writes, because the stored channels
 * depend on the current owner and friends.
 */
namespace Valdreth.Game.Data.Service;

using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Database;
using Valdreth.Documents.Query;
using Valdreth.Game.Core;
using Valdreth.Game.Data.Mapping;
using Valdreth.Platform.Runtime;
using CharacterResult = Kestrune.Messaging.CreateCharacterResponse.ResultCode;
using NameSearch = Valdreth.Game.Data.Login.PlayerSearchRequest;

public sealed partial class DatabaseComponent
{
    private const string PublicChannel = "public";

    private void onCreateCharacter(CreateCharacter request)
    {
        // A name check only searches and stores nothing; its answer is sent later, from the search
        // callback.
        if (request.NameCheck)
        {
            // Failure is tested before the result count, so that a failed search is not reported
            // as a free name.
            Store.LoginService.SearchPlayer(new NameSearch { Name = request.Character?.Name, Exact = true }, reply => Send(new CreateCharacterResponse
            {
                Character = request.Character,
                Result = !reply.Succeeded ? CharacterResult.NetworkFailure : reply.Results.Count == 0 ? CharacterResult.NameAvailable : CharacterResult.NameInUse,
            }));
            return;
        }
        if (request.Character is not { } character)
        {
            Log.Warning("create character: the request holds no character");
            return;
        }
        // Replaces any id the request carried, so each creation gets a new document.
        character.Id = DocumentIds.NewId(DocumentIds.PlayerCharacterPrefix);
        character.DateAdded = character.DateLastActive = UtcNow;
        character.Owner = PlayerSettings.UserId;
        // OfType drops a null user id, which leaves the list empty instead of holding a null
        // channel.
        character.Channels = [.. new[] { PlayerSettings.UserId }.OfType<string>()];
        var main = Store.MainDatabase;
        RecordDocuments.Create(main, character, DeviceId);
        // The reply carries a fresh instance read back from the database, not the request's
        // object; the lazy load leaves marked references as stubs with only an Id.
        var saved = new PlayerCharacter();
        saved.LoadDocument(StoreSource.ToStored(main.Get(character.Id)!), lazy: true, new StoreSource(main));
        Send(new CreateCharacterResponse { Character = saved, Result = CharacterResult.CharacterCreated });
    }

    private void onGetAllCharacters(GetAllCharacters request) =>
        Send(new GetAllCharactersResponse { Characters = charactersOf(PlayerSettings.UserId) });

    private void onGetGlobalPlayers(GetGlobalPlayers request) =>
        Send(new GetGlobalPlayersResponse { Results = charactersOf(BuildSettings.Current.GlobalAccountId) });

    private void onUpdateCharacter(UpdateCharacter request)
    {
        if (request.Character is not { } character)
        {
            return;
        }
        // Must come before either write below, since both store the character with the channels
        // set here.
        updateChannels(character);
        var main = Store.MainDatabase;
        if (request.Purchase is { Length: > 0 } purchase && character.Id is { } id)
        {
            // The save is handed over as a callback, so it runs under the control of StoreWith,
            // together with the purchase and character id.
            PurchaseCreditMarks.StoreWith(main, purchase, id, () => RecordDocuments.Replace(main, character, DeviceId, withImage: true));
            return;
        }
        RecordDocuments.Replace(main, character, DeviceId, withImage: true);
    }

    private void onDeleteCharacter(DeleteCharacter request)
    {
        // Without an id no character is marked, yet the message deletion below still runs.
        if (!string.IsNullOrEmpty(request.Id))
        {
            RecordDocuments.MarkDeleted(Store.MainDatabase, request.Id, DeviceId, UtcNow);
        }
        onDeleteAllMessages(request);
    }

    private void onGetCharacterTemplates(GetCharacterTemplates request)
    {
        // When the options cannot be loaded no response is sent, so a requester must not count on
        // one.
        if (loadContent<CharacterOptions>(DocumentIds.CharacterOptions) is not { } options)
        {
            return;
        }
        Send(new GetCharacterTemplatesResponse
        {
            SkinColors = options.SkinColors,
            Faces = options.Faces,
            HairStyles = options.HairStyles,
            HairColors = options.HairColors,
            CharacterTemplates = options.Templates,
            CommonArmors = options.Common,
        });
    }

    /// <summary>
    /// Sends a response only when the character loads; an id that yields nothing goes unanswered.
    /// </summary>
    private void onGetCharacter(GetCharacter request)
    {
        if (loadMain<PlayerCharacter>(request.Id) is { } character)
        {
            Send(new GetCharacterResponse { Character = character });
        }
    }

    /// <summary>
    /// The channels a character is stored with: its owner's, "public" when it already had it (never added here), and
    /// each friend's account, so that friends' devices receive it.
    /// </summary>
    private static void updateChannels(PlayerCharacter player)
    {
        // Built anew, so stale channels such as a former friend's drop out. With owner "a", old
        // channels "public" and "x", and friends owned by "b" and "a", the result is "a",
        // "public", "b".
        var channels = new List<string>();
        void Add(string? channel)
        {
            if (!string.IsNullOrEmpty(channel) && !channels.Contains(channel))
            {
                channels.Add(channel);
            }
        }
        Add(player.Owner);
        // Reads the old list, so it has to happen before the assignment at the end replaces it.
        if (player.Channels.Contains(PublicChannel))
        {
            Add(PublicChannel);
        }
        foreach (var friend in player.Friends)
        {
            // A friend whose character is absent gives null, which Add ignores.
            Add(friend.Friend?.Owner);
        }
        player.Channels = channels;
    }

    /// <summary>The characters of <paramref name="owner"/> that are not deleted, in query order, with one reference cache.</summary>
    private List<PlayerCharacter> charactersOf(string? owner)
    {
        var main = Store.MainDatabase;
        // No owner means an empty result, without running a query.
        if (string.IsNullOrEmpty(owner))
        {
            return [];
        }
        // The query's matches are narrowed to ids of characters, and ToList fixes the set before
        // loading starts.
        var found = main.Query(CharacterQuery(owner)).ToDocuments().Where(d => IsCharacterId(d.Id)).ToList();
        var cache = new ReferenceCache(new StoreSource(main), Log);
        var characters = new List<PlayerCharacter>(found.Count);
        foreach (var document in found)
        {
            // A document that fails to load is left out, so the result can be shorter than the
            // query's matches.
            if (tryLoad(new PlayerCharacter(), document, cache) is { } character)
            {
                characters.Add(character);
            }
        }
        return characters;
    }
}
