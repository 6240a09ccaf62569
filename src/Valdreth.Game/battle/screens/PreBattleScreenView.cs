using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle.Screens;

/// <summary>
/// The view of the screen before a battle, shown over the map: the location in the left pane, the companions' pane
/// on the right, Back and Enter at the foot. Enter acts once per showing.
/// </summary>
public class PreBattleScreenView : WorldSubScreenView
{
    private Label? name;
    private bool allowClick;

    public override bool DrawsOwnContent => true;

    public PreBattleScreenViewModel PreBattle => (PreBattleScreenViewModel)Screen;

    public Button? EnterButton { get; private set; }

    public Button? BackButton { get; private set; }

    public override void Bind()
    {
        base.Bind();
        BindProperty(PreBattle.LocationProperty, LocationChanged);
    }

    public override void OnSHOWING()
    {
        base.OnSHOWING();
        allowClick = true;
    }

    public override void OnHIDDEN()
    {
        allowClick = false;
        base.OnHIDDEN();
    }

    public void ExecuteEnter()
    {
        if (allowClick && Screen.IsShowing)
        {
            allowClick = false;
            PreBattle.Enter.Execute();
        }
    }

    public void ExecuteGoBack()
    {
        if (Screen.IsShowing)
        {
            PreBattle.GoBack.Execute();
        }
    }

    protected override void Awake()
    {
        if (Node != null && EnterButton == null)
        {
            var kit = ScreenKit.For(this);
            var left = ScreenKit.Child(Node, "Location", MapPanes.Left);
            kit.Frame(left, "Panel", ScreenKit.Navy, MapPanes.LeftWidth, MapPanes.Height, depth: 0);
            name = kit.Caption(left, "Name", "", 30, new Vector3(0, MapPanes.Height / 2f - 40, 0), Pivot.Center, 400);
            BackButton = kit.TextButton(left, "Back", "button.back", new Vector3(0, MapPanes.FootY, 0), 300);
            BackButton.Object.AddComponent(new KeyShortcut { Button = BackButton });
            var right = ScreenKit.Child(Node, "Companions", MapPanes.Right);
            kit.Frame(right, "Panel", ScreenKit.Navy, MapPanes.RightWidth, MapPanes.Height, depth: 0);
            kit.Term(right, "Title", "label.pre.battle", 30, new Vector3(0, MapPanes.Height / 2f - 40, 0), Pivot.Center, 660);
            EnterButton = kit.TextButton(right, "Enter", "button.enter", new Vector3(0, MapPanes.FootY, 0), 300, accent: true);
            EnterButton.OnClick += _ => ExecuteEnter();
            BackButton.OnClick += _ => ExecuteGoBack();
        }
        base.Awake();
    }

    private void LocationChanged(LocationViewModel? location)
    {
        if (location != null && name != null)
        {
            name.Text = "[b]" + location.Name;
        }
    }
}
