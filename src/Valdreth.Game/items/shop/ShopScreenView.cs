using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items.Screens;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Items.Shop;

/// <summary>
/// The shop's container. While it is locked a "Purchasing..." card lies over everything (under "PopupPanel") and
/// takes every touch; a notice (the store did not answer) shows on a card of its own until the player dismisses it.
/// </summary>
public sealed class ShopScreenView : ScreenView
{
    public const string PopupPanelName = "PopupPanel";

    private ScreenKit? kit;

    public ShopScreenViewModel Shop => (ShopScreenViewModel)Screen;

    /// <summary>The purchasing card shown now; null while the shop is unlocked.</summary>
    public SceneObject? Popup { get; private set; }

    /// <summary>The notice card shown now; null while there is none.</summary>
    public SceneObject? NoticeCard { get; private set; }

    public Button? NoticeButton { get; private set; }

    public override void Bind()
    {
        base.Bind();
        BindProperty(Shop.LockedProperty, LockedChanged);
        BindProperty(Shop.NoticeProperty, NoticeChanged);
    }

    public override void Unbind()
    {
        Popup?.Destroy();
        Popup = null;
        NoticeCard?.Destroy();
        NoticeCard = null;
        base.Unbind();
    }

    private void LockedChanged(bool locked)
    {
        if (!locked)
        {
            Popup?.Destroy();
            Popup = null;
            return;
        }
        if (Popup != null)
        {
            return;
        }
        (Popup, var card) = Overlay("Purchasing", 440, 170);
        Kit.Term(card, "Title", "label.purchasing", 32, new Vector3(0, 26, 0), Pivot.Center, 400);
        Kit.Term(card, "Hint", "label.purchasing.hint", 20, new Vector3(0, -30, 0), Pivot.Center, 400).Color = ScreenKit.Quiet;
    }

    private void NoticeChanged(string? notice)
    {
        NoticeCard?.Destroy();
        NoticeCard = null;
        NoticeButton = null;
        if (string.IsNullOrEmpty(notice))
        {
            return;
        }
        (NoticeCard, var card) = Overlay("Notice", 560, 240);
        var text = Kit.Term(card, "Text", notice, 22, new Vector3(0, 36, 0), Pivot.Center, 500);
        text.Height = 96;
        text.Overflow = LabelOverflow.ShrinkContent;
        NoticeButton = Kit.TextButton(card, "Ok", "button.store.notice.ok", new Vector3(0, -70, 0), 240, accent: true);
        NoticeButton.OnClick += _ => Shop.Notice = null;
    }

    private ScreenKit Kit => kit ??= ScreenKit.For(this);

    // A dimmed backdrop over the whole window that takes every touch, and a card in its middle.
    private (SceneObject Top, SceneObject Card) Overlay(string name, int width, int height)
    {
        var top = (Tree.FindDeep(PopupPanelName) ?? Object).CreateChild(name);
        top.AddComponent(new Panel { Depth = 1200 });
        // The backdrop is a child of its own: a widget's alpha would carry to the card below it.
        var backdrop = top.CreateChild("Backdrop").AddComponent(new ColorBox { Color = new Color(2, 6, 16), Alpha = 0.7f, Depth = 0 });
        backdrop.SetAnchor(null);
        backdrop.Object.AddComponent<BoxCollider>();
        var card = ScreenKit.Child(top, "Card", Vector3.Zero);
        // Solid under the frame: the shop's cards must not show through the words.
        card.AddComponent(new ColorBox { Color = ScreenKit.Navy, Width = width - 24, Height = height - 24, Depth = 1 });
        Kit.Frame(ScreenKit.Child(card, "Frame", Vector3.Zero), "Dialog", ScreenKit.Navy, width, height, depth: 2);
        return (top, card);
    }
}
