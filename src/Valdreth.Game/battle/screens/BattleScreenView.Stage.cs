using System.Numerics;
using Valdreth.Game.Battle.Stage;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Combat;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle.Screens;

public partial class BattleScreenView
{
    private bool arranged;

    private BattleWorld? world;
    private ModelCombatantModels? models;
    private bool worldLooked;

    /// <summary>The 3D stage, when the fighters are shown by their 3D views; none keeps the 2D stand-in figures.</summary>
    public BattleWorld? World
    {
        get
        {
            if (!worldLooked && Tree.Container is { } container)
            {
                models = container.Resolve<ICombatantModels>() as ModelCombatantModels;
                (world, worldLooked) = (models?.World, true);
            }
            return world;
        }
    }

    // The 3D stage is drawn only while the screen's content shows, into a texture the size of the window.
    private void ShowWorld(UiRoot root, bool placed)
    {
        if (World is not { } shownWorld || Hud == null)
        {
            return;
        }
        var shown = Node is { ActiveInHierarchy: true };
        shownWorld.Show(shown);
        Hud.StageView.Object.SetActive(shown);
        if (!shown || Tree.Graphics is not { } graphics)
        {
            return;
        }
        Hud.StageView.Texture = shownWorld.Render(graphics.Width, graphics.Height);
        // The layout may change while the screen is hidden; the deck follows it the next time it shows.
        arranged &= !placed;
        if (!arranged)
        {
            arranged = true;
            foreach (var name in BattleHud.SpawnNames.Concat(["Middle", "Team", "Top"]))
            {
                shownWorld.Arrange(name, root.LocalToScreen(Hud.Stage.Find(name)!, Vector2.Zero));
            }
        }
        RepositionHud(root, shownWorld);
    }

    /// <summary>The 3D view of <paramref name="character"/>'s own model on the stage, if it stands.</summary>
    public CharacterBaseView? ModelOf(CharacterViewModel? character) => World != null ? models?.ModelOf(character) : null;

    /// <summary>
    /// Puts each enemy's panel over its own model (not whatever stands first on its spawn point: a dead enemy's
    /// model fading out there carried the next one's panel, hits and reticle): the camera's picture of the head
    /// (raised by the view's height adjustment) and of the feet, turned into the stage's space through the
    /// texture's rectangle (the window). A model still fading in keeps its panel hidden.
    /// </summary>
    private void RepositionHud(UiRoot root, BattleWorld stage)
    {
        for (var i = 0; i < enemyPanels.Count; i++)
        {
            var panel = enemyPanels[i];
            if (panel.Enemy is not { } enemy || panel.Object.Parent is not { } parent)
            {
                continue;
            }
            var view = models?.ModelOf(enemy);
            var standing = view is { HeadBone: not null } && enemy.State is not CharacterHidden;
            if (panel.Top.ActiveSelf != standing)
            {
                panel.Top.SetActive(standing);
            }
            if (view?.HeadBone is not { } head)
            {
                continue;
            }
            if (view.Anim is { } anim)
            {
                // A stunned enemy moves as if half frozen.
                anim.Speed = enemy.State is CharacterStun ? 0.2f : 1;
            }
            var feet = stage.Project(view.Transform.Position);
            var top = stage.Project(head.Position + new Vector3(0, view.HeightAdjust, 0));
            panel.Follow(root.ScreenToLocal(parent, new Vector2(feet.X, feet.Y)), root.ScreenToLocal(parent, new Vector2(top.X, top.Y)), Hud!.PanelScale);
        }
    }

    // Between turns every fighter faces the other side again: an attack or a cast turned it to its target.
    private void FaceOtherSide()
    {
        if (World == null || models == null)
        {
            return;
        }
        models.FaceOtherSide(Battle.Player);
        models.FaceOtherSide(Battle.Friend);
        var enemies = Battle.Enemies;
        for (var i = 0; i < enemies.Count; i++)
        {
            models.FaceOtherSide(enemies[i]);
        }
    }
}
