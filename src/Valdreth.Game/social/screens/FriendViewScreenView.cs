using System.Globalization;
using System.Numerics;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items.Ui;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Social.Screens;

/// <summary>
/// A friend's card until the friend screen comes: a large portrait, name, class, level, the stats line, the weapons it
/// would fight with, whether it can come along now ("Available in 5:03:12" recounted each second, else available),
/// and Back (also Escape). Filled as it comes in, emptied once it is gone.
/// </summary>
public sealed class FriendViewScreenView : ScreenView
{
    public const int CardWidth = 900;
    public const int CardHeight = 440;
    public const int PortraitSize = 256;

    private ScreenKit kit = null!;
    private CharacterPortrait? portrait;
    private double sinceTick;

    public override bool DrawsOwnContent => true;

    public FriendViewScreenViewModel Card => (FriendViewScreenViewModel)Screen;

    /// <summary>The friend shown, none while the card is empty.</summary>
    public FriendViewModel? Shown { get; private set; }

    public TextureWidget? Picture { get; private set; }

    public Widget? DefaultPicture { get; private set; }

    public Label? NameLabel { get; private set; }

    public Label? ClassLabel { get; private set; }

    public Label? LevelLabel { get; private set; }

    public Label? StatsLabel { get; private set; }

    public ItemCell? MainHand { get; private set; }

    public ItemCell? OffHand { get; private set; }

    public Label? Availability { get; private set; }

    public Button? BackButton { get; private set; }

    /// <summary>What the picture shows: the friend's stored portrait, else the face of its look, else the default.</summary>
    public CharacterPortrait Portrait => portrait ??= new CharacterPortrait(this, ShowPicture);

    public override void OnFADINGIN()
    {
        Fill(Card.Friend);
        base.OnFADINGIN();
    }

    public override void OnHIDDEN()
    {
        base.OnHIDDEN();
        Fill(null);
    }

    protected override void Awake()
    {
        if (Node != null && BackButton == null)
        {
            kit = ScreenKit.For(this);
            Build(ScreenKit.Child(Node, "Card", new Vector3(0, MapPanes.MiddleY, 0)));
        }
        base.Awake();
    }

    protected override void Update()
    {
        base.Update();
        sinceTick += Tree.Clock.DeltaTime;
        if (Shown != null && sinceTick >= 1)
        {
            sinceTick -= Math.Floor(sinceTick);
            ShowAvailability();
        }
    }

    protected override void OnDestroy()
    {
        portrait?.Release();
        base.OnDestroy();
    }

    private void Build(SceneObject card)
    {
        kit.Frame(card, "Panel", ScreenKit.Navy, CardWidth, CardHeight, depth: 0);
        var picture = ScreenKit.Child(card, "Portrait", new Vector3(-CardWidth / 2f + 40 + PortraitSize / 2f, 20, 0));
        kit.Frame(picture, "Item Frame Background", ScreenKit.Track, PortraitSize + 16, PortraitSize + 16, depth: 1);
        DefaultPicture = kit.Atlas != null
            ? picture.CreateChild("Default").AddComponent(new Sprite { Atlas = kit.Atlas, SpriteName = "Slot Head", Width = 160, Height = 160, Depth = 2 })
            : picture.CreateChild("Default").AddComponent(new ColorBox { Color = ScreenKit.Quiet, Width = 160, Height = 160, Depth = 2 });
        Picture = picture.CreateChild("Image").AddComponent(new TextureWidget { Width = PortraitSize, Height = PortraitSize, Depth = 3 });
        Picture.Object.SetActive(false);
        var left = -CardWidth / 2f + PortraitSize + 80;
        NameLabel = Text(card, "Name", left, 150, 36, 520);
        ClassLabel = Text(card, "Class", left, 104, 24, 520);
        ClassLabel.Color = ScreenKit.Quiet;
        LevelLabel = Text(card, "Level", left, 66, 24, 520);
        LevelLabel.Object.AddComponent(new Localize { Prefix = "[b]", Term = "label.level.value", Service = Localization });
        StatsLabel = Text(card, "Stats", left, 22, 20, 520);
        kit.Term(card, "Weapons", "label.friend.weapons", 18, new Vector3(left, -22, 0), Pivot.Left, 520).Color = ScreenKit.Quiet;
        MainHand = WeaponCells.Create(card, kit, "MainHand", left + 48, -80, 96, 4, Items.InventorySlot.MainHand);
        OffHand = WeaponCells.Create(card, kit, "OffHand", left + 160, -80, 96, 4, Items.InventorySlot.OffHand);
        Availability = Text(card, "Availability", left, -150, 22, 520);
        BackButton = kit.TextButton(card, "Back", "button.back", new Vector3(0, -CardHeight / 2f + 40, 0), 300);
        BackOnEscape(BackButton);
        OnClickWhileShowing(BackButton, () => Card.GoBack.Execute());
    }

    private Label Text(SceneObject card, string name, float x, float y, int size, int width)
    {
        var label = kit.Caption(card, name, "", size, new Vector3(x, y, 0), Pivot.Left, width);
        label.Depth = 4;
        return label;
    }

    private void Fill(FriendViewModel? friend)
    {
        Shown = friend;
        if (NameLabel == null)
        {
            return;
        }
        if (friend == null)
        {
            Portrait.Release();
            return;
        }
        NameLabel.Text = "[b]" + Label.Escape(friend.Name ?? "");
        ClassLabel!.Text = CharacterTexts.ClassName(friend.Class, Localization);
        LevelLabel!.Object.GetComponent<Localize>()!.SetParameter("level", friend.Level.ToString(CultureInfo.CurrentCulture));
        StatsLabel!.Text = friend.Stats is { } stats ? CharacterTexts.StatsLine(stats, Localization) : "";
        WeaponCells.Show(MainHand!, friend.GetMainWeapon(true));
        WeaponCells.Show(OffHand!, friend.GetOffHandWeapon(true));
        Portrait.Show(friend, friend.Image?.Content);
        ShowAvailability();
    }

    private void ShowAvailability()
    {
        if (Shown is not { } friend || Availability == null)
        {
            return;
        }
        var now = Tree.Clock.UtcNow;
        var available = PreBattleCompanions.IsAvailable(friend, now);
        Availability.Text = available
            ? "[b]" + Translate("label.friend.available.now")
            : "[b]" + Translate("label.available.in") + " " + SelectFriendView.Remaining(PreBattleCompanions.AvailableAt(friend) - now);
        Availability.Color = available ? new Color(52, 234, 2) : ScreenKit.Amber;
    }

    private void ShowPicture(ITexture? texture)
    {
        if (Picture == null || Picture.Object.IsDestroyed)
        {
            return;
        }
        Picture.Texture = texture;
        Picture.Object.SetActive(texture != null);
        DefaultPicture!.Object.SetActive(texture == null);
    }
}
