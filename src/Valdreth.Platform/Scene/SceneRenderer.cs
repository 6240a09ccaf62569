using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Runtime;

namespace Valdreth.Platform.Scene;

/// <summary>
/// Draws the 3D scene once a frame, before the interface: every live camera (those with a target texture first, then
/// the others by <see cref="Camera.Depth"/>) clears its viewport as its flags say, lays its background texture over
/// it if it has one, and draws the live renderers on its layers, opaque ones first, then transparent ones from far to
/// near, lit by the scene's first live light.
/// </summary>
public sealed class SceneRenderer(SceneTree scene, IGraphicsDevice graphics)
{
    private readonly List<Camera> order = [];
    private readonly List<Renderer> transparent = [];
    // The eye of the camera being drawn, read by the one far-to-near comparison made for the renderer.
    private Vector3 eye;
    private Comparison<Renderer>? farFirst;

    /// <summary>Renderers drawn in the last frame, counted once per camera that drew them.</summary>
    public int RenderersDrawn { get; private set; }

    public void Draw()
    {
        RenderersDrawn = 0;
        order.Clear();
        order.AddRange(scene.Cameras);
        if (order.Count == 0)
        {
            return;
        }
        SortCameras();
        graphics.Lighting = scene.Lights.Count > 0 ? scene.Lights[0].ToLighting() : Lighting.Default;
        for (var i = 0; i < order.Count; i++)
        {
            DrawCamera(order[i]);
        }
    }

    // An insertion sort in place: stable, so cameras of equal depth keep the order they came live, and it allocates
    // nothing for the few cameras a scene has.
    private void SortCameras()
    {
        for (var i = 1; i < order.Count; i++)
        {
            var camera = order[i];
            var at = i;
            while (at > 0 && DrawsBefore(camera, order[at - 1]))
            {
                order[at] = order[at - 1];
                at--;
            }
            order[at] = camera;
        }
    }

    private static bool DrawsBefore(Camera a, Camera b)
    {
        var (aScreen, bScreen) = (a.TargetTexture == null, b.TargetTexture == null);
        return aScreen != bScreen ? !aScreen : a.Depth < b.Depth;
    }

    private void DrawCamera(Camera camera)
    {
        var viewport = camera.PixelRect;
        if (viewport.Width < 1 || viewport.Height < 1)
        {
            return;
        }
        var target = camera.TargetTexture;
        if (target != null)
        {
            graphics.BeginRenderTexture(target);
        }
        var sceneLighting = graphics.Lighting;
        if (camera.Lighting is { } own)
        {
            graphics.Lighting = own;
        }
        try
        {
            if (camera.ClearFlags == CameraClearFlags.SolidColor)
            {
                graphics.Clear(camera.BackgroundColor, viewport);
            }
            if (camera.BackgroundTexture is { } backdrop)
            {
                graphics.DrawTexture(backdrop, new RectF(0, 0, backdrop.Width, backdrop.Height), viewport, Color.White);
            }
            graphics.Begin3D(camera.ToCamera3D(), viewport);
            try
            {
                DrawRenderers(camera);
            }
            finally
            {
                graphics.End3D();
            }
        }
        finally
        {
            graphics.Lighting = sceneLighting;
            if (target != null)
            {
                graphics.EndRenderTexture();
            }
        }
    }

    private void DrawRenderers(Camera camera)
    {
        transparent.Clear();
        using var live = new RentedCopy<Renderer>(scene.Renderers);
        foreach (var renderer in live.Items)
        {
            if (!LayerMask.Contains(camera.CullingMask, renderer.Object.Layer) || renderer.Alpha <= 0)
            {
                continue;
            }
            if (renderer.IsTransparent)
            {
                transparent.Add(renderer);
                continue;
            }
            renderer.Draw(graphics);
            RenderersDrawn++;
        }
        eye = camera.Transform.Position;
        transparent.Sort(farFirst ??= (a, b) => Vector3.DistanceSquared(b.Transform.Position, eye).CompareTo(Vector3.DistanceSquared(a.Transform.Position, eye)));
        foreach (var renderer in transparent)
        {
            renderer.Draw(graphics);
            RenderersDrawn++;
        }
    }
}
