using System.Numerics;
using Valdreth.Platform.Graphics;

namespace Valdreth.Platform.Avatars;

/// <summary>
/// The procedural slots of the human races: the skin (torso, limbs, hands, feet), the head with its face, hair
/// styles, and garments that lie over the skin a little larger (chest, legs, boots, helmet, cape). Sizes follow the
/// race's bones, so one kit dresses both races.
/// </summary>
public static class HumanoidKit
{
    public static AvatarSlot Body(AvatarRace race, Color skin)
    {
        var female = race.RightHand == "RightHand";
        var (r, l) = (race.RightHand, race.LeftHand);
        List<AvatarPart> parts =
        [
            new("Hip", PartShape.Ellipsoid, new Vector3(female ? 0.17f : 0.16f, 0.11f, 0.1f), new Vector3(0, 0.02f, 0)),
            new("Spine", PartShape.Capsule, new Vector3(female ? 0.12f : 0.14f, female ? 0.15f : 0.17f, 0), default, "Chest", new Vector3(0, 0.02f, 0)),
            new("Chest", PartShape.Ellipsoid, new Vector3(female ? 0.15f : 0.18f, 0.15f, female ? 0.095f : 0.1f), new Vector3(0, 0.05f, 0)),
            new("Neck", PartShape.Capsule, new Vector3(0.045f, 0.045f, 0), new Vector3(0, -0.04f, 0), "Head", new Vector3(0, -0.02f, 0)),
            Limb("RightShoulder", "RightElbow", 0.055f, 0.045f), Limb("LeftShoulder", "LeftElbow", 0.055f, 0.045f),
            Limb("RightElbow", r, 0.045f, 0.035f), Limb("LeftElbow", l, 0.045f, 0.035f),
            new(r, PartShape.Ellipsoid, new Vector3(0.06f, 0.028f, 0.045f), new Vector3(-0.045f, 0, 0)),
            new(l, PartShape.Ellipsoid, new Vector3(0.06f, 0.028f, 0.045f), new Vector3(0.045f, 0, 0)),
            Limb("RightThigh", "RightShin", 0.08f, 0.06f), Limb("LeftThigh", "LeftShin", 0.08f, 0.06f),
            Limb("RightShin", "RightFoot", 0.058f, 0.045f), Limb("LeftShin", "LeftFoot", 0.058f, 0.045f),
            new("RightFoot", PartShape.Capsule, new Vector3(0.045f, 0.04f, 0), new Vector3(0, -0.04f, -0.02f), "RightToe", new Vector3(0, -0.01f, 0)),
            new("LeftFoot", PartShape.Capsule, new Vector3(0.045f, 0.04f, 0), new Vector3(0, -0.04f, -0.02f), "LeftToe", new Vector3(0, -0.01f, 0)),
        ];
        if (female)
        {
            parts.Add(new("RightBreast", PartShape.Ellipsoid, new Vector3(0.06f, 0.06f, 0.06f), new Vector3(0, -0.018f, 0.015f)));
            parts.Add(new("LeftBreast", PartShape.Ellipsoid, new Vector3(0.06f, 0.06f, 0.06f), new Vector3(0, -0.018f, 0.015f)));
        }
        return Painted(new AvatarSlot("Body", parts), new AvatarOverlay("Skin", OverlayPattern.Fill, skin));
    }

    /// <summary>The head with its face painted on the front; lips and a beard go on its overlay list.</summary>
    public static AvatarSlot Head(AvatarRace race, Color skin, float width = 1)
    {
        var female = race.RightHand == "RightHand";
        List<AvatarPart> parts =
        [
            new("Head", PartShape.Ellipsoid, new Vector3(0.1f * width, 0.125f, 0.11f), new Vector3(0, 0.09f, 0)),
            new("Head", PartShape.Ellipsoid, new Vector3(0.018f, 0.03f, 0.02f), new Vector3(0, 0.065f, 0.108f)) { Uv = AvatarPart.Plain },
            new("Head", PartShape.Ellipsoid, new Vector3(0.018f, 0.03f, 0.02f), new Vector3(-0.1f * width, 0.08f, 0)) { Uv = AvatarPart.Plain },
            new("Head", PartShape.Ellipsoid, new Vector3(0.018f, 0.03f, 0.02f), new Vector3(0.1f * width, 0.08f, 0)) { Uv = AvatarPart.Plain },
        ];
        parts.AddRange(Eyes());
        if (!female)
        {
            // A squarer chin; it takes the chin's band of the face, so a beard covers it and no second face shows.
            parts.Add(new("Jaw", PartShape.Ellipsoid, new Vector3(0.08f * width, 0.05f, 0.07f), new Vector3(0, 0.0f, 0.0f)) { Uv = new(0.3f, 0.7f, 0.4f, 0.2f) });
        }
        return Painted(new AvatarSlot("Head", parts), new AvatarOverlay("Skin", OverlayPattern.Fill, skin), new AvatarOverlay("Face", OverlayPattern.Face, skin, 1));
    }

