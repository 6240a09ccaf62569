using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Ui;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Social;

// Opening and shutting, the attachment panels and the relayout that follows them.
public partial class MessageView
{
    private int relayoutFrames;
    private bool destroyed;

    /// <summary>Whether a relayout of the contents is waiting for its frames.</summary>
    public bool RelayoutPending => relayoutFrames > 0;

    /// <summary>Whether the row is open or opening.</summary>
    public bool IsOpen => CloseButton.Object.ActiveSelf;

    /// <summary>A click on the strip: a shut row opens, an open one shuts.</summary>
    public void OnClick()
    {
        if (Contents.Height < OpenBelow)
        {
            ExecuteOpen();
        }
        else
        {
            ExecuteClose();
        }
    }

    private void OpenExecuted()
    {
        OpenButton.Object.SetActive(false);
        CloseButton.Object.SetActive(true);
        Inner.SetActive(true);
        TweenHeight.Begin(Contents.Object, FoldSeconds, OpenHeight - StripHeight);
        TweenAlpha.Begin(Contents.Object, FoldSeconds, 1);
    }

    private void CloseExecuted()
    {
        OpenButton.Object.SetActive(true);
        CloseButton.Object.SetActive(false);
        // Shut, the contents leave the list's bounds, so the scroll bar measures only what shows.
        TweenHeight.Begin(Contents.Object, FoldSeconds, ShutHeight).AddOnFinished(() =>
        {
            if (!destroyed && !IsOpen)
            {
                Inner.SetActive(false);
            }
        });
        TweenAlpha.Begin(Contents.Object, FoldSeconds, 0.01f);
    }

    /// <summary>Opens the row at once, without animation.</summary>
    public void ShowOpen()
    {
        OpenButton.Object.SetActive(false);
        CloseButton.Object.SetActive(true);
        Inner.SetActive(true);
        Contents.Height = OpenHeight - StripHeight;
        contentsPanel.Alpha = 1;
        Clip();
    }

    private IDisposable BindAttachments(MessageViewModel message)
    {
        void Added(ItemViewModel item)
        {
            var index = message.Attachments.IndexOf(item);
            AttachmentPanels.Insert(Math.Clamp(index, 0, AttachmentPanels.Count), CreateAttachmentsView(item));
        }
        void Removed(ItemViewModel item)
        {
            var at = AttachmentPanels.FindIndex(p => p.Item == item);
            if (at >= 0)
            {
                AttachmentPanels[at].Object.Destroy();
                AttachmentPanels.RemoveAt(at);
                RequestRelayout();
            }
        }
        void Changed(object? sender, System.Collections.Specialized.NotifyCollectionChangedEventArgs e)
        {
            foreach (var item in e.OldItems?.OfType<ItemViewModel>() ?? [])
            {
                Removed(item);
            }
            foreach (var item in e.NewItems?.OfType<ItemViewModel>() ?? [])
            {
                Added(item);
            }
        }
        message.Attachments.CollectionChanged += Changed;
        foreach (var item in message.Attachments.ToList())
        {
            Added(item);
        }
        return System.Reactive.Disposables.Disposable.Create(() => message.Attachments.CollectionChanged -= Changed);
    }

    // An attachment shows in full, with Sell while it is not sold; a row that carries one offers Collect.
    private ItemDetailPanel CreateAttachmentsView(ItemViewModel item)
    {
        ShowAccept();
        var panel = ItemDetailPanel.Create(AttachmentTable, "Attachment - " + (item.Name ?? item.Id), Kit, 0, 0, depth: 1, sell: true);
        panel.Show(item);
        RequestRelayout();
        return panel;
    }

    /// <summary>Lays the contents out again on each of the next two frames (labels measure once drawn).</summary>
    protected void RequestRelayout()
    {
        if (relayoutFrames == 0)
        {
            relayoutFrames = 2;
        }
    }

    protected override void Update()
    {
        if (destroyed)
        {
            return;
        }
        if (relayoutFrames > 0)
        {
            relayoutFrames--;
            LayoutContents();
            if (RenderOpen)
            {
                ShowOpen();
            }
            else if (IsOpen && TweenOf(Contents) is not { IsRunning: true })
            {
                Contents.Height = OpenHeight - StripHeight;
            }
        }
        Clip();
    }

    private static TweenHeight? TweenOf(Widget widget) => widget.Object.GetComponent<TweenHeight>();

    // The contents draw and take clicks only within what shows of them.
    private void Clip()
    {
        var height = Math.Max(Contents.Height, 1);
        contentsPanel.ClipRegion = UiBounds.FromCenter(new Vector2(0, -height / 2f), new Vector2(Width, height));
    }
}
