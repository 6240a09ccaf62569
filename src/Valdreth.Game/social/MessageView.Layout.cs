using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items.Ui;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Social;

// The row's widgets: the strip at the top (picture, name, class, subject or the kind's line, age, Open or Close),
// and below it the folding contents (body, amounts, attachment panels, the row's buttons), drawn in a panel of its
// own whose clip follows the contents' height, so a shut row hides them and takes no click on them.
public partial class MessageView
{
    protected const int Margin = 20;
    protected const int ButtonWidth = 220;
    private const int PortraitSize = 52;
    private const int AmountHeight = 36;
    private const int PanelGap = 16;

    // The subject's column, between the sender's and the age's (right-aligned, ending at 300).
    private const int SubjectX = -126;
    private const int SubjectWidth = 316;

    public Widget Strip { get; private set; } = null!;

    public TextureWidget Image { get; private set; } = null!;

    /// <summary>The default picture, shown while the sender has no portrait that decodes.</summary>
    public Widget DefaultImage { get; private set; } = null!;

    public Label From { get; private set; } = null!;

    public Label Class { get; private set; } = null!;

    public Label Subject { get; private set; } = null!;

    public Label Date { get; private set; } = null!;

    public Button OpenButton { get; private set; } = null!;

    public Button CloseButton { get; private set; } = null!;

    /// <summary>The folding part; its height and alpha move as the row opens and shuts.</summary>
    public Widget Contents { get; private set; } = null!;

    /// <summary>What the folding part holds, active while it is not shut.</summary>
    public SceneObject Inner { get; private set; } = null!;

    public Label Body { get; private set; } = null!;

    public Label? Credits { get; private set; }

    public Label? Crystals { get; private set; }

    /// <summary>The parent of the attachment panels.</summary>
    public SceneObject AttachmentTable { get; private set; } = null!;

    /// <summary>Collect (a letter), Accept (an invitation) or Collect (rewards); a letter shows it once it carries something.</summary>
    public Button? AcceptButton { get; protected set; }

    /// <summary>Delete, on a letter that carries nothing to collect.</summary>
    public Button? DeleteButton { get; protected set; }

    /// <summary>The height of the row as drawn now: the strip and what shows of the contents.</summary>
    public int Height => StripHeight + Contents.Height;

    /// <summary>The height of the open row (the strip and all of its contents).</summary>
    public int OpenHeight => StripHeight + openContents;

    protected ScreenKit Kit { get; private set; } = null!;

    /// <summary>The bar of the row's buttons, at the foot of the contents.</summary>
    protected SceneObject ButtonBar { get; private set; } = null!;

    private Panel contentsPanel = null!;
    private SceneObject amounts = null!;
    private int openContents = 40;

    private void Build(SceneObject box, ScreenKit kit)
    {
        Kit = kit;
        var strip = ScreenKit.Child(box, "Strip", new Vector3(0, -StripHeight / 2f, 0));
        Strip = kit.Frame(strip, "Panel Inset", ScreenKit.Track, Width, StripHeight, depth: 1);
        strip.AddComponent(new BoxCollider { Size = new Vector2(Width, StripHeight) });
        strip.AddComponent(new Button { Target = Strip }).OnClick += _ => OnClick();
        var picture = ScreenKit.Child(strip, "Portrait", new Vector3(-Width / 2f + 12 + PortraitSize / 2f, 0, 0));
        kit.Frame(picture, "Item Frame Background", ScreenKit.Navy, PortraitSize + 4, PortraitSize + 4, depth: 2);
        DefaultImage = kit.Atlas != null
            ? picture.CreateChild("Default").AddComponent(new Sprite { Atlas = kit.Atlas, SpriteName = "Slot Head", Width = 36, Height = 36, Depth = 3 })
            : picture.CreateChild("Default").AddComponent(new ColorBox { Color = ScreenKit.Quiet, Width = 36, Height = 36, Depth = 3 });
        Image = picture.CreateChild("Image").AddComponent(new TextureWidget { Width = PortraitSize - 4, Height = PortraitSize - 4, Depth = 4 });
        Image.Object.SetActive(false);
        var left = -Width / 2f + 80;
        From = Text(strip, "From", left, 12, 22, 236);
        Class = Text(strip, "Class", left, -14, 16, 236);
        Class.Color = ScreenKit.Quiet;
        Subject = Text(strip, "Subject", SubjectX, 0, 20, SubjectWidth);
        Date = Text(strip, "Date", 300, 0, 16, 130);
        Date.Pivot = Pivot.Right;
        Date.Alignment = TextAlignment.Right;
        Date.Color = ScreenKit.Quiet;
        Date.Object.AddComponent(new Localize { Service = terms });
        OpenButton = StripButton(kit, strip, "Open", "button.open", ExecuteOpen);
        CloseButton = StripButton(kit, strip, "Close", "button.close", ExecuteClose);
        CloseButton.Object.SetActive(false);
        BuildContents(box, kit);
        BuildKind(box, kit);
    }

