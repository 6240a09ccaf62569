/*
 * Compares the built bundle with the assets made in code, then builds a humanoid from it end to
 * end. The constructor registers the component builders that the importers use to read templates,
 * so it must run before any asset is loaded. The second test serves the bundle files from a
 * loopback server, points a copy of the manifest at it and lets a CharacterHumanoidView load
 * through a ResourceLoader until its first build is done. Each test has its own host and cache
 * folder, so nothing downloaded by one case helps another.
 */
using Microsoft.AspNetCore.Http;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Core.Resources;
using Valdreth.Game.Items;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Services.Analytics;
using Valdreth.Platform.Ui;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Characters.Avatar;

/// <summary>
/// The "characters" bundle the build wrote: every avatar asset the game makes is in it under its exact key and reads
/// back as the game's own, and a humanoid built through the resource loader (served on loopback) wears its pieces
/// and attaches the bundle's extension templates.
/// </summary>
public sealed class BuiltCharactersTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameTime = 0.05 };
    private readonly TempFolder cache = new();
    private readonly AssetBundleManifest built = AssetBundleManifest.LoadEmbedded(typeof(ResourceLoader).Assembly);
    /// <summary>
    /// The tests read the desktop output of a finished bundle build under the repository root;
    /// without that output they fail on a missing file.
    /// </summary>
    private readonly string folder = Path.Combine(RepositoryFiles.Root(), "out", "bundles", AssetBundleManifest.DesktopPlatform, "desktop");
    private readonly ComponentBuilders builders = new();

    public BuiltCharactersTests()
    {
        UiSystem.Attach(host);
        BuiltInAvatarTemplates.Register(builders);
        Game.Characters.Combat.CombatComponentBuilders.Register(builders);
    }

    public void Dispose()
    {
        host.Dispose();
        cache.Dispose();
    }

    [Fact]
    public void EveryAvatarAssetIsInTheBundleUnderItsKeyAsTheGameMakesIt()
    {
        var paths = new AssetPathRegistry(built);
        // The file on disk goes by its blob name from the manifest, while "characters" is the name
        // the bundle is known by in code.
        var bundle = AssetBundle.FromFile(Path.Combine(folder, built.FindBundle("characters")!.BlobName), "characters");
        var importers = AssetImporters.Standard(host.Graphics, builders);

        foreach (var key in BuiltInAvatarAssets.Keys)
        {
            Assert.True(paths.IsKnown(key), $"{key} is not in the manifest");
            var asset = bundle.LoadAsset<CharacterAsset>(AssetPaths.Root + key, importers)!;
            // Both assets are written out by the same writer and compared byte for byte, so a
            // difference in any field the writer stores fails the test, without comparing fields
            // one by one here.
            Assert.True(CharacterAssetFiles.Write(BuiltInAvatarAssets.Find(key)!).AsSpan().SequenceEqual(CharacterAssetFiles.Write(asset)), $"{key} differs from the game's: run the art generator");
        }
        foreach (var (path, _) in BuiltInAvatarTemplates.Files)
        {
            // Templates are checked only for being present and readable; their content is not
            // compared.
            Assert.NotNull(bundle.LoadAsset<SceneTemplate>(AssetPaths.Root + path, importers));
        }
    }

    /// <summary>
    /// Told to use the loader, or by default from the game's container; and with a bundle that lacks the body's key,
    /// which the view then takes from the assets made in code.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void AHumanoidLoadedThroughTheResourceLoaderWearsTheBundlesPiecesAndExtensions(bool told, bool lacksBody)
    {
        using var server = LoopbackServer.Start(async (context, request) =>
        {
            var blob = Path.GetFileName(request.Path);
            // Only blobs named in the manifest are served, and any other name gets a 404, so a
            // loader asking for a wrong name fails here instead of reaching the folder.
            if (built.Assets.All(b => b.BlobName != blob))
            {
                context.Response.StatusCode = 404;
                return;
            }
            await context.Response.SendFileAsync(Path.Combine(folder, blob));
        });
        const string body = AssetPaths.Root + "Characters/Assets/Female/Body/Default.asset";
        // Only the manifest's list of contents loses the body key; the bundle file is served
        // unchanged. The view therefore cannot find the body through the manifest and has to fall
        // back, and the same nine slots are still expected.
        var bundles = built.Assets.Select(b => lacksBody ? b with { Contents = [.. b.Contents.Where(c => c != body)] } : b).ToList();
        var manifest = new AssetBundleManifest { Date = built.Date, Assets = bundles }.WithAddresses(server.Url("/content"), server.Url("/content"));
        // The cache lives in the test's temporary folder, so bundles have to come from the server
        // and not from an earlier run.
        var loader = new ResourceLoader(() => manifest, new AssetBundleCache(cache.Path), AssetImporters.Standard(host.Graphics, builders),
            host.Routines, host.Clock, host.Log, new RecordingAnalytics());
        var character = new CharacterViewModel
        {
            Name = "Vey",
            Gender = Gender.Female,
            Asset = "Female/Body/Default",
            Face = new FaceViewModel { Gender = Gender.Female, Asset = "Female/Face/Face2", Eyes = "Female/Eyes/Eyes1", Lips = "Female/Lips/Lips1" },
            HairStyle = new HairStyleViewModel { Gender = Gender.Female, Asset = "Female/Hair/Braid" },
        };
        foreach (var (slot, asset) in new[] { (InventorySlot.Head, "Shared/Armor/Ranger/Cap"), (InventorySlot.Feet, "Shared/Armor/Ranger/Boots"), (InventorySlot.Back, "Shared/Armor/Ranger/Cape"), (InventorySlot.MainHand, "Weapons/DawnRifle") })
        {
            character.Inventory.Add(new ItemViewModel { Name = asset, Slot = slot, Asset = asset, Equipped = true });
        }
        var avatar = host.Scene.CreateObject("Avatar");
        // The avatar stays inactive until it has both its loader and its view model, because
        // activating it is what lets the build start.
        avatar.SetActive(false);
        var view = avatar.AddComponent(new CharacterHumanoidView());
        if (told)
        {
            view.UseResources(loader);
        }
        else
        {
            // This is the default route: the view is told nothing and has to find the loader in
            // the scene's container, which must be filled before the avatar becomes active.
            host.Scene.Container = new Platform.Mvvm.GameContainer();
            host.Scene.Container.Register(loader);
        }
        view.SetViewModel(character);
        avatar.SetActive(true);

        // Loading runs over many frames and real requests, so the host is stepped until the first
        // build is counted instead of for a fixed number of frames.
        host.StepUntil(() => view.Builds == 1, TimeSpan.FromSeconds(30));

        // Body, Head, Hair, Chest and Legs are there without any item in those places, and the
        // four equipped items add Cap, Boots, Cape and Weapon. Later checks use this order: index
        // 2 is the hair.
        Assert.Equal(["Body", "Head", "Hair", "Chest", "Legs", "Cap", "Boots", "Cape", "Weapon"], view.Slots.Select(s => s.Name));
        Assert.Single(view.Slots[2].Parts);
        Assert.Equal(0.03f, view.HeightBoots);
        // Boots appear twice because that one item brings two extensions, while the cape and the
        // rifle bring one each.
        Assert.Equal(["Boots", "Boots", "CapeSpring", "Gun"], view.Extensions.Select(e => e.Object.Name));
        // The effects bundle's rifle, with its shots.
        Assert.Same(view.WeaponExtension, view.Object.FindDeep("RightHandMuzzle")!.GetComponentInChildren<Game.Characters.Combat.Weapons.SoldierRifleExtension>());
        Assert.NotNull(view.WeaponExtension!.Object.GetComponent<Game.Characters.Combat.FXController>());
        // The eye height comes from the preset of the face asset, Female/Face/Face2, which shows
        // that the face reached the avatar's DNA.
        Assert.Equal(0.43f, view.Dna.eyeHeight);
    }
}
