using System.Globalization;
using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Items.Screens;

/// <summary>
/// The dialog over a location the player carries too much to enter: "Inventory full: 51/50", a line on what to do,
/// Manage and Back (also Escape). A dimmed backdrop takes the clicks meant for the screen behind.
/// </summary>
public sealed class InventoryExceededDialogView : DialogView
{
    public const int CardWidth = 520;
    public const int CardHeight = 260;

    public override bool DrawsOwnContent => true;

    public InventoryExceededDialogViewModel Exceeded => (InventoryExceededDialogViewModel)Screen;

    public Label? Title { get; private set; }

    public Button? ManageButton { get; private set; }

    public Button? BackButton { get; private set; }

    /// <summary>The count is written each time the dialog comes in, after the controller has set the player.</summary>
    public override void OnFADINGIN()
    {
        UpdateTitle();
        base.OnFADINGIN();
    }

    /// <summary>The term, the items carried, "/" and the limit; any space belongs to the term.</summary>
    public void UpdateTitle()
    {
        if (Title == null || Exceeded.Player is not { } player)
        {
            return;
        }
        Title.Text = "[b]" + Label.Escape(Translate("label.inventory.exceeded.title"))
            + player.TotalInventory.ToString(CultureInfo.InvariantCulture) + "/" + player.MaxInventory.ToString(CultureInfo.InvariantCulture);
    }

    public void ExecuteManage() => Exceeded.Manage.Execute();

    public void ExecuteBack() => Exceeded.Back.Execute();

    protected override void Awake()
    {
        if (Node != null && ManageButton == null)
        {
            var kit = ScreenKit.For(this);
            var backdrop = ScreenKit.Child(Node, "Backdrop", new Vector3(0, MapPanes.MiddleY, 0));
            backdrop.AddComponent(new ColorBox { Color = new Color(2, 6, 16), Alpha = 0.7f, Width = 1280, Height = MapPanes.Height, Depth = 0 });
            backdrop.AddComponent(new BoxCollider { Size = new Vector2(1280, MapPanes.Height) });
            var card = ScreenKit.Child(Node, "Card", new Vector3(0, MapPanes.MiddleY, 0));
            kit.Frame(card, "Dialog", ScreenKit.Navy, CardWidth, CardHeight, depth: 1);
            Title = kit.Caption(card, "Title", "", 30, new Vector3(0, 82, 0), Pivot.Center, CardWidth - 40);
            var description = kit.Term(card, "Description", "label.inventory.exceeded.description", 20, new Vector3(0, 22, 0), Pivot.Center, CardWidth - 60);
            description.Color = ScreenKit.Quiet;
            description.Height = 56;
            ManageButton = kit.TextButton(card, "Manage", "button.manage.inventory", new Vector3(-122, -80, 0), 220, accent: true);
            BackButton = kit.TextButton(card, "Back", "button.back", new Vector3(122, -80, 0), 220);
            BackOnEscape(BackButton);
            OnClickWhileShowing(ManageButton, ExecuteManage);
            OnClickWhileShowing(BackButton, ExecuteBack);
        }
        base.Awake();
    }
}
