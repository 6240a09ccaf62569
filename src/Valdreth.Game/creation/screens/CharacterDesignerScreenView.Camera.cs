using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Creation.Screens;

// The camera values of the near and far views per gender, and the camera's moves between them. The near view frames
// head and shoulders with the steps' panel on the right; the far view the whole figure in the top 0.6 of the window.
// The focus lies right of the avatar so the avatar stands left of the panels.
public sealed partial class CharacterDesignerScreenView
{
    public Vector3 MaleNear { get; set; } = new(0, 4, 1.75f);

    public Vector3 MaleFar { get; set; } = new(-14, 8, 5.2f);

    public Vector3 FemaleNear { get; set; } = new(0, 4, 1.65f);

    public Vector3 FemaleFar { get; set; } = new(-14, 8, 5.0f);

    public Vector3 MaleNearFocus { get; set; } = new(0.3f, 1.5f, 0);

    public Vector3 MaleFarFocus { get; set; } = new(0.75f, 0.95f, 0);

    public Vector3 FemaleNearFocus { get; set; } = new(0.28f, 1.42f, 0);

    public Vector3 FemaleFarFocus { get; set; } = new(0.72f, 0.9f, 0);

    /// <summary>Where the portrait camera stands in the near view: in front of the face, looking at it.</summary>
    public Vector3 MaleRenderCamera { get; set; } = new(0, 1.62f, -1.05f);

    public Vector3 FemaleRenderCamera { get; set; } = new(0, 1.53f, -1.0f);

    public Vector3 NearPanLimit { get; set; } = new(0.25f, 0.3f, 0.25f);

    public Vector3 FarPanLimit { get; set; } = new(0.5f, 0.6f, 0.5f);

    public float MaleNearMin { get; set; } = 1.0f;

    public float MaleNearMax { get; set; } = 3.0f;

    public float MaleFarMin { get; set; } = 2.5f;

    public float MaleFarMax { get; set; } = 8.0f;

    public float FemaleNearMin { get; set; } = 0.95f;

    public float FemaleNearMax { get; set; } = 2.9f;

    public float FemaleFarMin { get; set; } = 2.4f;

    public float FemaleFarMax { get; set; } = 7.6f;

    /// <summary>The near view, placed at once (the appearance and the name step).</summary>
    public void SwitchToNearCamera()
    {
        near = true;
        UpdateCamera(true);
    }

    /// <summary>The far view, placed at once.</summary>
    public void SwitchToFarCamera()
    {
        near = false;
        UpdateCamera(true);
    }

    /// <summary>Places the camera for the designed character's gender and the current view; <paramref name="init"/> jumps, else it eases there.</summary>
    public void UpdateCamera(bool init)
    {
        if (Designer.Character is not { } character || CameraController is not { } camera)
        {
            return;
        }
        var male = character.Gender == Gender.Male;
        if (near)
        {
            (camera.MinDistance, camera.MaxDistance) = male ? (MaleNearMin, MaleNearMax) : (FemaleNearMin, FemaleNearMax);
            var focus = male ? MaleNearFocus : FemaleNearFocus;
            camera.SetCameraFocus(focus, init);
            camera.SetCameraPosition(male ? MaleNear : FemaleNear, init);
            camera.SetFocusLimit(focus, NearPanLimit);
            RenderCamera?.Transform.LocalPosition = male ? MaleRenderCamera : FemaleRenderCamera;
            SetHeight(camera, 1);
        }
        else
        {
            (camera.MinDistance, camera.MaxDistance) = male ? (MaleFarMin, MaleFarMax) : (FemaleFarMin, FemaleFarMax);
            var focus = male ? MaleFarFocus : FemaleFarFocus;
            camera.SetCameraFocus(focus, init);
            camera.SetCameraPosition(male ? MaleFar : FemaleFar, init);
            camera.SetFocusLimit(focus, FarPanLimit);
            SetHeight(camera, 0.6f);
        }
    }

    // The camera draws into the stage's texture, and only its viewport is cleared each frame: what lay below a
    // shorter viewport is cleared once, or the near view's picture would stay under the far one.
    private void SetHeight(Utilities.Character.CameraController camera, float height)
    {
        var eye = camera.Object.GetComponent<Camera>();
        var changed = eye != null && MathF.Abs(eye.Rect.Height - height) > 1e-4f;
        camera.SetCameraHeight(height);
        if (changed && eye!.TargetTexture is { } texture)
        {
            ClearStage(texture);
        }
    }

    private void ClearStage(Platform.Graphics.IRenderTexture texture)
    {
        if (Tree.Graphics is { } graphics)
        {
            graphics.BeginRenderTexture(texture);
            graphics.Clear(DesignerStage.Sky);
            graphics.EndRenderTexture();
        }
    }

    /// <summary>A click on the avatar swaps the near and the far view, smoothly, on the class step only.</summary>
    public void ToggleView()
    {
        if (Designer.CurrentScreen is not CharacterClassScreenViewModel)
        {
            return;
        }
        near = !near;
        UpdateCamera(false);
    }

    // A click on the stage that lands on the avatar (its capsule, sized at its first idle).
    private void StageClicked()
    {
        if (!Designer.IsShowing || StageImage == null || model?.Object.GetComponent<CapsuleCollider>() is not { } capsule
            || CameraController?.Object.GetComponent<Camera>() is not { } camera || Tree.Graphics?.Input is not { } input
            || StageImage.Object.GetComponentInParent<UiRoot>() is not { } root)
        {
            return;
        }
        var local = root.ScreenToLocal(StageImage.Object, input.MousePosition);
        var texture = camera.TargetTexture;
        var scale = texture == null || StageImage.Width == 0 ? 1 : texture.Width / (float)StageImage.Width;
        var pixel = new Vector2(local.X + (StageImage.Width / 2f), (StageImage.Height / 2f) - local.Y) * scale;
        if (capsule.Raycast(camera.ScreenPointToRay(pixel), 100, out _))
        {
            ToggleView();
        }
    }
}
