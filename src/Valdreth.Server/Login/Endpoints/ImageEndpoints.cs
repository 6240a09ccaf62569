using Valdreth.Server.Storage;

namespace Valdreth.Server.Login.Endpoints;

/// <summary>"/api/Image/{character id}": the "Image" attachment of a player's live character document.</summary>
internal static class ImageEndpoints
{
    public static void Map(RouteGroupBuilder api, ServerStore store) =>
        api.MapGet("/Image/{characterId}", (string characterId) =>
        {
            if (!RecordIds.IsValid(characterId))
            {
                return Results.BadRequest();
            }

            var document = store.Database.Get(characterId);
            if (document is null || document["Type"] as string != "PlayerCharacter" || document["Deleted"] is true
                || document.GetAttachment("Image") is not { } image)
            {
                return Results.NotFound();
            }

            return Results.Bytes(image.GetContent(), image.ContentType);
        });
}
