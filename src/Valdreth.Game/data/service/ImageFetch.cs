namespace Valdreth.Game.Data.Service;

using Valdreth.Game.Data.Web;
using Valdreth.Platform.Runtime;

/// <summary>The GET of one character's image from the image service: it ends exactly once, with the bytes or with null.</summary>
internal sealed class ImageFetch
{
    private const int TimeoutSeconds = 5;

    private readonly Action<byte[]?> ended;
    private byte[]? bytes;
    private bool done;

    private ImageFetch(Action<byte[]?> ended) => this.ended = ended;

    /// <summary>Starts fetching the image of <paramref name="characterId"/>; <paramref name="ended"/> hears the outcome on the main thread, <paramref name="log"/> of a fetch that could not start.</summary>
    public static void Start(string characterId, Action<byte[]?> ended, ILog log)
    {
        var fetch = new ImageFetch(ended);
        var url = DatabaseComponent.ImageUrl + "/" + Uri.EscapeDataString(characterId);
        try
        {
            ObservableWebRequest.GetAndGetBytes(url, timeout: TimeoutSeconds).Subscribe(
                received => fetch.bytes = received,
                error => fetch.End(null),
                () => fetch.End(fetch.bytes));
        }
        catch (Exception exception)
        {
            log.Warning("image of " + characterId + " not fetched: " + exception.Message);
            fetch.End(null);
        }
    }

    private void End(byte[]? image)
    {
        if (!done)
        {
            done = true;
            ended(image is { Length: > 0 } ? image : null);
        }
    }
}
