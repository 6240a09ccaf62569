using System.Numerics;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Creation.Screens;

/// <summary>
/// The name step as it stands until its own view comes (it hands over to that view, which checks a typed name): a
/// panel on the right over the close-up of the design, a generated name for the character, Create, which stores
/// the design under that name with the appearance step's portrait and plays it, and Back (also Escape) to the class
/// step. Enter is Create.
/// </summary>
public sealed class CharacterNameStandInView : ScreenView
{
    public const int PanelWidth = 440;
    public const int PanelHeight = 420;

    public static readonly Vector3 PanelAt = new(640 - (PanelWidth / 2f) - 10, 0, 0);

    private ScreenKit kit = null!;
    private DesignedCharacters? creation;

    public override bool DrawsOwnContent => true;

    public CharacterNameScreenViewModel Step => (CharacterNameScreenViewModel)Screen;

    public CharacterDesignerScreenView? DesignerScreenView => Object.GetComponentInParent<CharacterDesignerScreenView>();

    /// <summary>The name the character will be created under; a new one each time the step comes in.</summary>
    public string CharacterName { get; private set; } = "";

    public Label? NameLabel { get; private set; }

    public Button? CreateButton { get; private set; }

    public Button? BackButton { get; private set; }

    /// <summary>The new character on its way to the store.</summary>
    public DesignedCharacters? Creation => creation;

    /// <summary>Stores the design under <see cref="CharacterName"/> and plays it once the store has it.</summary>
    public void ExecuteCreate()
    {
        if (Tree.Container is not { } container || container.Resolve<CharacterDesignerScreenViewModel>()?.Character is not { } design)
        {
            return;
        }
        creation ??= new DesignedCharacters(container);
        var portrait = container.Resolve<CharacterAttributesScreenViewModel>()?.Image?.Content;
        creation.Create(design, CharacterName, portrait);
    }

    public void ExecuteBack()
    {
        if (Tree.Container?.Resolve<CharacterDesignerScreenController>() is { } designer)
        {
            designer.RestoreParentScreen(Step);
            designer.ShowScreen<CharacterClassScreenViewModel>(Core.Screens.Direction.Backward);
        }
    }

    public override void OnFADINGIN()
    {
        DesignerScreenView?.SwitchToNearCamera();
        CharacterName = NewCharacters.GenerateName(Random.Shared);
        NameLabel?.Text = "[b]" + Label.Escape(CharacterName);
        base.OnFADINGIN();
    }

    protected override void Awake()
    {
        if (Node != null && CreateButton == null)
        {
            kit = ScreenKit.For(this);
            var panel = ScreenKit.Child(Node, "Panel", PanelAt);
            kit.Frame(panel, "Panel", ScreenKit.Navy, PanelWidth, PanelHeight, depth: 0);
            kit.Term(panel, "Title", "label.name.step", 34, new Vector3(0, (PanelHeight / 2f) - 48, 0), Pivot.Center, PanelWidth - 60).Color = ScreenKit.Amber;
            var text = kit.Term(panel, "Text", "label.name.step.text", 20, new Vector3(0, 80, 0), Pivot.Center, PanelWidth - 60);
            text.Color = ScreenKit.Quiet;
            var box = ScreenKit.Child(panel, "Name", new Vector3(0, 10, 0));
            kit.Frame(box, "Input", ScreenKit.Track, PanelWidth - 60, 64, depth: 1);
            NameLabel = kit.Caption(box, "Label", "", 30, Vector3.Zero, Pivot.Center, PanelWidth - 90);
            BackButton = kit.TextButton(panel, "Back", "button.back", new Vector3(-100, (-PanelHeight / 2f) + 56, 0), 180);
            CreateButton = kit.TextButton(panel, "Create", "button.create.character", new Vector3(100, (-PanelHeight / 2f) + 56, 0), 180, accent: true);
            OnClickWhileShowing(BackButton, ExecuteBack);
            OnClickWhileShowing(CreateButton, ExecuteCreate);
            BackOnEscape(BackButton);
            CreateButton.Object.AddComponent(new KeyShortcut { Key = Key.Enter, Button = CreateButton, When = () => Step.IsShowing });
        }
        base.Awake();
    }

    protected override void OnDestroy()
    {
        creation?.Dispose();
        base.OnDestroy();
    }
}
