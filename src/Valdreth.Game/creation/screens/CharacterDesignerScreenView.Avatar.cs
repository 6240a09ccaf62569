using System.Numerics;
using Valdreth.Game.Battle.Stage;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Core.Resources;
using Valdreth.Game.Core.Screens.Views;
using Utilities;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Creation.Screens;

// The avatar's model: "Characters/" + the model name + ".prefab" downloaded under the overlay; once it has
// arrived our generator builds the designed character on the stage. A failed download shows its error with Retry
// instead of leaving the overlay up over an empty stage.
public sealed partial class CharacterDesignerScreenView
{
    /// <summary>The avatar's skinning quality: four bones a vertex.</summary>
    public const int AvatarQuality = 4;

    private int loading;

    /// <summary>The card shown when the model could not be downloaded, with its Retry.</summary>
    public SceneObject? FailureCard { get; private set; }

    public Button? RetryButton { get; private set; }

    /// <summary>The resource path of the model of <paramref name="character"/>.</summary>
    public static string ModelPath(CharacterViewModel character) => "Characters/" + character.ModelName + ".prefab";

    /// <summary>Loads the model again after a failure.</summary>
    public void ExecuteRetry()
    {
        FailureCard?.SetActive(false);
        if (Designer.Character is { } character && model == null)
        {
            LoadAvatar(character);
        }
    }

    private void LoadAvatar(CharacterViewModel character)
    {
        var ticket = ++loading;
        character.Loaded = false;
        FailureCard?.SetActive(false);
        var container = Tree.Container;
        var loader = container?.Resolve<ResourceLoader>();
        var path = ModelPath(character);
        // A scene without bundles (or a bundle without the model) builds the avatar at once.
        if (loader == null || !loader.Paths.TryModel(character.ModelName, enemy: false, out var known))
        {
            PlaceAvatar(ticket);
            return;
        }
        if (container?.Resolve<ResourceController>() is { } resources && Tree.HasTemplate(ResourceLoaderView.TemplateName))
        {
            var resource = resources.CreateResource();
            resource.Name = path;
            var popups = Tree.FindDeep("PopupPanel") ?? Node ?? Object;
            resourceLoaderView = this.InstantiateView<ResourceLoaderView>(popups, ResourceLoaderView.TemplateName, resource);
            loader.Load<SceneTemplate>(known, _ => PlaceAvatar(ticket), error => LoadFailed(ticket, error), p => resource.Progress = p);
            return;
        }
        loader.Load<SceneTemplate>(known, _ => PlaceAvatar(ticket), error => LoadFailed(ticket, error));
    }

    // The model arrived: the avatar of the character designed now, unless the wizard has gone meanwhile.
    private void PlaceAvatar(int ticket)
    {
        if (ticket != loading || model != null || Stage?.Node3D is not { IsDestroyed: false } node || Designer.Character is not { } character)
        {
            return;
        }
        var made = Tree.CreateObject("Avatar " + character.ModelName, node);
        made.SetActive(false);
        made.Transform.LocalScale = Vector3.One;
        var avatar = made.AddComponent(new CharacterHumanoidView { LockHeight = true, AllowOverride = false, AtlasResolutionScale = 0.5f });
        Dress(avatar, character);
        avatar.SetViewModel(character);
        made.SetActive(true);
        model = avatar;
        AfterBuild(character, () =>
        {
            resourceLoaderView?.FadeOut();
            resourceLoaderView = null;
            UpdateCamera(true);
        });
    }

    private void LoadFailed(int ticket, Exception error)
    {
        if (ticket != loading)
        {
            return;
        }
        (Tree.Container?.Resolve<ILog>() ?? ApplicationLog.Current).Warning("designer: the avatar's model could not be loaded: " + error.Message);
        if (resourceLoaderView is { Object.IsDestroyed: false } overlay)
        {
            overlay.Object.Destroy();
        }
        resourceLoaderView = null;
        FailureCard?.SetActive(true);
    }

    // A class's own body shows as the uniform of its side, as in battle.
    private static void Dress(CharacterHumanoidView avatar, CharacterViewModel character) => ClassUniform.Dress(avatar, character);

    private void DropAvatar()
    {
        loading++;
        loadedWatch?.Dispose();
        loadedWatch = null;
        if (resourceLoaderView is { Object.IsDestroyed: false } overlay)
        {
            overlay.Object.Destroy();
        }
        resourceLoaderView = null;
        if (model is { Object.IsDestroyed: false } avatar)
        {
            avatar.Object.Destroy();
        }
        model = null;
        FailureCard?.SetActive(false);
    }

    private void BuildFailure()
    {
        var card = ScreenKit.Child(Node!, "Download Failed", new Vector3(-220, 0, 0));
        kit.Frame(card, "Panel", ScreenKit.Navy, 520, 220, depth: 0);
        kit.Term(card, "Error", "label.avatar.failed", 24, new Vector3(0, 40, 0), Pivot.Center, 460);
        RetryButton = kit.TextButton(card, "Retry", "button.retry", new Vector3(0, -55, 0), 260, accent: true);
        OnClickWhileShowing(RetryButton, ExecuteRetry);
        card.SetActive(false);
        FailureCard = card;
    }
}
