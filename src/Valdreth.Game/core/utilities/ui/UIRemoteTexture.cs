using System.Numerics;
using Valdreth.Game.Data.Web;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Utilities.UI;

/// <summary>
/// A texture widget that shows the picture at <see cref="Url"/>: setting a new address shows a loading indicator made
/// from <see cref="LoadingTemplate"/> (a square fitting inside the widget, in front of it) and fetches the image (GET,
/// five seconds at most). When it arrives it replaces the texture and the indicator goes; when it fails the texture
/// stays, <see cref="LoadError"/> says why and the indicator goes. A newer address cancels an older fetch.
/// </summary>
public sealed class UIRemoteTexture : TextureWidget
{
    /// <summary>Seconds a fetch may take.</summary>
    public const int TimeoutSeconds = 5;

    private string? url;
    private IDisposable? fetch;
    private ITexture? owned;

    /// <summary>The name of the scene template of the loading indicator; none shows no indicator.</summary>
    public string? LoadingTemplate { get; set; }

    /// <summary>The indicator made from the template, while it is shown.</summary>
    public SceneObject? TemplateChild { get; private set; }

    /// <summary>Whether a fetch is under way.</summary>
    public bool IsLoading => fetch != null;

    /// <summary>Why the last fetch failed, or null.</summary>
    public string? LoadError { get; private set; }

    /// <summary>Raised when a fetched picture is shown.</summary>
    public event Action<UIRemoteTexture>? Loaded;

    /// <summary>The picture's address. Setting the same address again does nothing; an empty one stops showing the indicator.</summary>
    public string? Url
    {
        get => url;
        set
        {
            if (value == url)
            {
                return;
            }
            url = value;
            fetch?.Dispose();
            fetch = null;
            LoadError = null;
            if (string.IsNullOrWhiteSpace(value))
            {
                RemoveIndicator();
                return;
            }
            ShowIndicator();
            Fetch(value);
        }
    }

    protected override void OnDestroy()
    {
        fetch?.Dispose();
        fetch = null;
        owned?.Dispose();
        owned = null;
    }

    private void ShowIndicator()
    {
        if (string.IsNullOrEmpty(LoadingTemplate) || TemplateChild is { IsDestroyed: false })
        {
            return;
        }
        var centre = WidgetBounds.Calculate(Object, Object)?.Center ?? Vector2.Zero;
        var indicator = Tree.Instantiate(LoadingTemplate, Object);
        TemplateChild = indicator;
        indicator.Transform.LocalPosition = new Vector3(centre, indicator.Transform.LocalPosition.Z);
        if (indicator.GetComponent<Widget>() is { } widget)
        {
            UITools.SetPanel(widget, Panel ?? Panel.Find(Object));
            UITools.MoveToFront(widget);
            var side = (int)(Math.Min(Width, Height) / 1.4142135f);
            widget.SetDimensions(side, side);
        }
    }

    private void Fetch(string address)
    {
        var finished = false;
        var subscription = ObservableWebRequest.GetAndGetBytes(address, timeout: TimeoutSeconds).Subscribe(
            bytes =>
            {
                finished = true;
                Show(address, bytes);
            },
            error =>
            {
                finished = true;
                Fail(address, error is WebRequestErrorException web ? web.RawErrorMessage : error.Message);
            });
        fetch = finished ? null : subscription;
    }

    private void Show(string address, byte[] bytes)
    {
        fetch = null;
        if (address != url || Object.IsDestroyed)
        {
            return;
        }
        if (!PictureDecoder.TryDecode(bytes, out var picture, out var refusal))
        {
            Fail(address, "the picture could not be decoded (" + refusal + ")");
            return;
        }
        var texture = System.Graphics.CreateTexture(picture);
        owned?.Dispose();
        owned = texture;
        Texture = texture;
        RemoveIndicator();
        Loaded?.Invoke(this);
    }

    private void Fail(string address, string reason)
    {
        fetch = null;
        if (address != url || Object.IsDestroyed)
        {
            return;
        }
        LoadError = reason;
        System.Log.Warning($"ui: the picture at {address} could not be shown: {reason}");
        RemoveIndicator();
    }

    private void RemoveIndicator()
    {
        TemplateChild?.Destroy();
        TemplateChild = null;
    }
}
