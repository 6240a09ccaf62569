using Valdreth.Server.Storage;

namespace Valdreth.Server.Login.Endpoints;

/// <summary>
/// "/api/Image/{character id}": the "Image" attachment of a player's live character document, served only when its
/// bytes are a PNG or JPEG by their signature, with that type (never the one the player chose) and "nosniff", so
/// no browser takes a player's upload for a page.
/// </summary>
internal static class ImageEndpoints
{
    public static void Map(RouteGroupBuilder api, ServerStore store) =>
        api.MapGet("/Image/{characterId}", (string characterId, HttpContext context) =>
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

            var bytes = image.GetContent();
            if (PictureType(bytes) is not { } type)
            {
                return Results.NotFound();
            }

            context.Response.Headers.XContentTypeOptions = "nosniff";
            return Results.Bytes(bytes, type);
        });

    private static string? PictureType(byte[] bytes) => bytes switch
    {
        [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, ..] => "image/png",
        [0xFF, 0xD8, 0xFF, ..] => "image/jpeg",
        _ => null,
    };
}