    /// <summary>
    /// Eyeballs on the eye bones, so eye turns and face presets show, and upper lids on the lid bones (pivoting at
    /// the eyeball's centre, so a lid slides over the eye without a gap). The eyeballs protrude a little from the head
    /// even at the smallest preset scale. Their white, iris and pupil are the face's band under the chin
    /// (<see cref="OverlayPainter.EyeBand"/>), hidden inside the neck; the lids take the head's plain skin.
    /// </summary>
    private static IEnumerable<AvatarPart> Eyes()
    {
        var ball = new Vector3(0.018f);
        var eye = new Graphics.RectF(0, OverlayPainter.EyeBand - OverlayPainter.EyeFront * OverlayPainter.EyeSpan, 1, OverlayPainter.EyeSpan);
        foreach (var side in new[] { "r", "l" })
        {
            yield return new AvatarPart(side + "Eye", PartShape.Ellipsoid, ball, new Vector3(0, 0, 0.007f)) { Uv = eye };
            yield return new AvatarPart(side + "EyeLidUpper", PartShape.Dome, new Vector3(0.0205f, 0.0135f, 0.0205f), new Vector3(0, 0.006f, 0.007f)) { Uv = AvatarPart.Plain };
        }
    }

    /// <summary>Hair: "Short" (a close cap), "Bob" (to the jaw), "Long" (down the back), "Bald" (nothing).</summary>
    public static AvatarSlot? Hair(string style, Color color)
    {
        var cap = new AvatarPart("Head", PartShape.Dome, new Vector3(0.108f, 0.13f, 0.118f), new Vector3(0, 0.105f, -0.004f));
        AvatarPart[]? parts = style switch
        {
            "Short" => [cap],
            "Bob" => [cap with { Size = new Vector3(0.118f, 0.14f, 0.125f) }, new("Head", PartShape.Ellipsoid, new Vector3(0.115f, 0.09f, 0.09f), new Vector3(0, 0.06f, -0.04f))],
            "Long" => [cap with { Size = new Vector3(0.115f, 0.14f, 0.124f) }, new("Head", PartShape.Capsule, new Vector3(0.08f, 0.055f, 0), new Vector3(0, 0.09f, -0.06f), null, new Vector3(0, -0.22f, -0.04f))],
            _ => null,
        };
        return parts == null ? null : Painted(new AvatarSlot("Hair", parts), new AvatarOverlay("Hair", OverlayPattern.Fill, color), new AvatarOverlay("Strands", OverlayPattern.Strands, color, 1));
    }

    public static AvatarOverlay Lips(Color skin) => new("Lips", OverlayPattern.Lips, new Color((byte)Math.Min(255, skin.R * 0.8f + 40), (byte)(skin.G * 0.55f), (byte)(skin.B * 0.55f)), 2);

    public static AvatarOverlay Beard(Color hair) => new("Beard", OverlayPattern.Beard, hair, 3);

    public static AvatarSlot Chest(AvatarRace race, Color cloth, Color trim)
    {
        var female = race.RightHand == "RightHand";
        AvatarPart[] parts =
        [
            new("Chest", PartShape.Ellipsoid, new Vector3(female ? 0.165f : 0.195f, 0.165f, female ? 0.135f : 0.115f), new Vector3(0, 0.05f, female ? 0.012f : 0)),
            new("Spine", PartShape.Capsule, new Vector3(female ? 0.135f : 0.155f, female ? 0.165f : 0.185f, 0), default, "Chest", new Vector3(0, 0.02f, 0)),
            Limb("RightShoulder", "RightElbow", 0.068f, 0.055f) with { To = "RightElbow" }, Limb("LeftShoulder", "LeftElbow", 0.068f, 0.055f),
        ];
        if (female)
        {
            // The bust moves with the chest's spring bones, so the garment's does too.
            // Plain cloth: the garment's seams would stripe the bust.
            parts = [.. parts, new("RightBreast", PartShape.Ellipsoid, new Vector3(0.07f, 0.068f, 0.066f), new Vector3(0, -0.018f, 0.012f)) { Uv = AvatarPart.Plain },
                new("LeftBreast", PartShape.Ellipsoid, new Vector3(0.07f, 0.068f, 0.066f), new Vector3(0, -0.018f, 0.012f)) { Uv = AvatarPart.Plain }];
        }
        return Painted(new AvatarSlot("Chest", parts), new AvatarOverlay("Cloth", OverlayPattern.Fill, cloth), new AvatarOverlay("Seams", OverlayPattern.Seams, trim, 1));
    }

