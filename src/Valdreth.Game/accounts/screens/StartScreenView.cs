using Valdreth.Game.Core.Resources;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>
/// The start screen's view: builds the screen's controls and the 3D stage, runs the asset chain each time the
/// download is asked for (the bundles, then the showcase soldier, the effects root and the sound and music
/// views), and shows the screen's result, e-mail and version on its controls once the assets are in.
/// </summary>
public partial class StartScreenView : ScreenView
{
    public override bool DrawsOwnContent => true;

    public static readonly Color Green = AccountForm.Ready;
    public static readonly Color Yellow = new(238, 216, 53);

    private bool waitingForFont;

    /// <summary>The screen's controls, once built.</summary>
    public StartScreenWidgets? Widgets { get; private set; }

    /// <summary>The screen's 3D stage: active while the screen is in view.</summary>
    public SceneObject? node3D { get; private set; }

    /// <summary>The showcase soldier standing on the stage, once loaded.</summary>
    public SceneObject? soldier { get; private set; }

    /// <summary>The download overlay while it exists.</summary>
    public ResourceLoaderView? resourceLoaderView { get; private set; }

    /// <summary>Whether the retry button may act (after a download error or a sync failure that allows it).</summary>
    public bool allowRetry { get; private set; }

    public StartScreenViewModel StartScreen => (StartScreenViewModel)Screen;

    public void ExecuteStart() => StartScreen.Start.Execute();

    public void ExecuteSignin() => StartScreen.Signin.Execute();

    public void ExecuteSignout() => StartScreen.Signout.Execute();

    public void ExecuteUpgrade() => StartScreen.Upgrade.Execute();

    public void ExecuteCheckStatus() => StartScreen.CheckStatus.Execute();

    public void ExecuteContactSupport() => StartScreen.ContactSupport.Execute();

    /// <summary>
    /// The retry button: only while a retry is allowed; a sync again once the assets are in, else the whole asset
    /// chain again. Either way the button waits until the next outcome allows it again.
    /// </summary>
    public void ExecuteRetry()
    {
        if (!allowRetry || Widgets is not { } widgets)
        {
            return;
        }
        if (StartScreen.AssetsLoaded)
        {
            StartScreen.Retry.Execute();
        }
        else
        {
            StartScreen.DownloadAssets.Execute();
        }
        widgets.RetryButton.IsEnabled = false;
        if (widgets.Extras.Alpha >= 1)
        {
            TweenAlpha.Begin(widgets.Extras.Object, 1, 0);
        }
        allowRetry = false;
    }

    public override void Bind()
    {
        base.Bind();
        BindProperty(StartScreen.ResultProperty, ResultChanged);
        BindProperty(StartScreen.EmailProperty, EmailChanged);
        BindProperty(StartScreen.VersionProperty, VersionChanged);
        BindProperty(StartScreen.StartingProperty, StartingChanged);
        AddBinding(StartScreen.DownloadAssets.Subscribe(DownloadAssetsExecuted));
    }

    public override void OnFADINGIN()
    {
        node3D?.SetActive(true);
        RestoreSoldier();
        base.OnFADINGIN();
    }

    public override void OnHIDDEN()
    {
        node3D?.SetActive(false);
        if (soldier is { IsDestroyed: false })
        {
            soldier.Destroy();
        }
        soldier = null;
        base.OnHIDDEN();
    }

    /// <summary>Each version set becomes the version label's text.</summary>
    public void VersionChanged(string? version)
    {
        if (version != null && Widgets is { } widgets)
        {
            widgets.VersionLabel.Text = version;
        }
    }

    protected override void Awake()
    {
        if (Node != null && Widgets == null)
        {
            Widgets = new StartScreenLayout(Node, ScreenKit.For(this)).Build();
            node3D = StartStage.Build(Tree, Widgets.Stage);
            Listen(Widgets);
        }
        base.Awake();
    }

    protected override void Update()
    {
        if (waitingForFont && Context is { FontLoaded: true })
        {
            waitingForFont = false;
            BeginDownload();
        }
    }

    protected override void OnDestroy()
    {
        if (node3D is { IsDestroyed: false })
        {
            node3D.Destroy();
        }
        base.OnDestroy();
    }

    private void Listen(StartScreenWidgets widgets)
    {
        widgets.StartButton.OnClick += _ => ExecuteStart();
        widgets.SignInButton.OnClick += _ => ExecuteSignin();
        widgets.SignOutButton.OnClick += _ => ExecuteSignout();
        widgets.UpgradeButton.OnClick += _ => ExecuteUpgrade();
        widgets.CheckStatusButton.OnClick += _ => ExecuteCheckStatus();
        widgets.ContactSupportButton.OnClick += _ => ExecuteContactSupport();
        widgets.RetryButton.OnClick += _ => ExecuteRetry();
    }

    private static void Show(Component control, bool shown) => control.Object.SetActive(shown);
}
