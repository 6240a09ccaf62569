using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Battle.Stage;

// The deck and the sky cost a software renderer more than everything else on the stage together (each of their
// pixels is a textured, the deck's a lit, fragment), and neither moves. A second camera at the main camera's place
// draws them (the "Ground" and "Scenery" layers) into a texture of the stage's size only in a frame where that picture
// changes: the texture made again, a picture arrived, the stage shown again, the camera or the light moved. Every other
// frame the main camera clears to that copy and draws the fighters and effects over it. The depth under the copy is
// cleared, so nothing of a fighter is hidden by the deck: the models stand on it, none reaches below it.
public sealed partial class BattleWorld
{
    public const string BackdropCameraName = "Backdrop Camera";
    public const string SceneryLayerName = "Scenery";

    private Camera backdropCamera = null!;
    private IRenderTexture? backdrop;
    private bool backdropStale = true;
    private Camera3D backdropView;
    private Lighting backdropLight;

    /// <summary>What the deck and the sky look like from the camera, drawn when it last changed; none before <see cref="Render"/>.</summary>
    public IRenderTexture? Backdrop => backdrop;

    /// <summary>Frames in which the backdrop was drawn again since the stage was built.</summary>
    public int BackdropDraws { get; private set; }

    /// <summary>Has the deck and the sky drawn again in the next frame (a change they cannot see themselves, such as a part hidden).</summary>
    public void RedrawBackdrop() => backdropStale = true;

    private int SceneryLayer()
    {
        var layer = tree.Layers.NameToLayer(SceneryLayerName);
        if (layer < 0)
        {
            tree.Layers.Define(9, SceneryLayerName);
            layer = 9;
        }
        return layer;
    }

    private void BuildBackdropCamera(SceneObject eye, int mask)
    {
        var lens = eye.CreateChild(BackdropCameraName);
        backdropCamera = lens.AddComponent(new Camera
        {
            FieldOfView = Camera.FieldOfView, NearClipPlane = Camera.NearClipPlane, FarClipPlane = Camera.FarClipPlane,
            BackgroundColor = Camera.BackgroundColor, CullingMask = mask, Depth = Camera.Depth - 1, Enabled = false,
        });
        Camera.CullingMask &= ~mask;
    }

    private void MakeBackdrop(IGraphicsDevice graphics, int width, int height)
    {
        backdrop?.Dispose();
        backdrop = graphics.CreateRenderTexture(width, height);
        backdropCamera.TargetTexture = backdrop;
        Camera.BackgroundTexture = backdrop;
        backdropStale = true;
    }

    // Called once a frame before the scene is drawn: the backdrop camera draws in this frame only if its picture changed.
    private void PlanBackdrop()
    {
        var view = Camera.ToCamera3D();
        var light = tree.Lights.Count > 0 ? tree.Lights[0].ToLighting() : Lighting.Default;
        var stale = backdropStale || view != backdropView || light != backdropLight;
        (backdropStale, backdropView, backdropLight) = (false, view, light);
        backdropCamera.Enabled = stale;
        BackdropDraws += stale ? 1 : 0;
    }
}
