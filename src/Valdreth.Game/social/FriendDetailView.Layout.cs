using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Social;

// The row's widgets: the picture on the left, the texts beside it, the weapons on the right with the attack above
// them, and the column of the row's controls at the right edge when it has any.
public sealed partial class FriendDetailView
{
    private const int ControlSize = 44;

    /// <summary>The remove control, on rows of the player's friends.</summary>
    public Button? RemoveButton { get; private set; }

    /// <summary>The invite button (the child "Invite"), on rows the player may invite from.</summary>
    public Button? InviteButton { get; private set; }

    private int RowWidth => Options.Width;

    private int RowHeight => Options.Height;

    // Whether a click on the row does anything: only then does the pointer light its rim.
    private bool Clickable => Options.ClickToSend || Options.ClickToView || Toggle != null;

    private void Build(SceneObject box)
    {
        var (width, height) = (RowWidth, RowHeight);
        var frame = kit.Frame(box, "Panel Inset", ScreenKit.Track, width, height, depth: 1);
        TopEdge = ScreenKit.Child(box, "Top", new Vector3(0, height / 2f - 1, 0)).AddComponent(new ColorBox { Color = ScreenKit.Quiet, Width = width, Height = 2, Depth = 2 });
        Rim = kit.Frame(ScreenKit.Child(box, "Rim", Vector3.Zero), "Portrait Frame", ScreenKit.Cyan, width, height, depth: 7);
        Rim.Color = ScreenKit.Cyan;
        Rim.Object.SetActive(false);
        // A panel stacks its texts beside the picture and puts the stats below; a row keeps all of it on its height.
        var panel = height > Height;
        var top = panel ? height / 2f - 60 : 0;
        var picture = ScreenKit.Child(box, "Portrait", new Vector3(-width / 2f + 60, top, 0));
        kit.Frame(picture, "Item Frame Background", ScreenKit.Navy, 96, 96, depth: 3);
        DefaultImage = kit.Atlas != null
            ? picture.CreateChild("Default").AddComponent(new Sprite { Atlas = kit.Atlas, SpriteName = "Slot Head", Width = 64, Height = 64, Depth = 4 })
            : picture.CreateChild("Default").AddComponent(new ColorBox { Color = ScreenKit.Quiet, Width = 64, Height = 64, Depth = 4 });
        Image = picture.CreateChild("Image").AddComponent(new TextureWidget { Width = 88, Height = 88, Depth = 5 });
        Image.Object.SetActive(false);
        var controls = Options.Removable || Options.Invitable;
        var right = width / 2f - (controls ? ControlSize + 16 : 0);
        var left = -width / 2f + 124;
        var textWidth = (int)(right - 166 - left);
        if (panel)
        {
            NameText = Text(box, "Name", left, top + 34, 24, textWidth);
            LevelText = Text(box, "Level", left, top + 4, 20, textWidth);
            ClassText = Text(box, "Class", left, top - 26, 18, textWidth);
            AttrText = Text(box, "Stats", -width / 2f + 20, -height / 2f + 36, 18, width - 40);
        }
        else
        {
            NameText = Text(box, "Name", left, 30, 24, Math.Min(260, textWidth - 130));
            LevelText = Text(box, "Level", left + Math.Min(270, textWidth - 120), 30, 20, 120);
            ClassText = Text(box, "Class", left, 0, 18, textWidth);
            AttrText = Text(box, "Stats", left, -32, 18, textWidth);
        }
        LevelText.Object.AddComponent(new Localize { Prefix = "[b]", Term = "label.level.value", Service = terms });
        ClassText.Color = ScreenKit.Quiet;
        var weapons = panel ? top : -16;
        MainHand = WeaponCells.Create(box, kit, "MainHand", right - 124, weapons, 64, 6, InventorySlot.MainHand);
        OffHand = WeaponCells.Create(box, kit, "OffHand", right - 50, weapons, 64, 6, InventorySlot.OffHand);
        // Above the weapons on a row; below them on a panel, whose top edge is close above.
        DamageText = kit.Caption(box, "Damage", "", 20, new Vector3(right - 87, weapons + (panel ? -62 : 52), 0), Pivot.Center, 140);
        DamageText.Depth = 6;
        Collider = box.AddComponent(new BoxCollider { Size = new Vector2(width, height) });
        Hover = box.AddComponent(new Button { Target = frame });
        EventListener.Get(box).Hover += (_, over) => Rim.Object.SetActive(over && Clickable && Collider.Enabled && Options.TakesClicks?.Invoke() != false);
        if (Options.ToggleGroup is { } group)
        {
            var highlight = kit.Frame(ScreenKit.Child(box, "Chosen", Vector3.Zero), "List Highlight", ScreenKit.Amber, width, height, depth: 2);
            highlight.Alpha = 0;
            Toggle = box.AddComponent(new Toggle { Group = group, ActiveSprite = highlight });
            Toggle.OnChange += _ => ExecuteSelectFriend();
        }
        else
        {
            Hover.OnClick += _ =>
            {
                if (Options.TakesClicks?.Invoke() != false)
                {
                    OnClick();
                }
            };
        }
        var column = width / 2f - (ControlSize / 2f) - 12;
        if (Options.Invitable)
        {
            InviteButton = Control(box, "Invite", "Icon Friend Add", new Vector3(column, Options.Removable ? 26 : 0, 0));
            InviteButton.OnClick += _ => WhenClicksCount(ExecuteInvite);
        }
        if (Options.Removable)
        {
            RemoveButton = Control(box, "Remove", "Icon Trash", new Vector3(column, Options.Invitable ? -26 : 0, 0));
            RemoveButton.OnClick += _ => WhenClicksCount(ShowRemoveFriendDialog);
        }
    }

    private void WhenClicksCount(Action action)
    {
        if (Options.TakesClicks?.Invoke() != false)
        {
            action();
        }
    }

    // An icon button above the cover, so a friend cooling down can still be removed.
    private Button Control(SceneObject box, string name, string icon, Vector3 at)
    {
        var control = ScreenKit.Child(box, name, at);
        var frame = kit.Frame(control, "Button", ScreenKit.Track, ControlSize, ControlSize, depth: 10);
        Widget mark = kit.Atlas != null
            ? control.CreateChild("Icon").AddComponent(new Sprite { Atlas = kit.Atlas, SpriteName = icon, Width = 28, Height = 28, Depth = 11 })
            : control.CreateChild("Icon").AddComponent(new ColorBox { Color = ScreenKit.Ink, Width = 20, Height = 20, Depth = 11 });
        control.AddComponent(new BoxCollider { Size = new Vector2(ControlSize, ControlSize) });
        return control.AddComponent(new Button { Target = frame, Caption = mark });
    }

    private Label Text(SceneObject box, string name, float x, float y, int size, int width)
    {
        var label = kit.Caption(box, name, "", size, new Vector3(x, y, 0), Pivot.Left, width);
        label.Depth = 6;
        return label;
    }
}
