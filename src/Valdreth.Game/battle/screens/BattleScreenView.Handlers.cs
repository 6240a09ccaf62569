using Valdreth.Game.Characters;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Battle.Screens;

public partial class BattleScreenView
{
    private static readonly Color PlayerTint = new(110, 190, 255);
    private static readonly Color FriendTint = new(150, 230, 170);

    private void PlayerChanged(CharacterViewModel? character)
    {
        DropPlayerBindings();
        Hud!.PlayerPanel.Show(character);
        if (character == null)
        {
            return;
        }
        // The player's figure stays in the scene and only moves between spawn points.
        if (World == null)
        {
            playerFigure ??= StandInFigure.Create(Hud.Stage.Find("Player")!, "PlayerFigure", Hud.Kit, 0, 0, 190, PlayerTint, 2);
        }
        playerBindings.Add(character.SpawnPointProperty.Bind(_ => PlaceFigures()));
        playerBindings.Add(character.CreditsProperty.Bind(_ => ShowTopBar()));
        playerBindings.Add(character.CrystalsProperty.Bind(_ => ShowTopBar()));
    }

    // The companion's figure is destroyed whenever the companion changes (to none too), whatever stood for it, so
    // the next battle never stands a second one on "Friend".
    private void FriendChanged(CharacterViewModel? character)
    {
        if (friendFigure != null)
        {
            friendFigure.Object.Destroy();
            friendFigure = null;
        }
        friendShown = character;
        Hud!.FriendPanel.Show(character);
        if (character != null && World == null)
        {
            friendFigure = StandInFigure.Create(Hud.Stage.Find("Friend")!, "FriendFigure", Hud.Kit, 0, 0, 180, FriendTint, 2);
        }
    }

    // A portrait click toggles that fighter's skill panel, only while the turn waits for the player: the avatar
    // presenter decides (SyncSkillPanel shows what it decided); without one the view decides alone.
    private void AvatarClicked(AvatarPanel panel)
    {
        if (panel.Presenter is { } presenter)
        {
            presenter.OnClick();
            SyncSkillPanel();
            return;
        }
        var skills = Hud!.Skills;
        if (Battle.GameFlowState is not Idle || panel.Character is not { } character)
        {
            return;
        }
        if (skills.IsOpen)
        {
            skills.Hide();
        }
        else
        {
            skills.Show(character, panel.Layer, Localization);
        }
    }

    // The panel follows the presenters' SkillPanelOpen as it changes; closed by Esc, the dimmer or a used card, it tells them.
    private void SyncSkillPanel()
    {
        var skills = Hud!.Skills;
        for (var i = 0; i < 2; i++)
        {
            var panel = i == 0 ? Hud.PlayerPanel : Hud.FriendPanel;
            if (panel.Presenter is not { } presenter || panel.Character is not { } character)
            {
                continue;
            }
            var mine = skills.IsOpen && ReferenceEquals(skills.Owner, character);
            var open = presenter.SkillPanelOpen;
            var wasOpen = skillsWereOpen[i] && ReferenceEquals(shownSkillsOf[i], presenter);
            if (open && wasOpen && !mine)
            {
                presenter.HideSkillPanel();
                open = false;
            }
            else if (open && !wasOpen && !skills.IsOpen)
            {
                skills.Show(character, panel.Layer, Localization);
            }
            else if (!open && wasOpen && mine)
            {
                skills.Hide();
            }
            (skillsWereOpen[i], shownSkillsOf[i]) = (open, presenter);
        }
    }

    private void LocationChanged(LocationViewModel? location) => ShowTopBar();

    private void ShowTopBar()
    {
        var location = Battle.Location;
        Hud!.TopBar.Show(location?.Name, location?.Description, Battle.Player?.Credits ?? 0, Battle.Player?.Crystals ?? 0);
    }

    private void TargetChanged(EnemyCharacterViewModel? enemy)
    {
        foreach (var panel in enemyPanels)
        {
            panel.Enemy!.Targeted = ReferenceEquals(panel.Enemy, enemy);
        }
        Hud!.Target.SetEnemy(enemy);
    }

