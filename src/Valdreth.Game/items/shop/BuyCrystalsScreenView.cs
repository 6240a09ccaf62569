using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items.Screens;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Items.Shop;

/// <summary>
/// The crystal shop: its title, the packs as cards in a row that scrolls sideways by drag, wheel and bar (back at its
/// start each time the screen comes in), and Back (also Escape), which follows the screen's way back. The cards are
/// made and destroyed with the packs of the list, and laid out again once a frame at most.
/// </summary>
public sealed class BuyCrystalsScreenView : ScreenView
{
    public const int Gap = 22;
    private const int RowWidth = 1180;
    private const float RowY = MapPanes.MiddleY + 10;

    private readonly Dictionary<CrystalPackViewModel, CrystalPackView> cards = [];
    private ScreenKit kit = null!;
    private SceneObject? row;
    private ScrollView? scroll;
    private bool layoutDue;
    private int resetFrames;

    public override bool DrawsOwnContent => true;

    public BuyCrystalsScreenViewModel Shop => (BuyCrystalsScreenViewModel)Screen;

    public ScrollBar? ScrollBar { get; private set; }

    public Button? BackButton { get; private set; }

    /// <summary>The cards in the list's order.</summary>
    public IEnumerable<CrystalPackView> Cards => Shop.Packages.Where(cards.ContainsKey).Select(p => cards[p]);

    public override void Bind()
    {
        base.Bind();
        BindCollection(Shop.Packages, CreatePackagesView, PackagesRemoved);
    }

    public override void OnFADINGIN()
    {
        resetFrames = 3;
        base.OnFADINGIN();
    }

    protected override void Awake()
    {
        if (Node != null && row == null)
        {
            kit = ScreenKit.For(this);
            kit.Term(Node, "Title", "screen.buy.crystals", 32, new Vector3(0, MapPanes.MiddleY + 236, 0), Pivot.Center, 800);
            var area = ScreenKit.Child(Node, "Packs", new Vector3(0, RowY, 0));
            area.AddComponent(new Panel { Depth = 2, ClipRegion = UiBounds.FromCenter(Vector2.Zero, new Vector2(RowWidth, CrystalPackView.Height + 16)) });
            row = ScreenKit.Child(area, "Content", new Vector3(-RowWidth / 2f, 0, 0));
            var track = ScreenKit.Child(Node, "Packs Bar", new Vector3(0, RowY - (CrystalPackView.Height / 2f) - 22, 0));
            // Plain bars: the atlas's scroll frames are cut for upright bars.
            track.AddComponent(new ColorBox { Color = ScreenKit.Track, Width = RowWidth, Height = 10, Depth = 2 });
            var thumb = ScreenKit.Child(track, "Thumb", Vector3.Zero).AddComponent(new ColorBox { Color = ScreenKit.Quiet, Width = RowWidth, Height = 10, Depth = 3 });
            track.AddComponent(new BoxCollider { Size = new Vector2(RowWidth, 12) });
            ScrollBar = track.AddComponent(new ScrollBar { Foreground = thumb, FillDirection = FillDirection.LeftToRight });
            scroll = area.AddComponent(new ScrollView { Content = row, Movement = ScrollMovement.Horizontal, HorizontalScrollBar = ScrollBar, DisableDragIfFits = true });
            BackButton = kit.TextButton(Node, "Back", "button.back", new Vector3(0, MapPanes.FootY, 0), 300);
            BackOnEscape(BackButton);
            OnClickWhileShowing(BackButton, () => Shop.GoBack.Execute());
        }
        base.Awake();
    }

    protected override void Update()
    {
        base.Update();
        if (resetFrames > 0)
        {
            // The list starts at its beginning for the first frames the screen shows, whatever the drag left.
            resetFrames--;
            ScrollBar?.Set(0.001f, notify: true);
        }
        if (layoutDue)
        {
            layoutDue = false;
            Layout();
        }
    }

    private void CreatePackagesView(CrystalPackViewModel pack)
    {
        if (row == null || cards.ContainsKey(pack))
        {
            return;
        }
        cards[pack] = CrystalPackView.Create(row, kit, Localization, pack, Vector3.Zero);
        layoutDue = true;
    }

    private void PackagesRemoved(CrystalPackViewModel pack)
    {
        if (cards.Remove(pack, out var card))
        {
            card.Object.Destroy();
        }
        layoutDue = true;
    }

    // Left to right in the list's order; a row narrower than the window stands in the middle.
    private void Layout()
    {
        var shown = Cards.ToList();
        var width = (shown.Count * CrystalPackView.Width) + (Math.Max(0, shown.Count - 1) * Gap);
        var start = Math.Max(0, (RowWidth - width) / 2f) + (CrystalPackView.Width / 2f);
        for (var i = 0; i < shown.Count; i++)
        {
            shown[i].Transform.LocalPosition = new Vector3(start + (i * (CrystalPackView.Width + Gap)), 0, 0);
        }
        scroll?.InvalidateBounds();
        scroll?.ResetPosition();
        ScrollBar?.Set(0, notify: false);
        ScrollBar?.Object.SetActive(scroll is { ContentFits: false });
    }
}
