using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Core.Resources;

public sealed partial class ResourceLoaderView
{
    /// <summary>The name callers place the overlay by.</summary>
    public const string TemplateName = "Control - Resource Loader";

    /// <summary>Drawing depth of the overlay's panel: above the screens, below the full-screen fade layer.</summary>
    public const int PanelDepth = 900;

    /// <summary>
    /// Registers the overlay's template with <paramref name="scene"/>: a transparent panel (it shows when it fades in)
    /// holding a dark plate and the bold percentage in <paramref name="font"/> (the toolkit's default when null).
    /// </summary>
    public static void RegisterTemplate(SceneTree scene, UiFont? font = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.RegisterTemplate(TemplateName, parent =>
        {
            var root = parent?.CreateChild(TemplateName) ?? scene.CreateObject(TemplateName);
            root.AddComponent(new Panel { Depth = PanelDepth, Alpha = 0 });
            root.CreateChild("Plate").AddComponent(new ColorBox { Width = 220, Height = 96, Color = new Color(0, 0, 0, 170) });
            var label = root.CreateChild("Progress").AddComponent(new Label
            {
                Font = font, FontSize = 48, Width = 200, Height = 60, Overflow = LabelOverflow.ShrinkContent, Depth = 1, Text = "[b]0%",
            });
            label.Transform.LocalPosition = Vector3.Zero;
            root.AddComponent(new ResourceLoaderView { Progress = label });
            return root;
        });
    }
}
