using System.Numerics;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens.Views;
using Utilities;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>
/// The training screen: the skill on its card (which takes no clicks here), the player's skill points, "[b]Train to
/// level 3" (enabled when the tree allows it and a point is left) or "[b]Maximum level" (disabled), and Back.
/// </summary>
public sealed class MeTrainSkillScreenView : ScreenView
{
    private readonly PlayerWatch player = new();
    private readonly List<IDisposable> skillBindings = [];
    private Label? trainLabel;

    public override bool DrawsOwnContent => true;

    public MeTrainSkillScreenViewModel Training => (MeTrainSkillScreenViewModel)Screen;

    public SkillView? SkillView { get; private set; }

    public Button? TrainButton { get; private set; }

    public Label? SkillPoints { get; private set; }

    public Button? BackButton { get; private set; }

    /// <summary>The train button's caption.</summary>
    public string TrainCaption => trainLabel?.Text ?? "";

    public override void Bind()
    {
        base.Bind();
        BindProperty(Training.SkillProperty, SkillChanged);
        BindProperty(Training.TrainableProperty, _ => UpdateButton());
        BindProperty(Training.PlayerProperty, PlayerChanged);
    }

    protected override void Awake()
    {
        if (Node != null && TrainButton == null)
        {
            var kit = ScreenKit.For(this);
            var card = ScreenKit.Child(Node, "Card", new Vector3(0, MapPanes.MiddleY, 0));
            kit.Frame(card, "Panel", ScreenKit.Navy, 640, 500, depth: 0);
            kit.Term(card, "Title", "label.train.skill.title", 30, new Vector3(0, 206, 0), Pivot.Center, 580);
            kit.Term(card, "Description", "label.train.skill.description", 20, new Vector3(0, 166, 0), Pivot.Center, 580).Color = ScreenKit.Quiet;
            SkillView = SkillView.Create(card, "SkillView", new HudKit(kit.Atlas, kit.Font), 0, 70);
            // Outside a battle the card only shows the skill: a click must not use it.
            foreach (var collider in SkillView.Object.GetComponentsInChildren<BoxCollider>())
            {
                collider.Enabled = false;
            }
            SkillPoints = kit.Caption(card, "SkillPoints", "", 24, new Vector3(0, -20, 0), Pivot.Center, 560);
            TrainButton = kit.TextButton(card, "Train", "button.train.to.level", new Vector3(0, -100, 0), 380, accent: true);
            trainLabel = TrainButton.Object.FindChild("Label")!.GetComponent<Label>()!;
            // The caption is built from the skill's level, not one term.
            trainLabel.Object.GetComponent<Localize>()!.Term = null;
            BackButton = kit.TextButton(card, "Back", "button.back", new Vector3(0, -180, 0), 380);
            BackOnEscape(BackButton);
            OnClickWhileShowing(TrainButton, () => Training.Train.Execute());
            OnClickWhileShowing(BackButton, () => Training.GoBack.Execute());
        }
        base.Awake();
    }

    // The texts follow a language chosen since the last showing.
    public override void OnFADINGIN()
    {
        base.OnFADINGIN();
        SkillChanged(Training.Skill);
        UpdatePoints();
    }

    private void UpdatePoints()
    {
        if (SkillPoints != null && Training.Player is { } player)
        {
            SkillPoints.Text = "[b]" + Translate("label.available.skill.points") + ": " + player.SkillPoints;
            SkillPoints.Color = StatusColors.Of(player.SkillPoints != 0);
        }
        UpdateButton();
    }


    private void SkillChanged(SkillViewModel? skill)
    {
        foreach (var binding in skillBindings)
        {
            binding.Dispose();
        }
        skillBindings.Clear();
        if (skill != null && SkillView != null)
        {
            SkillView.OwnerWhenUnowned = Context?.PlayerCharacter;
            skillBindings.Add(skill.LevelProperty.Bind(_ =>
            {
                SkillView.Show(skill, Localization);
                // The card takes no clicks here: it keeps a mana shortfall but not the line asking for a click.
                if (!SkillView.Disabled)
                {
                    SkillView.DoubleTap.Text = "";
                }
            }));
        }
        UpdateButton();
    }

    private void PlayerChanged(CharacterViewModel? shown) => player.Follow(shown, p => [p.SkillPointsProperty.Bind(_ => UpdatePoints())]);

    private void UpdateButton()
    {
        if (Training.Skill is not { } skill || TrainButton == null)
        {
            return;
        }
        if (skill.Level == skill.MaxLevel)
        {
            TrainButton.IsEnabled = false;
            trainLabel!.Text = "[b]" + Translate("button.maximum.level.reached");
            return;
        }
        TrainButton.IsEnabled = Training.Trainable && Context?.PlayerCharacter is { SkillPoints: >= 1 };
        trainLabel!.Text = "[b]" + Translate("button.train.to.level") + " " + (skill.Level + 1);
    }
}
