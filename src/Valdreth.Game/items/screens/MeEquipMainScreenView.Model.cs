using System.Numerics;
using Valdreth.Game.Battle.Stage;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Characters.Combat;
using Valdreth.Game.Core.Resources;
using Utilities;
using Valdreth.Game.Social.Screens;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Items.Screens;

// The avatar on the stage: taken from the player stash, or built under the loading overlay the first time; parked
// in the stash again when the stage is hidden. A build that fails fades the overlay and leaves the stage empty.
public sealed partial class MeEquipMainScreenView
{
    /// <summary>The loading overlay while the first model builds; none otherwise.</summary>
    public ResourceLoaderView? ResourceLoaderView { get; private set; }

    /// <summary>Whether the last model asked for could not be built.</summary>
    public bool ModelFailed { get; private set; }

    private ItemViewModel[] parkedWorn = [];
    private CharacterHumanoidView? building;
    private int failuresBefore;
    private bool loadingShown;
    private int loading;

    /// <summary>The child "Player" of "/CharacterViews", where the played character's model waits off stage; none without it.</summary>
    public SceneObject? GetPlayerStash() => Tree.Find(HelpMainScreenView.PlayerStashPath)?.FindChild("Player");

    private void PlaceModel(CharacterViewModel player)
    {
        ModelFailed = false;
        if (Model != null)
        {
            Model.SetViewModel(player);
            return;
        }
        if (Node3D == null)
        {
            return;
        }
        if (GetPlayerStash()?.FirstChild() is { } parked && parked.GetComponent<CharacterBaseView>() is { } view && Fits(view, player))
        {
            parked.SetParent(Node3D);
            parked.Transform.LocalPosition = Vector3.Zero;
            parked.Transform.LocalRotation = Quaternion.Identity;
            view.LockHeight = true;
            // The avatar watches only the items it was bound with: what was put on since (a piece dropped later)
            // needs a fresh binding, which dresses it anew.
            if (view.ViewModelObject != player || !Worn(player).SequenceEqual(parkedWorn))
            {
                view.SetViewModel(player);
            }
            Model = view;
            return;
        }
        LoadModel(player);
    }

    // A parked model of another kind (a prebuilt one for a character that now has a look of its own) is made anew.
    private static bool Fits(CharacterBaseView view, CharacterViewModel player) => view is CharacterHumanoidView == (player.Asset != null);

    private void LoadModel(CharacterViewModel player)
    {
        var ticket = ++loading;
        player.Loaded = false;
        ShowOverlay(player);
        if (player.Asset != null)
        {
            var made = Tree.CreateObject(player.Name ?? "Player", Node3D);
            made.SetActive(false);
            var humanoid = made.AddComponent(new CharacterHumanoidView { AtlasResolutionScale = 0.5f, LockHeight = true });
            ClassUniform.Dress(humanoid, player);
            humanoid.SetViewModel(player);
            made.SetActive(true);
            (Model, building, failuresBefore) = (humanoid, humanoid, humanoid.FailedBuilds);
            return;
        }
        PrebuiltModels.Load(Tree.Container?.Resolve<ResourceLoader>(), player.ModelName, enemy: false, template =>
        {
            if (ticket != loading || Stage.Player is not { } shown || Node3D is not { IsDestroyed: false } node)
            {
                return;
            }
            if (template == null && Tree.Container?.Resolve<ResourceLoader>() != null)
            {
                Failed("the model \"" + shown.ModelName + "\" could not be loaded");
                return;
            }
            var made = PrebuiltModels.Make(node, template, shown.ModelName, enemy: false, shown.Crystal?.TextColor);
            made.Transform.LocalPosition = Vector3.Zero;
            var prebuilt = made.AddComponent(new CharacterModelView { LockHeight = true });
            prebuilt.SetViewModel(shown);
            made.SetActive(true);
            Model = prebuilt;
            shown.Loaded = true;
            Built();
        });
    }

    // Each frame while an avatar builds: its first build ends the overlay, a failed one empties the stage.
    private void WatchLoading()
    {
        if (building == null || Stage.Player is not { } player)
        {
            return;
        }
        if (player.Loaded)
        {
            building = null;
            Built();
        }
        else if (building.FailedBuilds > failuresBefore)
        {
            building = null;
            Failed("the avatar of \"" + player.Name + "\" could not be built");
        }
        else if (!loadingShown && ResourceLoaderView != null)
        {
            // Still building a frame later: the overlay comes in; a build that takes no frame never shows it.
            loadingShown = true;
            ResourceLoaderView.Resource.Progress = 0.5f;
        }
    }

    private void ShowOverlay(CharacterViewModel player)
    {
        if (Tree.Container?.Resolve<ResourceController>() is not { } resources || Tree.FindDeep("PopupPanel") is not { } popups
            || !Tree.HasTemplate(ResourceLoaderView.TemplateName))
        {
            return;
        }
        var resource = resources.CreateResource();
        resource.Name = "Characters/" + player.ModelName;
        loadingShown = false;
        ResourceLoaderView = this.InstantiateView<ResourceLoaderView>(popups, ResourceLoaderView.TemplateName, resource);
    }

    private void Built()
    {
        ResourceLoaderView?.FadeOut();
        ResourceLoaderView = null;
    }

    private void Failed(string what)
    {
        ModelFailed = true;
        (Tree.Container?.Resolve<ILog>() ?? ApplicationLog.Current).Error("equipment stage: " + what + "; the stage stays empty");
        Built();
        if (Model is { } model && !model.Object.IsDestroyed)
        {
            model.Object.Destroy();
        }
        Model = null;
    }

    // At HIDDEN: the model stops, leaves the stage and waits in the stash.
    private void ClearStage()
    {
        DropLoading();
        if (Model is { } model)
        {
            model.Stop();
            model.LockHeight = false;
            parkedWorn = Stage.Player is { } player ? Worn(player) : [];
            Stage.Player = null;
            if (!model.Object.IsDestroyed)
            {
                model.Object.SetParent(Stash());
            }
        }
        Model = null;
        Stage.Player = null;
    }

    private static ItemViewModel[] Worn(CharacterViewModel player) => [.. player.Inventory.Where(i => i.Equipped)];

    private void DropLoading()
    {
        loading++;
        building = null;
        Built();
    }

    // The world and galaxy scenes keep the stash; before they come, the stage makes it, out of every camera's sight.
    private SceneObject Stash()
    {
        if (GetPlayerStash() is { } stash)
        {
            return stash;
        }
        var views = Tree.Find(HelpMainScreenView.PlayerStashPath) ?? Tree.CreateObject(HelpMainScreenView.PlayerStashPath.TrimStart('/'));
        var made = views.CreateChild("Player");
        made.SetActive(false);
        return made;
    }
}
