using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Creation.Screens;

/// <summary>
/// The class step, a panel on the right while the stage shows the whole figure: the Light and Dark tabs, each a
/// list of the classes of its side for the designed character's gender (name, description and base stats), one
/// switched on at a time; switching one on makes it the designed character. A click on the avatar brings it close.
/// Next goes on to the name, Back (also Escape) back to the appearance.
/// </summary>
public sealed partial class CharacterClassScreenView : ScreenView
{
    public const int PanelWidth = 520;
    public const int PanelHeight = 680;

    /// <summary>The toggle group of the tabs and the one of the entries.</summary>
    public const int TabGroup = 49;

    public const int EntryGroup = 50;

    public static readonly Vector3 PanelAt = new(640 - (PanelWidth / 2f) - 10, 0, 0);

    private const int Pitch = CharacterDetailView.Height + 10;

    private ScreenKit kit = null!;

    public override bool DrawsOwnContent => true;

    public CharacterClassScreenViewModel Step => (CharacterClassScreenViewModel)Screen;

    public CharacterDesignerScreenView? DesignerScreenView => Object.GetComponentInParent<CharacterDesignerScreenView>();

    public SceneObject? LightPanel { get; private set; }

    public SceneObject? DarkPanel { get; private set; }

    public Table? LightClassTable { get; private set; }

    public Table? DarkClassTable { get; private set; }

    public Toggle? LightToggle { get; private set; }

    public Toggle? DarkToggle { get; private set; }

    public Button? LightTab { get; private set; }

    public Button? DarkTab { get; private set; }

    public Button? NextButton { get; private set; }

    public Button? BackButton { get; private set; }

    /// <summary>Entries created since the last tab execution, over both tabs.</summary>
    public int counter { get; private set; }

    /// <summary>The entries of each tab, in list order.</summary>
    public List<CharacterClassView> LightEntries { get; } = [];

    public List<CharacterClassView> DarkEntries { get; } = [];

    public void ExecuteNext() => Step.Next.Execute();

    public void ExecuteBack() => Step.Back.Execute();

    /// <summary>The Light tab was switched: its panel shows and its list is filled again.</summary>
    public void ExecuteLight() => ExecuteTab(LightToggle, Step.Light);

    public void ExecuteDark() => ExecuteTab(DarkToggle, Step.Dark);

    public override void Bind()
    {
        base.Bind();
        BindCollection(Step.LightClasses, c => CreateClassView(c, LightClassTable, LightEntries, LightToggle), c => RemoveClassView(c, LightClassTable, LightEntries));
        BindCollection(Step.DarkClasses, c => CreateClassView(c, DarkClassTable, DarkEntries, DarkToggle), c => RemoveClassView(c, DarkClassTable, DarkEntries));
    }

    public override void OnFADINGIN()
    {
        DesignerScreenView?.SwitchToFarCamera();
        base.OnFADINGIN();
    }

    public override void OnSHOWING()
    {
        var light = Tree.Container?.Resolve<CharacterDesignerScreenViewModel>()?.Character?.Crystal?.Type == CrystalType.Light;
        (light ? LightToggle : DarkToggle)?.Set(true, notify: true);
        base.OnSHOWING();
    }

    protected override void Awake()
    {
        if (Node != null && NextButton == null)
        {
            kit = ScreenKit.For(this);
            Build(ScreenKit.Child(Node, "Panel", PanelAt));
        }
        base.Awake();
    }

    private void ExecuteTab(Toggle? tab, Platform.Mvvm.Command command)
    {
        if (tab?.Value != true)
        {
            return;
        }
        LightPanel?.SetActive(LightToggle?.Value == true);
        DarkPanel?.SetActive(DarkToggle?.Value == true);
        counter = 0;
        command.Execute();
    }

    private void CreateClassView(CharacterViewModel template, Table? table, List<CharacterClassView> entries, Toggle? tab)
    {
        if (table == null)
        {
            return;
        }
        var entry = CharacterDetailView.Create<CharacterClassView>(table.Object, "Class " + template.Class, kit, Localization, template, Vector3.Zero);
        var rim = kit.Frame(ScreenKit.Child(entry.Object, "Chosen", Vector3.Zero), "List Highlight", ScreenKit.Amber, CharacterDetailView.Width, CharacterDetailView.Height, depth: 2);
        rim.Alpha = 0;
        var toggle = entry.Object.AddComponent(new Toggle { Group = EntryGroup, ActiveSprite = rim });
        toggle.OnChange += _ => entry.Select();
        entry.Button.OnClick += _ =>
        {
            if (Screen.IsShowing)
            {
                toggle.Set(true, notify: true);
            }
        };
        entries.Add(entry);
        table.Reposition();
        table.MarkDirty();
        if (counter <= 0)
        {
            toggle.Set(true, notify: true);
            tab?.Set(true, notify: false);
        }
        counter++;
    }

    private static void RemoveClassView(CharacterViewModel template, Table? table, List<CharacterClassView> entries)
    {
        if (entries.FirstOrDefault(e => e.Character == template) is { } entry)
        {
            entries.Remove(entry);
            entry.Object.Destroy();
        }
        table?.Reposition();
    }
}