    private void BuildContents(SceneObject box, ScreenKit kit)
    {
        var contents = ScreenKit.Child(box, "Contents", new Vector3(0, -StripHeight, 0));
        contentsPanel = contents.AddComponent(new Panel { Depth = depth, Alpha = 0.01f });
        Contents = kit.Frame(contents, "Panel", ScreenKit.Navy, Width - 8, ShutHeight, depth: 0);
        Contents.Pivot = Pivot.Top;
        Inner = contents.CreateChild("Inner");
        Inner.SetActive(false);
        Body = kit.Caption(Inner, "Body", "", 20, new Vector3(-Width / 2f + Margin, -Margin, 0), Pivot.TopLeft, Width - 2 * Margin);
        Body.Overflow = LabelOverflow.ResizeHeight;
        Body.Depth = 2;
        amounts = ScreenKit.Child(Inner, "Amounts", Vector3.Zero);
        Credits = Amount(kit, amounts, "Credits", "Icon Credits", -Width / 2f + Margin);
        Crystals = Amount(kit, amounts, "Crystals", "Icon Crystals", -Width / 2f + Margin + 200);
        AttachmentTable = ScreenKit.Child(Inner, "AttachmentTable", Vector3.Zero);
        ButtonBar = ScreenKit.Child(Inner, "Buttons", Vector3.Zero);
    }

    /// <summary>
    /// The kind's own widgets. A letter has Collect (shown once it carries something) and Delete at the foot; both end
    /// the letter, Collect taking what it carries first.
    /// </summary>
    protected virtual void BuildKind(SceneObject box, ScreenKit kit)
    {
        AcceptButton = BarButton("Accept", "button.collect", 0, ExecuteDelete, accent: true);
        AcceptButton.Object.SetActive(false);
        DeleteButton = BarButton("Delete", "button.delete", 0, ExecuteDelete);
    }

    /// <summary>A button of the bar, <paramref name="fromRight"/> buttons in from the right edge.</summary>
    protected Button BarButton(string name, string term, int fromRight, Action action, bool accent = false)
    {
        var x = Width / 2f - Margin - ButtonWidth / 2f - fromRight * (ButtonWidth + 16);
        var button = Kit.TextButton(ButtonBar, name, term, new Vector3(x, 0, 0), ButtonWidth, accent);
        button.Target!.Depth = 3;
        button.Caption!.Depth = 5;
        button.OnClick += _ => action();
        return button;
    }

    /// <summary>The kind's line in the subject's place ("[b]Name wants to be your friend."): the child "Description", named by the sender.</summary>
    protected void Description(SceneObject box, ScreenKit kit, string term)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var line = ScreenKit.Child(box, "Description", new Vector3(SubjectX, -StripHeight / 2f, 0)).AddComponent(new Label
        {
            Font = kit.Font, FontSize = 20, Pivot = Pivot.Left, Width = SubjectWidth, Height = 34, Overflow = LabelOverflow.ShrinkContent,
            Color = ScreenKit.Ink, Depth = 4,
        });
        line.Object.AddComponent(new Localize { Prefix = "[b]", Term = term, Service = terms });
        Subject.Object.SetActive(false);
    }

    /// <summary>Places the contents top down and measures them; the open height follows.</summary>
    private void LayoutContents()
    {
        var y = -(float)Margin;
        Body.Object.SetActive(!string.IsNullOrEmpty(Body.Text));
        if (Body.Object.ActiveSelf)
        {
            Body.Transform.LocalPosition = new Vector3(-Width / 2f + Margin, y, 0);
            y -= Body.PrintedSize.Y + 12;
        }
        amounts.SetActive(Credits!.Object.Parent!.ActiveSelf || Crystals!.Object.Parent!.ActiveSelf);
        if (amounts.ActiveSelf)
        {
            amounts.Transform.LocalPosition = new Vector3(0, y - AmountHeight / 2f, 0);
            y -= AmountHeight + 12;
        }
        for (var i = 0; i < AttachmentPanels.Count; i++)
        {
            var (column, line) = (i % 2, i / 2);
            var x = column == 0 ? -(ItemDetailPanel.Width + PanelGap) / 2f : (ItemDetailPanel.Width + PanelGap) / 2f;
            AttachmentPanels[i].Transform.LocalPosition = new Vector3(x, y - ItemDetailPanel.Height / 2f - line * (ItemDetailPanel.Height + PanelGap), 0);
        }
        var lines = (AttachmentPanels.Count + 1) / 2;
        y -= lines * (ItemDetailPanel.Height + PanelGap);
        ButtonBar.Transform.LocalPosition = new Vector3(0, y - 28, 0);
        y -= 56 + Margin;
        openContents = (int)MathF.Ceiling(-y);
    }

    private Button StripButton(ScreenKit kit, SceneObject strip, string name, string term, Action action)
    {
        var button = kit.TextButton(strip, name, term, new Vector3(Width / 2f - 12 - 65, 0, 0), 130);
        button.Target!.Depth = 3;
        button.Caption!.Depth = 5;
        button.OnClick += _ => action();
        return button;
    }

    private Label Amount(ScreenKit kit, SceneObject parent, string name, string icon, float x)
    {
        var group = ScreenKit.Child(parent, name, new Vector3(x, 0, 0));
        if (kit.Atlas != null)
        {
            group.CreateChild("Icon").AddComponent(new Sprite { Atlas = kit.Atlas, SpriteName = icon, Width = 30, Height = 30, Depth = 2 }).Transform.LocalPosition = new Vector3(15, 0, 0);
        }
        var label = kit.Caption(group, "Value", "", 22, new Vector3(38, 0, 0), Pivot.Left, 150);
        label.Color = ScreenKit.Amber;
        label.Depth = 2;
        group.SetActive(false);
        return label;
    }

    private Label Text(SceneObject parent, string name, float x, float y, int size, int width)
    {
        var label = Kit.Caption(parent, name, "", size, new Vector3(x, y, 0), Pivot.Left, width);
        label.Depth = 5;
        return label;
    }
}
