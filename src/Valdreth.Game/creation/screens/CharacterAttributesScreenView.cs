/*
 * Builds the appearance step's panel in code and turns its clicks into the step's commands. Awake
 * lays out the widgets once, and Bind subscribes to the wizard's designed character so that the
 * gender toggles follow it. Button clicks go through the Execute methods to commands of Step, and
 * the controller writes the choices into the character. Next takes a detour when the stage has a
 * portrait camera: it starts a shot, Update advances it frame by frame, and the command runs once
 * the shot has ended.
 */
using System.Numerics;
using Kestrune;
using Utilities.UI;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Creation.Screens;

/// <summary>
/// The appearance step, a panel on the right over the wizard's stage: the Male and Female toggles, the rows Skin,
/// Face, Hair and Hair colour with their previous and next buttons, Random and Next. Every choice shows on the
/// avatar at once; Next takes the portrait from the stage's portrait camera first. Tab moves through the buttons,
/// Enter is Next. The step has no way back.
/// </summary>
public sealed partial class CharacterAttributesScreenView : ScreenView
{
    /// <summary>
    /// With 440, PanelAt puts the centre at x = 640 - 220 - 10 = 410, so the panel's right edge
    /// lies at 630, 10 units inside the root's.
    /// </summary>
    public const int PanelWidth = 440;
    public const int PanelHeight = 660;

    /// <summary>Where the panel sits, in the 1280 × 720 of the root: against the right edge.</summary>
    public static readonly Vector3 PanelAt = new(640 - (PanelWidth / 2f) - 10, 0, 0);

    /// <summary>
    /// Set in Awake just before Build, because Build and its helpers draw everything through it.
    /// </summary>
    private ScreenKit kit = null!;

    public override bool DrawsOwnContent => true;

    public CharacterAttributesScreenViewModel Step => (CharacterAttributesScreenViewModel)Screen;

    /// <summary>The wizard's view, whose stage shows the avatar.</summary>
    public CharacterDesignerScreenView? DesignerScreenView => Object.GetComponentInParent<CharacterDesignerScreenView>();

    public Button? MaleButton { get; private set; }

    public Button? FemaleButton { get; private set; }

    public Toggle? MaleToggle { get; private set; }

    public Toggle? FemaleToggle { get; private set; }

    /// <summary>Previous and next of each row, in the order Skin, Face, Hair, Hair colour.</summary>
    public List<(Button Previous, Button Next)> Rows { get; } = [];

    public UISmartGrid? RowGrid { get; private set; }

    public Button? RandomButton { get; private set; }

    public Button? NextButton { get; private set; }

    public void ExecuteMale() => Step.Male.Execute();

    public void ExecuteFemale() => Step.Female.Execute();

    public void ExecuteNextSkinColor() => Step.NextSkinColor.Execute();

    public void ExecutePrevSkinColor() => Step.PrevSkinColor.Execute();

    public void ExecuteNextFace() => Step.NextFace.Execute();

    public void ExecutePrevFace() => Step.PrevFace.Execute();

    public void ExecuteNextHairStyle() => Step.NextHairStyle.Execute();

    public void ExecutePrevHairStyle() => Step.PrevHairStyle.Execute();

    public void ExecuteNextHairColor() => Step.NextHairColor.Execute();

    public void ExecutePrevHairColor() => Step.PrevHairColor.Execute();

    public void ExecuteRandomize() => Step.Randomize.Execute();

    /// <summary>Takes the portrait of the look as it stands, then goes on to the class step.</summary>
    public void ExecuteNext()
    {
        // Without a wizard view, a stage or a portrait camera there is nothing to shoot: Next runs
        // at once and Step.Image stays as it was.
        if (DesignerScreenView?.Stage?.Portrait is { } portrait)
        {
            // TakePortrait ignores the call while a shot is running, so a second press does not
            // run Next twice. RunPortrait lowers a count of 2 once per Update: 2 to 1 waits, 1 to
            // 0 reads the image and calls this. When no image comes back, RunPortrait runs Next
            // itself.
            TakePortrait(portrait, png =>
            {
                // Stored before the command runs, so that handlers of Next already find the new
                // portrait.
                Step.Image = Blob.FromByteArray(png);
                Step.Next.Execute();
            });
            return;
        }
        Step.Next.Execute();
    }

    public override void Bind()
    {
        base.Bind();
        if (Tree.Container?.Resolve<CharacterDesignerScreenViewModel>() is { } designer)
        {
            // Two bindings, since the character can be replaced as a whole or the gender property
            // can change by itself. The second ignores the value it is handed and reads the gender
            // from the character, so both paths end in the same state.
            BindProperty(designer.CharacterProperty, ShowGender);
            BindProperty(designer.GenderProperty, _ => ShowGender(designer.Character));
        }
    }

    public override void OnFADINGIN()
    {
        DesignerScreenView?.SwitchToNearCamera();
        base.OnFADINGIN();
    }

    protected override void Awake()
    {
        // Build sets NextButton, which therefore marks the panel as built; a repeated Awake adds
        // no second set of widgets.
        if (Node != null && NextButton == null)
        {
            kit = ScreenKit.For(this);
            Build(ScreenKit.Child(Node, "Panel", PanelAt));
        }
        base.Awake();
    }

    protected override void Update()
    {
        base.Update();
        RunPortrait();
    }

    /// <summary>
    /// No character clears both toggles. Any gender but Male lights Female, the same split the
    /// controller uses to pick its lists.
    /// </summary>
    private void ShowGender(CharacterViewModel? character)
    {
        var male = character?.Gender == Gender.Male;
        // No notification, because this only mirrors the character; the gender commands run from
        // the button clicks.
        MaleToggle?.Set(character != null && male, notify: false);
        FemaleToggle?.Set(character != null && !male, notify: false);
    }