    public static AvatarSlot Legs(Color cloth, Color trim) => Painted(
        new AvatarSlot("Legs", [
            new("Hip", PartShape.Ellipsoid, new Vector3(0.178f, 0.125f, 0.115f), new Vector3(0, 0.02f, 0)),
            Limb("RightThigh", "RightShin", 0.09f, 0.07f), Limb("LeftThigh", "LeftShin", 0.09f, 0.07f),
            Limb("RightShin", "RightFoot", 0.068f, 0.055f), Limb("LeftShin", "LeftFoot", 0.068f, 0.055f),
        ]),
        new AvatarOverlay("Cloth", OverlayPattern.Fill, cloth), new AvatarOverlay("Seams", OverlayPattern.Seams, trim, 1));

    public static AvatarSlot Boots(Color leather) => Painted(
        new AvatarSlot("Boots", [
            new("RightShin", PartShape.Capsule, new Vector3(0.072f, 0.062f, 0), new Vector3(0, -0.2f, 0), "RightFoot", new Vector3(0, -0.02f, 0)),
            new("LeftShin", PartShape.Capsule, new Vector3(0.072f, 0.062f, 0), new Vector3(0, -0.2f, 0), "LeftFoot", new Vector3(0, -0.02f, 0)),
            new("RightFoot", PartShape.Capsule, new Vector3(0.058f, 0.052f, 0), new Vector3(0, -0.035f, -0.03f), "RightToe", new Vector3(0, -0.005f, 0.015f)),
            new("LeftFoot", PartShape.Capsule, new Vector3(0.058f, 0.052f, 0), new Vector3(0, -0.035f, -0.03f), "LeftToe", new Vector3(0, -0.005f, 0.015f)),
            // Soles as thick as the boots lift the body (their extension's height).
            new("RightFoot", PartShape.Box, new Vector3(0.12f, 0.05f, 0.27f), new Vector3(0, -0.09f, 0.045f)),
            new("LeftFoot", PartShape.Box, new Vector3(0.12f, 0.05f, 0.27f), new Vector3(0, -0.09f, 0.045f)),
        ]),
        new AvatarOverlay("Leather", OverlayPattern.Fill, leather), new AvatarOverlay("Seams", OverlayPattern.Seams, Dark(leather), 1));

    public static AvatarSlot Helmet(Color shell, Color visor) => Painted(
        new AvatarSlot("Helmet", [
            // An open helmet: the shell stops above the brows, its rim is the raised visor.
            new("Head", PartShape.Dome, new Vector3(0.13f, 0.13f, 0.14f), new Vector3(0, 0.125f, -0.004f)),
            new("Head", PartShape.Ellipsoid, new Vector3(0.135f, 0.026f, 0.145f), new Vector3(0, 0.128f, 0)) { Uv = new(0.45f, 0.55f, 0.1f, 0.1f) },
        ]),
        new AvatarOverlay("Shell", OverlayPattern.Fill, shell), new AvatarOverlay("Visor", OverlayPattern.Visor, visor, 1));

    /// <summary>A belt round the waist with a buckle in front.</summary>
    public static AvatarSlot Belt(Color strap, Color buckle) => Painted(
        new AvatarSlot("Belt", [
            new("Hip", PartShape.Ellipsoid, new Vector3(0.188f, 0.032f, 0.126f), new Vector3(0, 0.07f, 0)),
            new("Hip", PartShape.Box, new Vector3(0.06f, 0.045f, 0.02f), new Vector3(0, 0.07f, 0.124f)) { Uv = new(0.45f, 0.55f, 0.1f, 0.1f) },
        ]),
        new AvatarOverlay("Strap", OverlayPattern.Fill, strap), new AvatarOverlay("Buckle", OverlayPattern.Visor, buckle, 1));

