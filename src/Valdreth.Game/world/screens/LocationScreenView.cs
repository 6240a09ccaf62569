using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Worlds.Screens;

/// <summary>The view of the location screen, shown over the map: the location's details in the left pane and Enter.</summary>
public class LocationScreenView : WorldSubScreenView
{
    private Label? name;
    private Label? details;
    private Label? description;

    public override bool DrawsOwnContent => true;

    public LocationScreenViewModel LocationScreen => (LocationScreenViewModel)Screen;

    public Button? EnterButton { get; private set; }

    public override void Bind()
    {
        base.Bind();
        BindProperty(LocationScreen.LocationProperty, Show);
    }

    public void ExecuteEnter()
    {
        if (Screen.IsShowing)
        {
            LocationScreen.Enter.Execute();
        }
    }

    protected override void Awake()
    {
        if (Node != null && EnterButton == null)
        {
            var kit = ScreenKit.For(this);
            var pane = ScreenKit.Child(Node, "Location", MapPanes.Left);
            kit.Frame(pane, "Panel", ScreenKit.Navy, MapPanes.LeftWidth, MapPanes.Height, depth: 0);
            name = kit.Caption(pane, "Name", "", 30, new Vector3(0, MapPanes.Height / 2f - 40, 0), Pivot.Center, 400);
            details = kit.Caption(pane, "Details", "", 22, new Vector3(0, MapPanes.Height / 2f - 84, 0), Pivot.Center, 400);
            details.Color = ScreenKit.Cyan;
            description = kit.Caption(pane, "Description", "", 20, new Vector3(-200, MapPanes.Height / 2f - 120, 0), Pivot.TopLeft, 400);
            description.Overflow = LabelOverflow.ResizeHeight;
            description.Color = ScreenKit.Quiet;
            EnterButton = kit.TextButton(pane, "Enter", "button.enter", new Vector3(0, MapPanes.FootY, 0), 300, accent: true);
            EnterButton.OnClick += _ => ExecuteEnter();
        }
        base.Awake();
    }

    private void Show(LocationViewModel? location)
    {
        if (location == null || name == null)
        {
            return;
        }
        name.Text = "[b]" + location.Name;
        var terms = Localization;
        details!.Text = "[b]" + (terms?.Translate("label.level") ?? "Level") + " " + location.Level + "   " + (terms?.Translate("label.stamina") ?? "Stamina") + ": " + location.Stamina;
        description!.Text = location.Description ?? "";
    }
}
