using System.Numerics;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Core.Resources;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Creation.Screens;

// The stage on the left: the figure the start screen shows, on a 3D stage of its own far below the scene whose camera
// draws into the stage widget. The figure is loaded as the chooser comes in and destroyed once it has gone; a figure
// that cannot be loaded leaves the stage empty.
public sealed partial class CharacterChooserScreenView
{
    /// <summary>The stage figure, below the bundles folder.</summary>
    public const string SoldierAsset = StartScreenView.SoldierAsset;

    /// <summary>Where the chooser's stage stands: out of sight of every other camera, the start screen's stage included.</summary>
    public static readonly Vector3 StagePlace = new(0, -6000, 0);

    /// <summary>The widget the stage camera draws into.</summary>
    public TextureWidget? StageImage { get; private set; }

    /// <summary>The root of the 3D stage: active while the chooser is in view.</summary>
    public SceneObject? node3D { get; private set; }

    /// <summary>The stage figure, once loaded.</summary>
    public SceneObject? soldier { get; private set; }

    private void BuildStage(SceneObject stage)
    {
        kit.Frame(stage, "Panel Inset", ScreenKit.Track, StageWidth, StageHeight, depth: 0);
        StageImage = ScreenKit.Child(stage, "Image", Vector3.Zero).AddComponent(new TextureWidget { Width = StageWidth - 8, Height = StageHeight - 8, Depth = 2 });
        node3D = StartStage.Build(Tree, StageImage, "CharacterChooser Stage", StagePlace);
    }

    private void ShowStage()
    {
        node3D?.SetActive(true);
        // Without a loader (a scene without bundles) the stage stays empty, as when the figure fails to load.
        if (soldier is { IsDestroyed: false } || node3D == null || Tree.Container?.Resolve<ResourceLoader>() is not { } loader)
        {
            return;
        }
        loader.Load<SceneTemplate>(SoldierAsset, PlaceSoldier, StageFailed);
    }

    // A figure that arrives after the chooser has gone (or after another one) is not placed.
    private void PlaceSoldier(SceneTemplate template)
    {
        if (soldier is { IsDestroyed: false } || node3D is not { IsDestroyed: false } stage || Chooser.IsHidden)
        {
            return;
        }
        soldier = template.Instantiate(stage);
        soldier.Transform.LocalPosition = Vector3.Zero;
        soldier.Transform.LocalRotation = Quaternion.Identity;
    }

    private void StageFailed(Exception error) =>
        (Tree.Container?.Resolve<ILog>() ?? ApplicationLog.Current).Warning("chooser: the stage figure could not be loaded: " + error.Message);

    private void HideStage()
    {
        node3D?.SetActive(false);
        if (soldier is { IsDestroyed: false })
        {
            soldier.Destroy();
        }
        soldier = null;
    }

    private void DestroyStage()
    {
        if (node3D is { IsDestroyed: false })
        {
            node3D.Destroy();
        }
    }
}
