using System.Numerics;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle.Screens;

/// <summary>
/// A location's banner in the location pane, decoded only through <see cref="PortraitImage.TryDecode"/>; bytes that
/// do not check out show nothing. The texture is the pane's own: freed when another location shows and when the pane goes.
/// </summary>
public sealed class LocationPicture : Component
{
    public const int Width = 400;

    public const int Height = 150;

    public TextureWidget Picture { get; private set; } = null!;

    /// <summary>Whether a picture is shown.</summary>
    public bool Shown => Picture.Texture != null;

    public static LocationPicture Create(SceneObject parent, int depth)
    {
        var obj = parent.CreateChild("Picture");
        var picture = obj.AddComponent(new LocationPicture());
        picture.Picture = obj.AddComponent(new TextureWidget { Width = Width, Height = Height, Depth = depth });
        obj.SetActive(false);
        return picture;
    }

    /// <summary>Shows the picture in <paramref name="bytes"/>, or nothing; the last texture is freed.</summary>
    public void Show(byte[]? bytes)
    {
        Free();
        if (bytes != null && Tree?.Graphics is { } graphics && PortraitImage.TryDecode(bytes, out var image))
        {
            Picture.Texture = graphics.CreateTexture(image);
        }
        Object.SetActive(Shown);
    }

    /// <summary>Places the picture with its top edge at <paramref name="top"/>, <paramref name="height"/> high, keeping its shape.</summary>
    public void Place(float top, float height)
    {
        Picture.Height = (int)height;
        Picture.Width = (int)(height * Width / Height);
        Object.Transform.LocalPosition = new Vector3(0, top - (height / 2f), 0);
    }

    protected override void OnDestroy() => Free();

    private void Free()
    {
        Picture.Texture?.Dispose();
        Picture.Texture = null;
    }
}
