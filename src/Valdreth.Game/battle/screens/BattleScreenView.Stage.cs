using System.Numerics;
using Valdreth.Game.Battle.Stage;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Combat;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle.Screens;

public partial class BattleScreenView
{
    private bool arranged;

    /// <summary>The 3D stage, when the fighters are shown by their 3D views; none keeps the 2D stand-in figures.</summary>
    public BattleWorld? World => (Tree.Container?.Resolve<ICombatantModels>() as ModelCombatantModels)?.World;

    // The 3D stage is drawn only while the screen's content shows, into a texture the size of the window.
    private void ShowWorld(UiRoot root, bool placed)
    {
        if (World is not { } world || Hud == null)
        {
            return;
        }
        var shown = Node is { ActiveInHierarchy: true };
        world.Show(shown);
        Hud.StageView.Object.SetActive(shown);
        if (!shown || Tree.Graphics is not { } graphics)
        {
            return;
        }
        Hud.StageView.Texture = world.Render(graphics.Width, graphics.Height);
        // The layout may change while the screen is hidden; the deck follows it the next time it shows.
        arranged &= !placed;
        if (!arranged)
        {
            arranged = true;
            foreach (var name in BattleHud.SpawnNames.Concat(["Middle", "Team", "Top"]))
            {
                world.Arrange(name, root.LocalToScreen(Hud.Stage.Find(name)!, Vector2.Zero));
            }
        }
        RepositionHud(root, world);
    }

    /// <summary>
    /// Puts each enemy's panel over its model: the camera's picture of the head (raised by the view's height
    /// adjustment) and of the feet, turned into the stage's space through the texture's rectangle (the window).
    /// A model still fading in keeps its panel hidden.
    /// </summary>
    private void RepositionHud(UiRoot root, BattleWorld world)
    {
        foreach (var panel in enemyPanels)
        {
            if (panel.Enemy is not { } enemy || panel.Object.Parent is not { } parent)
            {
                continue;
            }
            var view = world.ModelOn(enemy.SpawnPoint);
            var standing = view is { HeadBone: not null } && enemy.State is not CharacterHidden;
            if (panel.Top.ActiveSelf != standing)
            {
                panel.Top.SetActive(standing);
            }
            if (view?.HeadBone is not { } head)
            {
                continue;
            }
            var feet = world.Project(view.Transform.Position);
            var top = world.Project(head.Position + new Vector3(0, view.HeightAdjust, 0));
            panel.Follow(root.ScreenToLocal(parent, new Vector2(feet.X, feet.Y)), root.ScreenToLocal(parent, new Vector2(top.X, top.Y)), Hud!.PanelScale);
        }
    }
}
