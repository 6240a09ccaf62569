using Valdreth.Game.Characters.Combat;
using Valdreth.Platform.Avatars;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Characters.Avatar;

public sealed partial class CharacterHumanoidView
{
    private void GenerateCharacter()
    {
        var character = Character;
        var gender = character.Gender;
        var race = gender == Gender.Male ? AvatarRaces.HumanMale : AvatarRaces.HumanFemale;
        (OnFireStartEvent, OnFireStopEvent, OnCastStartEvent, OnCastStopEvent, OnDeathStartEvent, OnDeathStopEvent, OnIdleEvent) = (null, null, null, null, null, null, null);
        HeightBoots = 0;
        var face = character.Face;
        var hair = HideHair ? null : character.HairStyle?.Asset;
        string?[] paths = [character.Asset, face?.Asset, face?.Eyes, face?.Lips, face?.FacialHair, hair, .. Underwear(gender)];
        var loaded = new CharacterAsset?[paths.Length];
        for (var i = 0; i < paths.Length; i++)
        {
            if (!Paths.TryAvatarAsset(paths[i], gender, out var resource) || resource != null && (loaded[i] = LoadAsset(resource)) == null)
            {
                // A failed load ends the build: the avatar shown stays, and the next change builds again.
                ready = true;
                return;
            }
        }
        var slots = new List<AvatarSlot>();
        Add(slots, loaded[0]);
        Add(slots, loaded[1]);
        var faceSlot = slots.Count - 1;
        Overlay(slots, faceSlot, loaded[3], Skin());
        Overlay(slots, faceSlot, loaded[4], HairColor(1));
        Add(slots, loaded[2]);
        if (loaded[5] is { Assets: [{ Tag: AssetTag.FacialHair }, ..] } overlayHair)
        {
            Overlay(slots, faceSlot, overlayHair, HairColor(1));
        }
        else
        {
            Add(slots, loaded[5]);
        }
        for (var i = 6; i < loaded.Length; i++)
        {
            Add(slots, loaded[i]);
        }
        rig ??= Object.GetComponent<AvatarRig>() ?? Object.AddComponent(new AvatarRig());
        rig.Show(race, slots, AtlasResolutionScale);
        Slots = slots;
        CharacterUpdated(race);
    }

    private void CharacterUpdated(AvatarRace race)
    {
        Anim = rig!.Animator;
        HeadBone = Object.FindDeep("Head")?.Transform;
        HipBone = Object.FindDeep("Hip")?.Transform;
        CenterBone = Object.FindDeep("Chest")?.Transform;
        RightHandBone = Object.FindDeep(race.RightHand)?.Transform;
        LeftHandBone = Object.FindDeep(race.LeftHand)?.Transform;
        var controller = Anim?.Controller;
        AddEventsOnce(controller, "Idle", new AnimationEvent(1 / 30f, "OnIdleBegin"));
        AddEventsOnce(controller, "CastOmni", new AnimationEvent(2 / 3f, "OnCastStart"), new AnimationEvent(3.0f, "OnCastStop"));
        AddEventsOnce(controller, "CastForce", new AnimationEvent(2 / 3f, "OnCastStart"), new AnimationEvent(8 / 3f, "OnCastStop"));
        AddEventsOnce(controller, "Death", new AnimationEvent(1 / 30f, "OnDeathStart"), new AnimationEvent(13 / 6f, "OnDeathStop"));
        if (Anim != null)
        {
            RegisterClipOperations(Anim);
            Anim.SetEventHandler("OnIdleBegin", _ => OnIdleBegin());
        }
        ChestSpring = Character.Gender == Gender.Female;
        Character.Loaded = true;
        Builds++;
        ready = true;
    }

    /// <summary>The slots of an asset's entries, each with its overlay coloured by its tag.</summary>
    private void Add(List<AvatarSlot> slots, CharacterAsset? asset)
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

    private IEnumerable<string?> Underwear(Gender gender)
    {
        return gender == Gender.Female ? ["Female/Armor/Bikini/Top", "Female/Armor/Bikini/Bottom"] : ["Male/Armor/Shorts/Shorts"];
    }
}
