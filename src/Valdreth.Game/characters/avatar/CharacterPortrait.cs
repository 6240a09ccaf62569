using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Avatar;

/// <summary>
/// The picture a view shows for a character: its stored portrait when it decodes (through
/// <see cref="PortraitImage.TryDecode"/>; the view owns that texture), else the studio's face of its look (shared,
/// kept by the studio), else none, and the view shows its default picture. A face still being made arrives later,
/// unless the view has moved on to another character by then.
/// </summary>
public sealed class CharacterPortrait(Component owner, Action<ITexture?> show)
{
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
        if (PortraitImage.TryDecode(bytes, out var image) && owner.Tree.Graphics is { } graphics)
        {
            decoded = graphics.CreateTexture(image);
            Apply(decoded, rendered: false);
            return;
        }
        if (character != null && PortraitStudio.Of(owner.Tree) is { } studio)
        {
            var face = studio.Request(character, texture =>
            {
                if (turn == shown && texture != null && !owner.Object.IsDestroyed)
                {
                    Apply(texture, rendered: true);
                }
            });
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
        decoded?.Dispose();
        decoded = null;
        if (Texture != null)
        {
            Apply(null, rendered: false);
        }
    }

    private void Apply(ITexture? texture, bool rendered)
    {
        (Texture, Rendered) = (texture, rendered);
        show(texture);
    }
}
