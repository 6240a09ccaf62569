/*
 * Answers the game's requests for game content. World details are handed to a scheduled job, and
 * the lists of skills and crystal packs come from the store through a callback. Item options and
 * upgrade info are single documents, read from the main database by loadContent and loadMain. When
 * such a document is not found, no response is sent at all.
 */
namespace Valdreth.Game.Data.Service;

using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.DataModel;
using Utilities.Database;

public sealed partial class DatabaseComponent
{
    private void onGetWorldDetails(GetWorldDetails request) => new GetWorldDetailsJob(Store, bus, Log).Schedule();

    private void onGetAllSkills(GetAllSkills request) =>
        Store.GetContentDocuments<Skill>(skills => Send(new GetAllSkillsResponse { Skills = skills }));

    private void onGetCrystalPacks(GetCrystalPacks request) =>
        Store.GetContentDocuments<CrystalPack>(packs => Send(new GetCrystalPacksResponse { Packs = packs }));

    private void onGetGenerateItemOptions(GetGenerateItemOptions request)
    {
        if (loadContent<GenerateItemOptions>(DocumentIds.GenerateItemOptions) is { } options)
        {
            Send(new GetGenerateItemOptionsResponse { Options = options });
        }
    }

    private void onGetUpgradeInfo(GetUpgradeInfo request)
    {
        if (loadContent<ItemUpgrade>(request.Id) is { } upgrade)
        {
            Send(new GetUpgradeInfoResponse { Upgrade = upgrade });
        }
    }

    /// <summary>As <see cref="loadMain{T}"/>, for content: null when the document is one a player owns.</summary>
    private T? loadContent<T>(string? id)
        where T : DataModel, new() => loadMain<T>(id, contentOnly: true);

    /// <summary>A new record loaded (lazily, with its image) from the main-database document <paramref name="id"/>; null when there is none.</summary>
    private T? loadMain<T>(string? id, bool contentOnly = false)
        where T : DataModel, new()
    {
        if (string.IsNullOrEmpty(id))
        {
            return null;
        }
        var main = Store.MainDatabase;
        // With contentOnly set, a document that exists but fails IsContent gives the same null as
        // a missing one, so the caller cannot tell the two apart. Without it, an existing document
        // is loaded whoever owns it.
        if (main.Get(id) is not { } document || (contentOnly && !DatabaseManager.IsContent(document.Properties)))
        {
            return null;
        }
        var record = new T();
        record.LoadDocument(StoreSource.ToStored(document), lazy: true, new StoreSource(main, contentOnly));
        return record;
    }
}
