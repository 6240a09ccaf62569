using System.Collections.Specialized;
using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Worlds.Screens;

/// <summary>
/// The view of the world map screen, whose scene draws its own background: the shared background camera is off
/// while it shows. Until the map is drawn, the world's locations are a list in the right pane; a click shows one.
/// </summary>
public class WorldScreenView : ScreenView
{
    private ScreenKit kit = null!;
    private SceneObject? list;
    private SceneObject? pane;
    private Label? title;

    public override bool DrawsOwnContent => true;

    public WorldScreenViewModel World => (WorldScreenViewModel)Screen;

    /// <summary>The list's buttons, one per location, in list order.</summary>
    public List<(LocationViewModel Location, Button Button)> Entries { get; } = [];

    public override void Bind()
    {
        base.Bind();
        World.Locations.CollectionChanged += LocationsChanged;
        AddBinding(System.Reactive.Disposables.Disposable.Create(() => World.Locations.CollectionChanged -= LocationsChanged));
        BindProperty(World.WorldProperty, world => title?.Text = "[b]" + (world?.Name ?? ""));
        // The list shares the right pane with the screens before and after a battle: it shows beside the location only.
        BindProperty(World.CurrentScreenProperty, current => pane?.SetActive(current is null or LocationScreenViewModel));
        Fill();
    }

    public override void OnSHOWING()
    {
        base.OnSHOWING();
        BackgroundCameraActive = false;
    }

    public override void OnFADINGOUT()
    {
        base.OnFADINGOUT();
        BackgroundCameraActive = true;
    }

    protected override void Awake()
    {
        if (Node != null && list == null)
        {
            kit = ScreenKit.For(this);
            pane = ScreenKit.Child(Node, "Locations", MapPanes.Right);
            kit.Frame(pane, "Panel", ScreenKit.Navy, MapPanes.RightWidth, MapPanes.Height, depth: 0);
            title = kit.Caption(pane, "World", "", 30, new Vector3(0, MapPanes.Height / 2f - 36, 0), Pivot.Center, 660);
            kit.Term(pane, "Title", "label.locations", 22, new Vector3(0, MapPanes.Height / 2f - 76, 0), Pivot.Center, 660).Color = ScreenKit.Quiet;
            list = ScreenKit.Child(pane, "List", new Vector3(0, MapPanes.Height / 2f - 130, 0));
        }
        base.Awake();
    }

    private void LocationsChanged(object? sender, NotifyCollectionChangedEventArgs args) => Fill();

    private void Fill()
    {
        if (list == null)
        {
            return;
        }
        CaptionButtons.Clear(list);
        Entries.Clear();
        foreach (var (location, i) in World.Locations.Take(6).Select((l, i) => (l, i)))
        {
            var text = "[b]" + location.Name + "[/b]   " + Localization?.Translate("label.level") + " " + location.Level
                + "   [46C8EB]" + Localization?.Translate("label.stamina") + " " + location.Stamina + "[-]";
            var button = kit.CaptionButton(list, "Location " + i, text, new Vector3(0, -i * 70, 0), 640, 60);
            button.OnClick += _ =>
            {
                if (Screen.IsShowing)
                {
                    World.SelectLocation.Execute(location);
                }
            };
            Entries.Add((location, button));
        }
    }
}
