/*
 * Pairs each item id with a silhouette from ItemShapes, a main colour and an optional glow.
 * ItemPictures walks the list once, naming each PNG after the id and adding thumbnails in list
 * order, so the order here is also the order on the contact sheet. An item gets a picture only
 * through an entry in this list.
 */
using Valdreth.ArtGenerator.Imaging;

namespace Valdreth.ArtGenerator.Items;

/// <summary>
/// The picture of every item document under content/documents/items, by id. Armour of one set shares its colour;
/// weapons take their crystal's colour; rarer pieces glow in their quality's colour.
/// </summary>
public static class ItemLooks
{
    /// <summary>
    /// Static initialisers run from top to bottom, so these colours must stay above All. Placed
    /// below it, they would still be transparent black when the list is built.
    /// </summary>
    private static readonly Rgba Trooper = Rgba.Hex("#8fa4c8");
    private static readonly Rgba Ranger = Rgba.Hex("#4fae8a");
    private static readonly Rgba Hazard = Rgba.Hex("#e2842a");
    /// <summary>
    /// These three are passed as the glow, not the main colour. An entry without one leaves Glow
    /// null, for which ItemPictures uses a glow reach of 0.12 instead of 0.2.
    /// </summary>
    private static readonly Rgba Rare = Rgba.Bytes(255, 135, 0);
    private static readonly Rgba Epic = Rgba.Bytes(248, 234, 9);
    private static readonly Rgba Legendary = Rgba.Bytes(52, 234, 2);
    /// <summary>
    /// The crystal colours fill the whole weapon as its main colour, and the weapons that use them
    /// have no glow.
    /// </summary>
    private static readonly Rgba LightCrystal = Rgba.Hex("#f2d94a");
    private static readonly Rgba DarkCrystal = Rgba.Hex("#d8303a");

    /// <summary>
    /// Built once, when the class is first used, so the shapes are created once too. Ids must be
    /// unique, because two entries with the same id would write to the same path. The glow belongs
    /// to the single piece rather than its set: the Ranger chest glows as Rare, but the legs and
    /// boots of "item-ranger-legs" and "item-ranger-boots" as Epic.
    /// </summary>
    public static IReadOnlyList<ItemLook> All { get; } =
    [
        new("item-ore-titanium", ItemShapes.Ore(), Rgba.Hex("#c8d2e0")),
        new("item-ore-cobalt", ItemShapes.Ore(), Rgba.Hex("#3c7cff")),
        new("item-ore-iridium", ItemShapes.Ore(), Rgba.Hex("#e6d8ff"), Rare),
        new("item-pulse-rifle", ItemShapes.Rifle(), Rgba.Hex("#e06a3a")),
        new("item-aegis-carbine", ItemShapes.Carbine(), LightCrystal),
        new("item-dawn-rifle", ItemShapes.Rifle(), LightCrystal),
        new("item-halo-pistol", ItemShapes.Pistol(), LightCrystal),
        new("item-eclipse-carbine", ItemShapes.Carbine(), DarkCrystal),
        new("item-night-rifle", ItemShapes.Rifle(), DarkCrystal),
        new("item-ruin-cannon", ItemShapes.Cannon(), DarkCrystal),
        new("item-trooper-helmet", ItemShapes.Helmet(), Trooper),
        new("item-trooper-boots", ItemShapes.Boots(), Trooper),
        new("item-trooper-chest", ItemShapes.Chest(), Trooper),
        new("item-trooper-legs", ItemShapes.Legs(), Trooper),
        new("item-bent-pistol", ItemShapes.Pistol(), Rgba.Hex("#7a8a70")),
        new("item-ranger-helmet", ItemShapes.Helmet(), Ranger, Rare),
        new("item-ranger-cape", ItemShapes.Cape(), Ranger, Rare),
        new("item-ranger-chest", ItemShapes.Chest(), Ranger, Rare),
        new("item-storm-carbine", ItemShapes.Carbine(), Rgba.Hex("#2fa8ff"), Rare),
        new("item-ranger-legs", ItemShapes.Legs(), Ranger, Epic),
        new("item-ranger-boots", ItemShapes.Boots(), Ranger, Epic),
        new("item-vortex-rifle", ItemShapes.Rifle(), Rgba.Hex("#c540e0"), Epic),
        new("item-core-cannon", ItemShapes.Cannon(), Rgba.Hex("#ff5a2a"), Legendary),
        new("item-warden-cape", ItemShapes.Cape(), Rgba.Hex("#e8c060"), Legendary),
        new("item-hazard-suit", ItemShapes.Suit(), Hazard, Rare),
        new("item-hazard-belt", ItemShapes.Belt(), Hazard),
        new("item-hazard-gauntlets", ItemShapes.Gloves(), Hazard),
        new("item-spark-pistol", ItemShapes.Pistol(), Rgba.Hex("#ff7a3a")),
        new("item-frost-pistol", ItemShapes.Pistol(), Rgba.Hex("#2fa8ff"), Rare),
        new("item-ranger-coat", ItemShapes.Chest(), Ranger, Rare),
        new("item-ranger-tunic", ItemShapes.Chest(), Ranger, Rare),
        new("item-ranger-breeches", ItemShapes.Legs(), Ranger, Rare),
        new("item-ranger-leggings", ItemShapes.Legs(), Ranger, Rare),
    ];
}