    private void Build(SceneObject panel)
    {
        // Offsets count from the panel's centre: the title sits at 330 - 48 = 282, the hint at
        // -330 + 28 = -302. A new PanelHeight moves these and the gender buttons, but the rows,
        // Random and Next keep their fixed offsets.
        kit.Frame(panel, "Panel", ScreenKit.Navy, PanelWidth, PanelHeight, depth: 0);
        kit.Term(panel, "Title", "label.appearance", 34, new Vector3(0, (PanelHeight / 2f) - 48, 0), Pivot.Center, PanelWidth - 60).Color = ScreenKit.Amber;
        (MaleButton, MaleToggle) = GenderButton(panel, "Male", "button.male", -102, ExecuteMale);
        (FemaleButton, FemaleToggle) = GenderButton(panel, "Female", "button.female", 102, ExecuteFemale);
        var rows = ScreenKit.Child(panel, "Rows", new Vector3(0, 20, 0));
        // Four rows of 60 with three gaps of 16 take 288 of the 300 units; a fifth row would need
        // 364.
        RowGrid = rows.AddComponent(new UISmartGrid
        {
            Direction = UISmartGrid.DirectionType.Vertical, Alignement = UISmartGrid.AlignementType.LeftOrTop,
            Width = PanelWidth - 40, Height = 300, m_padding = new Vector2(0, 16),
        });
        Rows.Add(Row(rows, "Skin", "label.skin", ExecutePrevSkinColor, ExecuteNextSkinColor));
        // One row serves both genders: the controller steps the list that belongs to the designed
        // character's gender.
        Rows.Add(Row(rows, "Face", "label.face", ExecutePrevFace, ExecuteNextFace));
        Rows.Add(Row(rows, "Hair", "label.hair", ExecutePrevHairStyle, ExecuteNextHairStyle));
        Rows.Add(Row(rows, "HairColor", "label.hair.colour", ExecutePrevHairColor, ExecuteNextHairColor));
        RandomButton = kit.TextButton(panel, "Random", "button.random", new Vector3(0, -168, 0), 300);
        OnClickWhileShowing(RandomButton, ExecuteRandomize);
        NextButton = kit.TextButton(panel, "Next", "button.next", new Vector3(0, -240, 0), 300, accent: true);
        OnClickWhileShowing(NextButton, ExecuteNext);
        NextButton.Object.AddComponent(new KeyShortcut { Key = Key.Enter, Button = NextButton, When = EnterIsNext });
        var hint = kit.Term(panel, "Hint", "label.appearance.hint", 18, new Vector3(0, (-PanelHeight / 2f) + 28, 0), Pivot.Center, PanelWidth - 40);
        hint.Color = ScreenKit.Quiet;
    }

    // Enter presses the button the keyboard focus is on, when there is one; otherwise it is Next.
    private bool EnterIsNext() =>
        Step.IsShowing && !(UiSystem.TryOf(Tree, out var ui) && ui.Events.FocusFromKeyboard && ui.Events.Selected?.GetComponent<Button>() != null);

    /// <summary>
    /// The click only runs the command; the highlight changes when the designed character does. A
    /// switch that finds no template thus leaves the toggles alone. Centred at ±102, the 198 wide
    /// rims leave 6 units between them.
    /// </summary>
    private (Button, Toggle) GenderButton(SceneObject panel, string name, string term, float x, Action execute)
    {
        var button = kit.TextButton(panel, name, term, new Vector3(x, (PanelHeight / 2f) - 122, 0), 190);
        var state = ScreenKit.Child(button.Object, "State", Vector3.Zero);
        var rim = kit.Frame(state, "List Highlight", ScreenKit.Amber, 198, 64, depth: 2);
        rim.Alpha = 0;
        var toggle = state.AddComponent(new Toggle { Group = GenderGroup, ActiveSprite = rim });
        OnClickWhileShowing(button, execute);
        return (button, toggle);
    }

    private (Button Previous, Button Next) Row(SceneObject rows, string name, string term, Action previous, Action next)
    {
        var row = ScreenKit.Child(rows, name, Vector3.Zero);
        kit.Frame(row, "Panel Inset", ScreenKit.Track, PanelWidth - 40, 60, depth: 1);
        kit.Term(row, "Label", term, 26, Vector3.Zero, Pivot.Center, PanelWidth - 200);
        // The arrows sit at ∓(200 - 36) = ∓164. Being 60 wide, they end 6 units inside the row's
        // frame and 14 units clear of the 240 wide label.
        var left = ArrowButton(row, "Previous", "‹", -((PanelWidth - 40) / 2f) + 36);
        var right = ArrowButton(row, "Next", "›", ((PanelWidth - 40) / 2f) - 36);
        OnClickWhileShowing(left, previous);
        OnClickWhileShowing(right, next);
        return (left, right);
    }

    private Button ArrowButton(SceneObject row, string name, string arrow, float x)
    {
        var box = ScreenKit.Child(row, name, new Vector3(x, 0, 0));
        var frame = kit.Frame(box, "Button", ScreenKit.Track, 60, 50, depth: 2);
        var caption = kit.Caption(box, "Label", "[b]" + arrow, 34, new Vector3(0, 2, 0), Pivot.Center, 50);
        caption.Color = Color.White;
        // The hit area repeats the frame's 60 × 50; change both together, or clicks no longer
        // match what is drawn.
        box.AddComponent(new BoxCollider { Size = new Vector2(60, 50) });
        return box.AddComponent(new Button { Target = frame, Caption = caption });
    }

    /// <summary>The toggle group of the Male and Female toggles.</summary>
    public const int GenderGroup = 48;
}