    private void SelectExecuted()
    {
        // Wide windows show the target panel on a repeated selection only (ShowTarget); nothing to do here.
    }

    private void ShowTargetExecuted() => Hud!.Target.PopUp();

    private void CreateEnemiesView(EnemyCharacterViewModel enemy)
    {
        var index = enemyPanels.Count;
        var spawn = Hud!.Stage.Find(BattleHud.SpawnNames[2 + Math.Min(index, 3)])!;
        var panel = EnemyPanel.Create(spawn, "Enemy", Hud.Kit, 0, 0, enemy, 170);
        panel.SetAttackInText(Translate("label.attack.in"));
        panel.Clicked += p => ExecuteSelect(p.Enemy!);
        enemyPanels.Add(panel);
        PresentEnemies(Stage);
    }

    // The session's stage makes an enemy's presenter when the enemy joins, possibly after this view made its panel;
    // each panel takes its presenter as soon as there is one.
    private void PresentEnemies(BattleStage? stage)
    {
        if (stage == null)
        {
            return;
        }
        for (var i = 0; i < enemyPanels.Count; i++)
        {
            var panel = enemyPanels[i];
            if (panel.Presenter == null && panel.Enemy is { } enemy && stage.EnemyOf(enemy) is { } presenter)
            {
                panel.Present(presenter, Translate("label.resist"));
            }
        }
    }

    private void EnemiesRemoved(EnemyCharacterViewModel enemy)
    {
        var panel = enemyPanels.Find(p => ReferenceEquals(p.Enemy, enemy));
        if (panel != null)
        {
            enemyPanels.Remove(panel);
            panel.Object.Destroy();
        }
    }

    /// <summary>The frame rate a turn state asks for: 30 while the turn waits, 60 while anything moves (at 30 a dragged piece lags the mouse).</summary>
    public static int? FrameRateOf(State state) => state switch
    {
        Idle or Defeat or Victory => 30,
        Moving or PlayerAttack or EnemyAttack or UseSkill => 60,
        _ => null,
    };

    private void GameFlowStateChanged(State state)
    {
        if (FrameRateOf(state) is { } rate && Tree.Graphics is { } graphics)
        {
            graphics.TargetFrameRate = rate;
        }
        switch (state)
        {
            case ScanBoard:
                Hud!.Tutorial.OnMatch();
                break;
            case Idle:
                Hud!.Tutorial.OnIdle();
                // Back after a continue: the enemies hidden at the defeat fight on, and their views play their hits.
                SetEnemiesShown(true);
                FaceOtherSide();
                break;
            case Defeat:
                Hud!.Banner.ShowDefeat(Translate("label.defeat"));
                SetEnemiesShown(false);
                break;
            case Victory when Battle.Player is { Leveled: true } player:
                Hud!.Banner.ShowLevelUp(Translate("label.level.reached").Replace("{[level]}", player.Level.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal), player.Level);
                // The level gained has its own fanfare, over a pause in the music.
                var context = Tree.Container?.Resolve<Core.Context.GameContextViewModel>("Context");
                context?.Music?.Pause.Execute();
                context?.Sound?.Play.Execute(Accounts.Sound.SoundEffect.LevelUp);
                break;
            case Victory:
                Hud!.Banner.ShowVictory(Translate("label.victory"));
                break;
        }
    }

    private void SetEnemiesShown(bool shown)
    {
        foreach (var panel in enemyPanels)
        {
            panel.Object.SetActive(shown);
            // On the 3D stage the enemies' models go with their panels.
            ModelOf(panel.Enemy)?.Object.SetActive(shown);
        }
    }

    private void PlaceFigures()
    {
        if (playerFigure != null && Battle.Player?.SpawnPoint is { Length: > 0 } point && Hud!.Stage.Find(point) is { } spawn && playerFigure.Object.Parent != spawn)
        {
            playerFigure.Object.SetParent(spawn);
            playerFigure.Object.Transform.LocalPosition = default;
        }
    }

    private void DropPlayerBindings()
    {
        foreach (var binding in playerBindings)
        {
            binding.Dispose();
        }
        playerBindings.Clear();
    }
}
