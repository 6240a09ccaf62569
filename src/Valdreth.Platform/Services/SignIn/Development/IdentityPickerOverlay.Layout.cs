/*
 * Builds the widget tree of the identity picker: a backdrop, a framed card, a scrolling list of
 * identity rows and a cancel button. Pick calls Build once it has stored the pending callback, and
 * keeps the returned object so that Answer can destroy it. Build also fills identityButtons and
 * CancelButton, which Answer empties again. Every button ends in Answer, so a choice and a
 * cancellation close the overlay the same way.
 */
using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Platform.Services.SignIn.Development;

public sealed partial class IdentityPickerOverlay
{
    private const int CardWidth = 640;
    private const int RowWidth = 580;
    private const int RowHeight = 60;
    private const int RowGap = 8;
    private const int MaxVisibleRows = 6;
    /// <summary>
    /// Distance from the card's top edge to the list; the title and hint are placed inside this
    /// band.
    /// </summary>
    private const int ListTop = 136;
    private const int Footer = 104;

    private static readonly Color Backdrop = new(0, 0, 0, 170);
    private static readonly Color Frame = new(86, 110, 168);
    private static readonly Color Card = new(22, 30, 54);
    private static readonly Color Row = new(46, 64, 110);
    private static readonly Color Cancel = new(118, 42, 50);
    private static readonly Color Muted = new(170, 184, 210);

    private SceneObject Build(UiRoot target, SignInProvider provider, IReadOnlyList<TestIdentity> identities)
    {
        var top = target.Object.CreateChild(ObjectName);
        top.AddComponent(new Panel { Depth = PanelDepth });
        var backdrop = Box(top, "Backdrop", Backdrop, 0, 0, 0);
        backdrop.SetAnchor(null);
        backdrop.Object.AddComponent<BoxCollider>();

        // Six rows at most set the card's height; further ones are reached by scrolling. Two
        // identities give a list of 2 * 68 - 8 = 128 and a card of 368, six or more give 400 and
        // 640. Pick turns an empty list away, which would make the height -8.
        var visible = Math.Min(identities.Count, MaxVisibleRows);
        var listHeight = (visible * (RowHeight + RowGap)) - RowGap;
        var cardHeight = ListTop + listHeight + Footer;
        var card = top.CreateChild("Card");
        // Four units larger than the fill and one depth below it, so a border of two shows on each
        // side.
        Box(card, "Frame", Frame, CardWidth + 4, cardHeight + 4, 1);
        Box(card, "Fill", Card, CardWidth, cardHeight, 2);
        var cardTop = cardHeight / 2f;
        Text(card, "Title", "[b]Sign in with " + provider.DisplayName(), 30, 0, cardTop - 50, CardWidth - 40, Pivot.Center, Color.White);
        Text(card, "Hint", "Choose a test identity of the development server", 18, 0, cardTop - 92, CardWidth - 40, Pivot.Center, Muted);

        var list = card.CreateChild("Identities");
        list.Transform.LocalPosition = new Vector3(0, cardTop - ListTop - (listHeight / 2f), 0);
        list.AddComponent(new Panel { Depth = PanelDepth + 1, ClipRegion = UiBounds.FromCenter(Vector2.Zero, new Vector2(RowWidth, listHeight)) });
        var rows = list.CreateChild("Rows");
        // Puts the origin of the rows at the list's top edge, so row centres run downwards from
        // it: -30, -98, -166.
        rows.Transform.LocalPosition = new Vector3(0, listHeight / 2f, 0);
        list.AddComponent(new ScrollView { Movement = ScrollMovement.Vertical, DisableDragIfFits = true });
        for (var i = 0; i < identities.Count; i++)
        {
            identityButtons.Add(IdentityRow(rows, identities[i], -(i * (RowHeight + RowGap)) - (RowHeight / 2f)));
        }

        var cancel = Box(card, "Cancel", Cancel, 220, 52, 3);
        // Centred 48 above the card's bottom edge, the button spans 22 to 74 of the 104 footer.
        cancel.Transform.LocalPosition = new Vector3(0, -cardTop + 48, 0);
        Text(cancel.Object, "Label", "[b]Cancel", 24, 0, 0, 200, Pivot.Center, Color.White, 4);
        CancelButton = Clickable(cancel, Cancel, () => Answer(IdentityChoice.Cancelled));
        return top;
    }

    private Button IdentityRow(SceneObject rows, TestIdentity identity, float y)
    {
        var row = Box(rows, "Identity " + identity.UserId, Row, RowWidth, RowHeight, 0);
        row.Transform.LocalPosition = new Vector3(0, y, 0);
        // An empty name counts as missing, so the row shows the user id instead.
        var name = identity.Name is { Length: > 0 } named ? named : identity.UserId;
        // Only the identity's own text is escaped; the bold tag must stay outside to work as
        // markup. Name and e-mail, 270 wide each, meet at the row's centre.
        Text(row.Object, "Name", "[b]" + Label.Escape(name), 24, (-RowWidth / 2f) + 20, 0, 270, Pivot.Left, Color.White, 1);
        Text(row.Object, "Email", Label.Escape(identity.Email ?? "shares no e-mail"), 18, (RowWidth / 2f) - 20, 0, 270, Pivot.Right, Muted, 1);
        return Clickable(row, Row, () => Answer(IdentityChoice.Of(identity.UserId)));
    }

    private static Button Clickable(ColorBox box, Color normal, Action clicked)
    {
        box.Object.AddComponent<BoxCollider>();
        var button = box.Object.AddComponent(new Button
        {
            Normal = normal,
            Hover = Lighter(normal, 40),
            Pressed = Lighter(normal, -20),
        });
        button.OnClick += _ => clicked();
        return button;
    }

    private static ColorBox Box(SceneObject parent, string name, Color color, int width, int height, int depth)
    {
        var box = parent.CreateChild(name).AddComponent(new ColorBox { Color = color, Depth = depth });
        box.SetDimensions(width, height);
        return box;
    }

    /// <summary>
    /// The default depth lies above the card's fill at 2; the cancel label passes 4 because its box
    /// is at 3.
    /// </summary>
    private Label Text(SceneObject parent, string name, string text, int size, float x, float y, int width, Pivot pivot, Color color, int depth = 3)
    {
        var label = parent.CreateChild(name).AddComponent(new Label
        {
            Font = Font, FontSize = size, Pivot = pivot, Color = color, Depth = depth, Width = width, Height = size + 8,
        });
        label.Text = text;
        label.Transform.LocalPosition = new Vector3(x, y, 0);
        return label;
    }

    /// <summary>
    /// A negative amount darkens. Clamping keeps the byte cast from wrapping, as 250 + 40 would
    /// become 34; alpha is unchanged.
    /// </summary>
    private static Color Lighter(Color color, int by) => new(
        (byte)Math.Clamp(color.R + by, 0, 255), (byte)Math.Clamp(color.G + by, 0, 255), (byte)Math.Clamp(color.B + by, 0, 255), color.A);
}
