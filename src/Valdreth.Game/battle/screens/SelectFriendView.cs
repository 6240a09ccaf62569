using System.Globalization;
using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items.Ui;
using Valdreth.Game.Social;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle.Screens;

/// <summary>
/// One companion entry of the pre-battle lists ("Control - Select Friend"): portrait, name, class, level, stats and the
/// two weapons it would fight with. The entries' toggles form one group, so one companion is chosen at a time; switching
/// an entry on chooses its friend. A friend still cooling down is covered by "[b]Available in 5:03:12", counted down
/// once a second of game time, and takes no touches until the time is up.
/// </summary>
public sealed class SelectFriendView : Component
{
    public const int Width = 640;
    public const int Height = 112;

    /// <summary>The toggle group of the pre-battle entries.</summary>
    public const int ToggleGroup = 26;

    private ScreenKit kit = null!;
    private LocalizationService? terms;
    private Action<FriendViewModel>? select;
    private CharacterPortrait? portrait;
    private double sinceTick;

    public FriendViewModel Friend { get; private set; } = null!;

    public Toggle Toggle { get; private set; } = null!;

    public Button Hover { get; private set; } = null!;

    public BoxCollider Collider { get; private set; } = null!;

    public TextureWidget Portrait { get; private set; } = null!;

    /// <summary>The default picture, shown while the friend has no portrait that decodes.</summary>
    public Widget DefaultPortrait { get; private set; } = null!;

    public Label NameLabel { get; private set; } = null!;

    public Label ClassLabel { get; private set; } = null!;

    public Label LevelLabel { get; private set; } = null!;

    public Label StatsLabel { get; private set; } = null!;

    public ItemCell MainHand { get; private set; } = null!;

    public ItemCell OffHand { get; private set; } = null!;

    /// <summary>The cover of a friend still cooling down, and its text; made the first time the friend cools down.</summary>
    public SceneObject? Overlay { get; private set; }

    public Label? OverlayLabel { get; private set; }

    /// <summary>Whether the cover shows.</summary>
    public bool Covered => Overlay?.ActiveSelf == true;

    /// <summary>The top edge of the background, hidden on every entry but the first so the entries read as one list.</summary>
    public Widget TopEdge { get; private set; } = null!;

    /// <summary>Whether the friend can be chosen now (as of the last second counted).</summary>
    public bool IsAvailable { get; private set; }

    /// <summary>An entry for <paramref name="friend"/> under <paramref name="parent"/>; <paramref name="select"/> runs when its toggle is switched on.</summary>
    public static SelectFriendView Create(SceneObject parent, ScreenKit kit, LocalizationService? terms, FriendViewModel friend, Vector3 at, Action<FriendViewModel> select)
    {
        var box = ScreenKit.Child(parent, "Control - Select Friend", at);
        var view = box.AddComponent(new SelectFriendView { kit = kit, terms = terms, select = select, Friend = friend });
        view.Build(box);
        view.Fill();
        return view;
    }

    /// <summary>Switches the entry on, choosing its friend, when it can be chosen.</summary>
    public void Preselect()
    {
        if (IsAvailable && !Toggle.Value)
        {
            Toggle.Set(true, notify: true);
        }
    }

    protected override void Update()
    {
        // Once a second of game time: the remaining time, and touches back when it is up.
        sinceTick += Tree.Clock.DeltaTime;
        if (sinceTick >= 1)
        {
            sinceTick -= Math.Floor(sinceTick);
            ShowAvailability();
        }
    }

    /// <summary>The picture shown: the friend's stored portrait, else the face of its look, else the default.</summary>
    public CharacterPortrait Picture => portrait ??= new CharacterPortrait(this, ShowPortrait);

    protected override void OnDestroy() => portrait?.Release();

    private void ShowPortrait(ITexture? texture)
    {
        if (Portrait.Object.IsDestroyed)
        {
            return;
        }
        Portrait.Texture = texture;
        DefaultPortrait.Object.SetActive(texture == null);
        Portrait.Object.SetActive(texture != null);
    }

