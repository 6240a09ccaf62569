using System.Numerics;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Worlds.Screens;

/// <summary>
/// The view of the location screen, shown over the map: the location's details and the items it may drop in the left
/// pane, and Enter and Back at its foot. Enter is disabled for a location out of reach. Back (also Escape) answers
/// from one second after the screen shows, once per showing, so the click that opened the screen on the map cannot
/// close it again.
/// </summary>
public class LocationScreenView : WorldSubScreenView
{
    public const float BackDelaySeconds = 1;
    private const int ButtonWidth = 200;

    private LocationPane? pane;
    private float shownFor = -1;
    private bool allowClick;

    public override bool DrawsOwnContent => true;

    public LocationScreenViewModel LocationScreen => (LocationScreenViewModel)Screen;

    public Button? EnterButton { get; private set; }

    public Button? BackButton { get; private set; }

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

    /// <summary>Back to the map, only once the screen has shown for a second, and once per showing.</summary>
    public void ExecuteGoBack()
    {
        if (allowClick)
        {
            allowClick = false;
            LocationScreen.GoBack.Execute();
        }
    }

    public override void OnSHOWING()
    {
        base.OnSHOWING();
        shownFor = 0;
    }

    public override void OnHIDDEN()
    {
        base.OnHIDDEN();
        (shownFor, allowClick) = (-1, false);
    }

    protected override void Update()
    {
        base.Update();
        if (shownFor < 0)
        {
            return;
        }
        shownFor += (float)Tree.Clock.DeltaTime;
        if (shownFor >= BackDelaySeconds)
        {
            (shownFor, allowClick) = (-1, true);
        }
    }

    protected override void Awake()
    {
        if (Node != null && EnterButton == null)
        {
            var kit = ScreenKit.For(this);
            pane = LocationPane.Build(kit, Node, full: false, LocationPaneDrops.Possible);
            var foot = Node.Find("Location")!;
            EnterButton = kit.TextButton(foot, "Enter", "button.enter", new Vector3(-(ButtonWidth / 2) - 8, MapPanes.FootY, 0), ButtonWidth, accent: true);
            EnterButton.OnClick += _ => ExecuteEnter();
            BackButton = kit.TextButton(foot, "Back", "button.back", new Vector3((ButtonWidth / 2) + 8, MapPanes.FootY, 0), ButtonWidth);
            BackButton.OnClick += _ => ExecuteGoBack();
            BackOnEscape(BackButton);
        }
        base.Awake();
    }

    private void Show(LocationViewModel? location)
    {
        if (location != null && pane != null)
        {
            pane.Show(location, Context?.PlayerCharacter?.Level ?? location.Level, Localization);
            EnterButton!.IsEnabled = location.Status != Status.Unreachable;
        }
    }
}