    /// <summary>Gauntlets over the forearms and hands (the hands named as the female race names them).</summary>
    public static AvatarSlot Gloves(Color leather) => Painted(
        new AvatarSlot("Gloves", [
            Limb("RightElbow", "RightHand", 0.05f, 0.047f), Limb("LeftElbow", "LeftHand", 0.05f, 0.047f),
            new("RightHand", PartShape.Ellipsoid, new Vector3(0.062f, 0.045f, 0.052f), new Vector3(-0.045f, 0, 0)),
            new("LeftHand", PartShape.Ellipsoid, new Vector3(0.062f, 0.045f, 0.052f), new Vector3(0.045f, 0, 0)),
        ]),
        new AvatarOverlay("Leather", OverlayPattern.Fill, leather), new AvatarOverlay("Seams", OverlayPattern.Seams, Dark(leather), 1));

    /// <summary>A cape from the back of the neck: a collar and an upper panel on "Cape", the lower panel on "CapeMid" (which swings).</summary>
    public static AvatarSlot Cape(Color cloth) => Painted(
        new AvatarSlot("Cape", [
            new("Cape", PartShape.Box, new Vector3(0.3f, 0.05f, 0.16f), new Vector3(0, 0, 0.07f)),
            new("Cape", PartShape.Box, new Vector3(0.36f, 0.5f, 0.022f), new Vector3(0, -0.23f, 0)),
            new("CapeMid", PartShape.Box, new Vector3(0.38f, 0.54f, 0.02f), new Vector3(0, -0.25f, 0)),
        ]),
        new AvatarOverlay("Cloth", OverlayPattern.Fill, cloth), new AvatarOverlay("Folds", OverlayPattern.Strands, cloth, 1));

    /// <summary>A cap on the crown of the head, with a peak over the brow.</summary>
    public static AvatarSlot Cap(Color cloth) => Painted(
        new AvatarSlot("Cap", [
            new("Head", PartShape.Dome, new Vector3(0.118f, 0.1f, 0.128f), new Vector3(0, 0.135f, -0.004f)),
            new("Head", PartShape.Box, new Vector3(0.16f, 0.012f, 0.07f), new Vector3(0, 0.14f, 0.13f)),
        ]),
        new AvatarOverlay("Cloth", OverlayPattern.Fill, cloth), new AvatarOverlay("Seams", OverlayPattern.Seams, Dark(cloth), 1));

    /// <summary>Long hair that shows under a cap: the tail down the back only.</summary>
    public static AvatarSlot HairTail(Color color) => Painted(
        new AvatarSlot("Hair", [new("Head", PartShape.Capsule, new Vector3(0.075f, 0.05f, 0), new Vector3(0, 0.09f, -0.07f), null, new Vector3(0, -0.22f, -0.04f))]),
        new AvatarOverlay("Hair", OverlayPattern.Fill, color), new AvatarOverlay("Strands", OverlayPattern.Strands, color, 1));

    /// <summary>A rifle held in the right hand, from the stock at the wrist to the barrel's end at the hand's muzzle bone.</summary>
    public static AvatarSlot Rifle(Color body, Color trim) => Painted(
        new AvatarSlot("Weapon", [
            new("RightHand", PartShape.Box, new Vector3(0.5f, 0.075f, 0.065f), new Vector3(-0.17f, 0.035f, 0)),
            new("RightHand", PartShape.Box, new Vector3(0.035f, 0.1f, 0.04f), new Vector3(-0.01f, -0.04f, 0)),
            new("RightHand", PartShape.Box, new Vector3(0.045f, 0.09f, 0.04f), new Vector3(-0.16f, -0.04f, 0)),
            new("RightHand", PartShape.Box, new Vector3(0.13f, 0.035f, 0.032f), new Vector3(-0.15f, 0.08f, 0)),
            new("RightHand", PartShape.Capsule, new Vector3(0.016f, 0.014f, 0), new Vector3(-0.4f, 0.035f, 0), "RightHandMuzzle"),
        ]),
        new AvatarOverlay("Metal", OverlayPattern.Fill, body), new AvatarOverlay("Band", OverlayPattern.Visor, trim, 1));

    private static AvatarPart Limb(string from, string to, float radiusFrom, float radiusTo) =>
        new(from, PartShape.Capsule, new Vector3(radiusFrom, radiusTo, 0), default, to);

    private static AvatarSlot Painted(AvatarSlot slot, params AvatarOverlay[] overlays)
    {
        slot.Overlays.AddRange(overlays);
        return slot;
    }

    private static Color Dark(Color c) => new((byte)(c.R * 0.6f), (byte)(c.G * 0.6f), (byte)(c.B * 0.6f));
}