    private void Build(SceneObject box)
    {
        var frame = kit.Frame(box, "Panel Inset", ScreenKit.Track, Width, Height, depth: 1);
        TopEdge = ScreenKit.Child(box, "Top", new Vector3(0, Height / 2f - 1, 0)).AddComponent(new ColorBox { Color = ScreenKit.Quiet, Width = Width, Height = 2, Depth = 2 });
        var highlight = kit.Frame(ScreenKit.Child(box, "Chosen", Vector3.Zero), "List Highlight", ScreenKit.Amber, Width, Height, depth: 2);
        highlight.Alpha = 0;
        var picture = ScreenKit.Child(box, "Portrait", new Vector3(-Width / 2f + 60, 0, 0));
        kit.Frame(picture, "Item Frame Background", ScreenKit.Navy, 96, 96, depth: 3);
        DefaultPortrait = kit.Atlas != null
            ? picture.CreateChild("Default").AddComponent(new Sprite { Atlas = kit.Atlas, SpriteName = "Slot Head", Width = 64, Height = 64, Depth = 4 })
            : picture.CreateChild("Default").AddComponent(new ColorBox { Color = ScreenKit.Quiet, Width = 64, Height = 64, Depth = 4 });
        Portrait = picture.CreateChild("Image").AddComponent(new TextureWidget { Width = 88, Height = 88, Depth = 5 });
        var left = -Width / 2f + 124;
        NameLabel = Text(box, "Name", left, 30, 24, 260);
        LevelLabel = Text(box, "Level", left + 270, 30, 20, 130);
        LevelLabel.Object.AddComponent(new Localize { Prefix = "[b]", Term = "label.level.value", Service = terms });
        ClassLabel = Text(box, "Class", left, 0, 18, 270);
        ClassLabel.Color = ScreenKit.Quiet;
        StatsLabel = Text(box, "Stats", left, -32, 18, 300);
        MainHand = WeaponCells.Create(box, kit, "MainHand", Width / 2f - 124, -12, 64, 6, Items.InventorySlot.MainHand);
        OffHand = WeaponCells.Create(box, kit, "OffHand", Width / 2f - 50, -12, 64, 6, Items.InventorySlot.OffHand);
        Collider = box.AddComponent(new BoxCollider { Size = new Vector2(Width, Height) });
        Hover = box.AddComponent(new Button { Target = frame });
        Toggle = box.AddComponent(new Toggle { Group = ToggleGroup, ActiveSprite = highlight });
        Toggle.OnChange += toggle =>
        {
            if (toggle.Value)
            {
                select?.Invoke(Friend);
            }
        };
    }

    private Label Text(SceneObject box, string name, float x, float y, int size, int width)
    {
        var label = kit.Caption(box, name, "", size, new Vector3(x, y, 0), Pivot.Left, width);
        label.Depth = 6;
        return label;
    }

    private void Fill()
    {
        NameLabel.Text = "[b]" + Label.Escape(Friend.Name ?? "");
        ClassLabel.Text = CharacterTexts.ClassName(Friend.Class, terms);
        if (Friend.Level != 0)
        {
            LevelLabel.Object.GetComponent<Localize>()!.SetParameter("level", Friend.Level.ToString(CultureInfo.CurrentCulture));
        }
        StatsLabel.Text = Friend.Stats is { } stats ? CharacterTexts.StatsLine(stats, terms) : "";
        WeaponCells.Show(MainHand, Friend.GetMainWeapon(true));
        WeaponCells.Show(OffHand, Friend.GetOffHandWeapon(true));
        Picture.Show(Friend, Friend.Image?.Content);
        ShowAvailability();
    }

    private void ShowAvailability()
    {
        var now = Tree.Clock.UtcNow;
        IsAvailable = PreBattleCompanions.IsAvailable(Friend, now);
        Overlay?.SetActive(!IsAvailable);
        Collider.Enabled = IsAvailable;
        Hover.IsEnabled = IsAvailable;
        if (!IsAvailable)
        {
            var available = terms?.Translate("label.available.in") ?? "label.available.in";
            Cover().Text = "[b]" + available + " " + Remaining(PreBattleCompanions.AvailableAt(Friend) - now);
        }
    }

    // Most entries never cool down while shown, so the cover is made only when one does.
    private Label Cover()
    {
        if (OverlayLabel == null)
        {
            Overlay = ScreenKit.Child(Object, "Unavailable", Vector3.Zero);
            Overlay.AddComponent(new ColorBox { Color = new Color(0, 0, 0, 170), Width = Width, Height = Height, Depth = 8 });
            OverlayLabel = kit.Caption(Overlay, "Text", "", 24, Vector3.Zero, Pivot.Center, Width - 40);
            OverlayLabel.Depth = 9;
            OverlayLabel.Color = ScreenKit.Amber;
        }
        return OverlayLabel;
    }

    /// <summary>Hours:MM:SS, whole seconds rounded up, so the last second reads 0:00:01.</summary>
    public static string Remaining(TimeSpan left)
    {
        var seconds = Math.Max(0L, (long)Math.Ceiling(left.TotalSeconds));
        return string.Create(CultureInfo.InvariantCulture, $"{seconds / 3600}:{seconds / 60 % 60:00}:{seconds % 60:00}");
    }
}
