using Valdreth.Game.Characters.Combat;
using Valdreth.Game.Items;
using Valdreth.Platform.Avatars;
using Valdreth.Platform.Graphics;

namespace Valdreth.Game.Characters.Avatar;

public sealed partial class CharacterHumanoidView
{
    private static readonly AvatarRace Male = AvatarRaces.HumanMale with { Converters = [KestruneDnaConverterBehaviour.Instance] };

    private static readonly AvatarRace Female = AvatarRaces.HumanFemale with { Converters = [KestruneDnaConverterBehaviour.Instance] };

    private void GenerateCharacter()
    {
        ChooseSource();
        var character = Character;
        var gender = character.Gender;
        (OnFireStartEvent, OnFireStopEvent, OnCastStartEvent, OnCastStopEvent, OnDeathStartEvent, OnDeathStopEvent, OnIdleEvent) = (null, null, null, null, null, null, null);
        HeightBoots = 0;
        var face = character.Face;
        string?[] paths = [character.Asset, face?.Asset, face?.Eyes, face?.Lips, face?.FacialHair, HairPath(), .. Underwear(gender), .. ItemPaths()];
        var resources = new string?[paths.Length];
        for (var i = 0; i < paths.Length; i++)
        {
            if (!Paths.TryAvatarAsset(paths[i], gender, out resources[i]))
            {
                // A path the registry refuses fails the build before any load: the avatar shown stays.
                ready = true;
                FailedBuilds++;
                return;
            }
        }
        var build = ++buildNumber;
        var loaded = new CharacterAsset?[paths.Length];
        var waiting = resources.Count(r => r != null) + 1;
        var failed = false;
        void Arrived()
        {
            if (--waiting > 0 || build != buildNumber || Object.IsDestroyed)
            {
                return;
            }
            if (failed)
            {
                // A failed load ends the build: the avatar shown stays, and the next change builds again.
                ready = true;
                FailedBuilds++;
                return;
            }
            LoadedAssets.AddRange(loaded.OfType<CharacterAsset>());
            LoadTemplates(loaded, () => Assemble(loaded, gender));
        }
        for (var i = 0; i < resources.Length; i++)
        {
            if (resources[i] is { } resource)
            {
                var at = i;
                Load(resource, asset =>
                {
                    failed |= asset == null;
                    loaded[at] = asset;
                    Arrived();
                });
            }
        }
        Arrived();
    }

    /// <summary>Loads and registers the extension templates the assets name that the scene lacks, then goes on.</summary>
    private void LoadTemplates(CharacterAsset?[] loaded, Action then)
    {
        var missing = loaded.SelectMany(a => a?.Extensions ?? []).Select(e => e.Template).Distinct().Where(t => !Tree.HasTemplate(t)).ToList();
        if (LoadTemplate == null || missing.Count == 0)
        {
            then();
            return;
        }
        var waiting = missing.Count;
        foreach (var path in missing)
        {
            LoadTemplate(path, template =>
            {
                if (template != null && !Tree.HasTemplate(path))
                {
                    template.Register(Tree, path);
                }
                if (--waiting == 0 && !Object.IsDestroyed)
                {
                    then();
                }
            });
        }
    }

    private void Assemble(CharacterAsset?[] loaded, Gender gender)
    {
        var race = gender == Gender.Male ? Male : Female;
        var face = Character.Face;
        var slots = new List<AvatarSlot>();
        var extensions = new List<CharacterAssetExtension>();
        Add(slots, extensions, loaded[0]);
        Add(slots, extensions, loaded[1]);
        dna.SetFace(face?.Asset);
        var faceSlot = slots.Count - 1;
        Overlay(slots, faceSlot, loaded[3], Skin());
        Overlay(slots, faceSlot, loaded[4], HairColor(1));
        Add(slots, extensions, loaded[2]);
        if (loaded[5] is { Assets: [{ Tag: AssetTag.FacialHair }, ..] } overlayHair)
        {
            Overlay(slots, faceSlot, overlayHair, HairColor(1));
        }
        else
        {
            Add(slots, extensions, loaded[5]);
        }
        for (var i = 6; i < loaded.Length; i++)
        {
            Add(slots, extensions, loaded[i]);
        }
        rig ??= Object.GetComponent<AvatarRig>() ?? Object.AddComponent(new AvatarRig());
        // The events this view puts on its clips differ from a model view's: its avatars keep a clip set of their own.
        rig.ClipSet = AvatarClips;
        rig.Show(race, slots, AtlasResolutionScale, [dna]);
        Slots = slots;
        CharacterUpdated(race, extensions);
    }

