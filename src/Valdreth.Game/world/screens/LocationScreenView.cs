using System.Numerics;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Worlds.Screens;

/// <summary>
/// The view of the location screen, shown over the map: the location's details and the items it may drop in the left
/// pane, and Enter.
/// </summary>
public class LocationScreenView : WorldSubScreenView
{
    private LocationPane? pane;

    public override bool DrawsOwnContent => true;

    public LocationScreenViewModel LocationScreen => (LocationScreenViewModel)Screen;

    public Button? EnterButton { get; private set; }

    internal LocationPane? Pane => pane;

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
            pane = LocationPane.Build(kit, Node, full: false, LocationPaneDrops.Possible);
            EnterButton = kit.TextButton(Node.Find("Location")!, "Enter", "button.enter", new Vector3(0, MapPanes.FootY, 0), 300, accent: true);
            EnterButton.OnClick += _ => ExecuteEnter();
        }
        base.Awake();
    }

    private void Show(LocationViewModel? location)
    {
        if (location != null && pane != null)
        {
            pane.Show(location, Context?.PlayerCharacter?.Level ?? location.Level, Localization);
        }
    }
}
