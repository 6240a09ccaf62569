using System.Numerics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Creation.Screens;

// The stage covers the whole window whatever its shape (a 4:3 window shows more than the 1280 × 720 of the design),
// drawn at the window's own pixels so it is never scaled up.
public sealed partial class CharacterDesignerScreenView
{
    private void FitStage()
    {
        if (StageImage == null || StageImage.Object.GetComponentInParent<UiRoot>() is not { } root || Tree.Graphics is not { } graphics
            || CameraController?.Object.GetComponent<Camera>() is not { } camera)
        {
            return;
        }
        var area = root.VisibleArea;
        var (width, height) = ((int)MathF.Ceiling(area.Width), (int)MathF.Ceiling(area.Height));
        var (pixelsWide, pixelsHigh) = (Math.Max(1, graphics.Width), Math.Max(1, graphics.Height));
        if (width <= 0 || height <= 0 || (StageImage.Width == width && StageImage.Height == height
            && camera.TargetTexture is { } current && current.Width == pixelsWide && current.Height == pixelsHigh))
        {
            return;
        }
        StageImage.Width = width;
        StageImage.Height = height;
        if (StageImage.Object.GetComponent<BoxCollider>() is { } drag)
        {
            drag.Size = new Vector2(width, height);
        }
        var old = camera.TargetTexture;
        var texture = graphics.CreateRenderTexture(pixelsWide, pixelsHigh);
        ClearStage(texture);
        camera.TargetTexture = texture;
        StageImage.Texture = texture;
        old?.Dispose();
    }
}
