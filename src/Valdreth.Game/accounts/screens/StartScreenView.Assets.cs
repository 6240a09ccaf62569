using System.Numerics;
using Utilities;
using Valdreth.Game.Accounts.Music;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Accounts.Sound;
using Valdreth.Game.Core;
using Valdreth.Game.Core.Resources;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Accounts.Screens;

public partial class StartScreenView
{
    /// <summary>The showcase soldier's template, below the bundles folder.</summary>
    public const string SoldierAsset = "NPC/Blue/Human/Assault.prefab";

    /// <summary>The root of the battle effects' views, below the bundles folder.</summary>
    public const string EffectsAsset = "Effects/FX.prefab";

    /// <summary>Attempts per bundle of the start screen's download.</summary>
    public const int DownloadRetryCount = 5;

    private SceneObject? effects;
    private SoundView? soundView;
    private MusicView? musicView;

    /// <summary>The download was asked for: it begins in the first frame in which the language's font is in place.</summary>
    public void DownloadAssetsExecuted() => waitingForFont = true;

    private void BeginDownload()
    {
        var container = Tree.Container ?? throw new InvalidOperationException("the start screen has no container");
        var resource = container.Require<ResourceController>().CreateResource();
        resource.Name = "All";
        var popups = Tree.FindDeep("PopupPanel") ?? Object;
        resourceLoaderView = this.InstantiateView<ResourceLoaderView>(popups, ResourceLoaderView.TemplateName, resource);
        // The download's progress shows where the soldier will stand, clear of the Start button beside it.
        resourceLoaderView.Object.Transform.LocalPosition = StartScreenLayout.StagePosition;
        var loader = container.Resolve<ResourceLoader>() ?? ResourceLoader.Current;
        loader.RetryCount = DownloadRetryCount;
        loader.DownloadAll(StartScreen.FirstLaunch, _ => Downloaded(loader), DownloadFailed, progress => resource.Progress = progress);
    }

    private void Downloaded(ResourceLoader loader)
    {
        resourceLoaderView?.FadeOut();
        loader.Load<SceneTemplate>(SoldierAsset, template =>
        {
            PlaceSoldier(template);
            loader.Load<SceneTemplate>(EffectsAsset, fx =>
            {
                effects ??= Place(fx, "/FxViews");
                loader.Load<SceneTemplate>(GameAudio.SoundAsset, sound =>
                {
                    soundView ??= PlaceAudio<SoundView>(sound, Context?.Sound, PlayerSettingsView.SoundViewPath);
                    loader.Load<SceneTemplate>(GameAudio.MusicAsset, music =>
                    {
                        musicView ??= PlaceAudio<MusicView>(music, Context?.Music, PlayerSettingsView.MusicViewPath);
                        StartScreen.AssetsLoaded = true;
                        ResultChanged(StartScreen.Result);
                    }, LoadFailed);
                }, LoadFailed);
            }, LoadFailed);
        }, LoadFailed);
    }

    /// <summary>The soldier goes with the hidden screen; each time the screen comes in again it stands there again.</summary>
    private void RestoreSoldier()
    {
        if (!StartScreen.AssetsLoaded || soldier is { IsDestroyed: false } || Tree.Container is not { } container)
        {
            return;
        }
        var loader = container.Resolve<ResourceLoader>() ?? ResourceLoader.Current;
        loader.Load<SceneTemplate>(SoldierAsset, template =>
        {
            if (soldier is not { IsDestroyed: false } && node3D != null && !StartScreen.IsHidden)
            {
                soldier = template.Instantiate(node3D);
                soldier.Transform.LocalPosition = Vector3.Zero;
                soldier.Transform.LocalRotation = Quaternion.Identity;
            }
        }, LoadFailed);
    }

    private void PlaceSoldier(SceneTemplate template)
    {
        if (soldier is { IsDestroyed: false })
        {
            soldier.Destroy();
        }
        if (node3D != null)
        {
            soldier = template.Instantiate(node3D);
            soldier.Transform.LocalPosition = Vector3.Zero;
            soldier.Transform.LocalRotation = Quaternion.Identity;
        }
        if (Widgets is { } widgets)
        {
            Show(widgets.NetworkErrorLabel, false);
            Show(widgets.RetryButton, false);
            Show(widgets.StartButton, true);
        }
    }

    private SceneObject Place(SceneTemplate template, string parentPath)
    {
        var placed = template.Instantiate(Root(parentPath));
        placed.Transform.LocalScale = Vector3.One;
        return placed;
    }

    // The settings and the locations reach the audio views by their paths, so each is named after its path.
    private T PlaceAudio<T>(SceneTemplate template, ViewModel? model, string path)
        where T : ViewBase
    {
        var view = this.InstantiateView<T>(Root("/AudioViews"), template, model);
        view.Object.Name = path[(path.LastIndexOf('/') + 1)..];
        return view;
    }

    private SceneObject Root(string path) =>
        Tree.Find(path) ?? throw new InvalidOperationException($"the scene has no {path} for the start screen's assets");

    private void DownloadFailed(Exception error)
    {
        if (Widgets is { } widgets)
        {
            if (BuildSettings.Current.ServerProblem is { } problem && widgets.NetworkErrorLabel.Object.GetComponent<Localize>() is { } text)
            {
                text.SetParameter("reason", Label.Escape(problem));
                text.Term = ServerProblemTerm;
            }
            Show(widgets.NetworkErrorLabel, true);
            Show(widgets.RetryButton, true);
            Show(widgets.StartButton, false);
            Show(widgets.UpgradeButton, false);
            widgets.RetryButton.IsEnabled = true;
        }
        if (resourceLoaderView is { Object.IsDestroyed: false } overlay)
        {
            overlay.Object.Destroy();
        }
        resourceLoaderView = null;
        allowRetry = true;
    }

    // One of the fixed assets could not be loaded: the chain cannot end, so the player may try it all again.
    private void LoadFailed(Exception error) => DownloadFailed(error);
}
