using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Avatar;

/// <summary>
/// The picture a view shows for a character: its stored portrait when it decodes (through
/// <see cref="PortraitImage.TryDecode"/>, on the host's worker jobs, the upload on the main thread; the view owns that
/// texture, and shows its default picture until it arrives), else the studio's face of its look (shared,
/// kept by the studio; for an enemy, the face of its prebuilt model), else none, and the view shows its default picture. A face still being made arrives later,
/// unless the view has moved on to another character by then. While no stored picture shows, a new look (an
/// assignment of body, face, hair, colours or gender) brings the face of that look.
/// </summary>
public sealed class CharacterPortrait(Component owner, Action<ITexture?> show)
{
    private readonly List<IDisposable> lookWatch = [];
    private ITexture? decoded;
    private int shown;

    /// <summary>The texture shown now, none for the default picture.</summary>
    public ITexture? Texture { get; private set; }

    /// <summary>Whether the texture shown is a rendered face rather than a stored picture.</summary>
    public bool Rendered { get; private set; }

    /// <summary>Shows <paramref name="character"/> with its stored picture <paramref name="bytes"/> (none: its look's face).</summary>
    public void Show(CharacterViewModel? character, byte[]? bytes)
    {
        Release();
        var turn = ++shown;
        if (owner.Object.IsDestroyed)
        {
            return;
        }
        if (owner.Tree.Graphics is { } graphics && PortraitImage.IsPicture(bytes))
        {
            if (owner.Tree.Jobs is { } jobs)
            {
                // Decoding takes about a millisecond a portrait: a list of 25 would stall the frame it fills in, so the
                // pixels are decoded on a worker and only the upload happens here. The default picture shows meanwhile.
                Apply(null, rendered: false);
                jobs.Run(() => PortraitImage.TryDecode(bytes, out var image) ? image : null, image => Decoded(character, bytes, turn, image), _ => Decoded(character, bytes, turn, null));
                return;
            }
            if (PortraitImage.TryDecode(bytes, out var now))
            {
                Upload(graphics, now);
                return;
            }
        }
        ShowFace(character, bytes, turn);
    }

    // A decode that finishes after the view moved on (another character, a release, the view destroyed) is dropped:
    // its pixels were never uploaded, so nothing is left to free.
    private void Decoded(CharacterViewModel? character, byte[]? bytes, int turn, Image? image)
    {
        if (turn != shown || owner.Object.IsDestroyed)
        {
            return;
        }
        if (image != null && owner.Tree.Graphics is { } graphics)
        {
            Upload(graphics, image);
            return;
        }
        ShowFace(character, bytes, turn);
    }

    private void Upload(IGraphicsDevice graphics, Image image)
    {
        decoded = graphics.CreateTexture(image);
        Apply(decoded, rendered: false);
    }

    // No stored picture: the studio's face of the look (or of an enemy's model), else the default picture.
    private void ShowFace(CharacterViewModel? character, byte[]? bytes, int turn)
    {
        var enemyModel = character is Battle.EnemyCharacterViewModel && !string.IsNullOrEmpty(character.ModelName) ? character.ModelName : null;
        if (character != null && enemyModel == null)
        {
            WatchLook(character, bytes, turn);
        }
        if (character != null && PortraitStudio.Of(owner.Tree) is { } studio)
        {
            void Arrived(ITexture? texture)
            {
                if (turn == shown && texture != null && !owner.Object.IsDestroyed)
                {
                    Apply(texture, rendered: true);
                }
            }
            // An enemy fights as its prebuilt model, so its face is that model's, whatever look its record holds.
            var face = enemyModel != null ? studio.RequestModel(enemyModel, Arrived) : studio.Request(character, Arrived);
            if (face != null)
            {
                Apply(face, rendered: true);
                return;
            }
        }
        Apply(null, rendered: false);
    }

    /// <summary>Back to the default picture, freeing a decoded portrait; a face on its way is no longer wanted.</summary>
    public void Release()
    {
        shown++;
        foreach (var watch in lookWatch)
        {
            watch.Dispose();
        }
        lookWatch.Clear();
        decoded?.Dispose();
        decoded = null;
        if (Texture != null)
        {
            Apply(null, rendered: false);
        }
    }

    private void WatchLook(CharacterViewModel character, byte[]? bytes, int turn)
    {
        void Changed(object? _)
        {
            if (turn == shown && !owner.Object.IsDestroyed)
            {
                Show(character, bytes);
            }
        }
        lookWatch.Add(character.AssetProperty.SubscribeObject(Changed));
        lookWatch.Add(character.GenderProperty.SubscribeObject(Changed));
        lookWatch.Add(character.FaceProperty.SubscribeObject(Changed));
        lookWatch.Add(character.HairStyleProperty.SubscribeObject(Changed));
        lookWatch.Add(character.SkinColorProperty.SubscribeObject(Changed));
        lookWatch.Add(character.HairColorProperty.SubscribeObject(Changed));
    }

    private void Apply(ITexture? texture, bool rendered)
    {
        (Texture, Rendered) = (texture, rendered);
        show(texture);
    }
}