    /// <summary>The first of the equipment's hair variants the manifest has, else the hair style's own asset; none with <see cref="HideHair"/>.</summary>
    private string? HairPath()
    {
        var character = Character;
        if (HideHair || character.HairStyle?.Asset is not { Length: > 0 } style)
        {
            return null;
        }
        var slash = style.LastIndexOf('/');
        var styleName = slash > 0 ? style[(slash + 1)..] : style;
        string?[] worn = [Equipped(InventorySlot.Head)?.Asset, Equipped(InventorySlot.Back)?.Asset, Equipped(InventorySlot.Chest, InventorySlot.Body)?.Asset];
        foreach (var suffix in new[] { "_Hair", "_" + styleName })
        {
            foreach (var item in worn)
            {
                if (item is { Length: > 0 } && Paths.TryAvatarAsset(item + suffix, character.Gender, out var known) && known != null)
                {
                    return item + suffix;
                }
            }
        }
        return style;
    }

    /// <summary>The default underwear where nothing covers: a female top without a chest or body item, a bottom (or shorts) without legs or body.</summary>
    private IEnumerable<string> Underwear(Gender gender)
    {
        var legs = Equipped(InventorySlot.Legs, InventorySlot.Body) != null;
        if (gender == Gender.Female)
        {
            if (Equipped(InventorySlot.Chest, InventorySlot.Body) == null)
            {
                yield return "Female/Armor/Bikini/Top";
            }
            if (!legs)
            {
                yield return "Female/Armor/Bikini/Bottom";
            }
        }
        else if (!legs)
        {
            yield return "Male/Armor/Shorts/Shorts";
        }
    }

    /// <summary>The worn items: the preset list when it has any, else every equipped non-weapon item and the main weapon (off-hand weapons are not shown).</summary>
    private IEnumerable<string?> ItemPaths()
    {
        if (Inventory.Count > 0)
        {
            return Inventory;
        }
        var worn = Character.Inventory.Where(i => i.Equipped && !i.IsWeapon && !string.IsNullOrEmpty(i.Asset)).Select(i => i.Asset);
        return Character.GetMainWeapon(AllowOverride).Asset is { Length: > 0 } weapon ? worn.Append(weapon) : worn;
    }

    private ItemViewModel? Equipped(params InventorySlot[] slots) =>
        Character.Inventory.FirstOrDefault(i => i.Equipped && slots.Contains(i.Slot));

    /// <summary>The slots of an asset's entries, each with its overlay coloured by its tag, and its extensions (each bone and template once).</summary>
    private void Add(List<AvatarSlot> slots, List<CharacterAssetExtension> extensions, CharacterAsset? asset)
    {
        foreach (var entry in asset?.Assets ?? [])
        {
            if (entry.Slot == null)
            {
                continue;
            }
            var slot = new AvatarSlot(entry.Slot.Name, entry.Slot.Parts);
            if (entry.Overlay is { } overlay)
            {
                slot.Overlays.Add(Tinted(overlay, entry.Tag, HairBrightness) with { MaterialIndex = 0 });
            }
            var j = 0;
            foreach (var (extra, tag) in entry.Additional ?? [])
            {
                slot.Overlays.Add(Tinted(extra, tag, 1) with { MaterialIndex = ++j });
            }
            slots.Add(slot);
        }
        foreach (var extension in asset?.Extensions ?? [])
        {
            if (!extensions.Contains(extension))
            {
                extensions.Add(extension);
            }
        }
    }

    /// <summary>An overlay-only asset (lips, facial hair, painted hair) onto the face; skipped without a body and a face.</summary>
    private static void Overlay(List<AvatarSlot> slots, int face, CharacterAsset? asset, Color color)
    {
        if (asset is not { Assets: [{ Overlay: { } overlay }, ..] } || slots.Count < 2 || face < 1)
        {
            return;
        }
        var layers = slots[face].Overlays;
        layers.Add(overlay with { Color = overlay.Pattern == OverlayPattern.Lips ? overlay.Color : color, MaterialIndex = layers.Count });
    }

    private AvatarOverlay Tinted(AvatarOverlay overlay, AssetTag tag, float hairFactor) => tag switch
    {
        AssetTag.Hair => overlay with { Color = Scaled(overlay.Color, HairColor(hairFactor)) },
        AssetTag.Skin => overlay with { Color = Scaled(overlay.Color, Skin()) },
        _ => overlay,
    };

    // Overlays of the built-in assets are white where the character's colour goes; darker ones keep their shading.
    private static Color Scaled(Color shade, Color tint) => shade.Multiply(tint);

    private Color Skin() => Character.SkinColor?.ToColor() ?? new Color(220, 180, 150);

    private Color HairColor(float factor) => Character.HairColor is { } hair ? hair * factor : new Color(60, 40, 25);
}
