using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items.Ui;
using Valdreth.Game.Social;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle.Screens;

/// <summary>
/// The left pane of the map's sub-screens: the location's name, difficulty against the player's level, stamina cost,
/// status and description, its picture below them, and on request the items it may drop (before a battle: the featured ones first) or has
/// dropped (after a victory) as item cells, and the companion who fought alongside.
/// </summary>
internal sealed class LocationPane
{
    /// <summary>Cells in the row of drops: 400 pixels of 72-pixel cells.</summary>
    public const int DropCells = 5;

    public const int DropSize = 72;

    private const float Top = MapPanes.Height / 2f;

    private const float DescriptionTop = Top - 112;

    // Where the picture or the drops begin when the description is folded away: below the figures.
    private const float FiguresBottom = Top - 100;

    // The lowest the pane's contents reach: above the buttons at its foot.
    private const float Floor = MapPanes.FootY + 36;

    private const float Gap = 12;

    // A picture squeezed below this height by a long description is left out.
    private const float SmallestPicture = 40;

    // From the drops' origin up to the top edge of their title.
    private const float LootTitleAbove = 22;

    private readonly ScreenKit kit;
    private readonly Label name;
    private readonly Label details;
    private readonly Label description;
    private readonly SceneObject? drops;
    private readonly SceneObject? loot;
    private readonly Label? dropsTitle;
    private readonly Label? companion;
    private readonly LocationPicture picture;

    private readonly LocationPaneDrops shows;

    private LocationPane(ScreenKit kit, SceneObject pane, bool full, LocationPaneDrops which)
    {
        shows = full ? LocationPaneDrops.Rolled : which;
        this.kit = kit;
        kit.Frame(pane, "Panel", ScreenKit.Navy, MapPanes.LeftWidth, MapPanes.Height, depth: 0);
        name = kit.Caption(pane, "Name", "", 30, new Vector3(0, Top - 40, 0), Pivot.Center, 400);
        details = kit.Caption(pane, "Details", "", 22, new Vector3(0, Top - 82, 0), Pivot.Center, 400);
        details.Color = ScreenKit.Cyan;
        description = kit.Caption(pane, "Description", "", 20, new Vector3(-200, Top - 112, 0), Pivot.TopLeft, 400);
        description.Overflow = LabelOverflow.ResizeHeight;
        description.Color = ScreenKit.Quiet;
        picture = LocationPicture.Create(pane, 2);
        if (shows != LocationPaneDrops.None)
        {
            loot = ScreenKit.Child(pane, "Loot", Vector3.Zero);
            var title = shows == LocationPaneDrops.Rolled ? "label.drops" : "label.top.rewards";
            dropsTitle = kit.Term(loot, "Drops Title", title, 22, new Vector3(-200, -40, 0), Pivot.Left, 400);
            dropsTitle.Color = ScreenKit.Amber;
            drops = ScreenKit.Child(loot, "Drops", new Vector3(-200, -70, 0));
        }
        if (full)
        {
            companion = kit.Caption(loot!, "Companion", "", 22, new Vector3(-200, -190, 0), Pivot.Left, 400);
        }
    }

    /// <summary>The drop cells shown, in order.</summary>
    public List<ItemCell> Drops { get; } = [];

    public Label Details => details;

    public Label Name => name;

    public Label? Companion => companion;

    /// <summary>The location's picture; inactive without one.</summary>
    public LocationPicture Picture => picture;

    /// <summary>A pane in <paramref name="parent"/>: <paramref name="full"/> shows the rolled drops and the companion, else <paramref name="drops"/> says which drops.</summary>
    public static LocationPane Build(ScreenKit kit, SceneObject parent, bool full, LocationPaneDrops drops = LocationPaneDrops.None) =>
        new(kit, ScreenKit.Child(parent, "Location", MapPanes.Left), full, drops);

    public void Show(LocationViewModel location, int playerLevel, LocalizationService? terms)
    {
        name.Text = "[b]" + Label.Escape(location.Name ?? "");
        details.Text = "[b]" + DifficultyText(location.Level, playerLevel, terms) + "   " + Translate(terms, "label.stamina") + ": " + location.Stamina.ToString("N0")
            + "   " + StatusText(location.Status, terms);
        description.Text = Label.Escape(location.Description ?? "");
        picture.Show(location.Image?.Content);
        Layout();
        if (drops == null)
        {
            return;
        }
        ShowDrops(shows == LocationPaneDrops.Rolled ? [.. location.Drops] : location.PreviewDrops());
    }

    private void ShowDrops(IReadOnlyList<Items.ItemViewModel> items)
    {
        var shown = Math.Min(items.Count, DropCells);
        for (var i = Drops.Count; i < shown; i++)
        {
            Drops.Add(ItemCell.Create(drops!, "Drop " + i, kit.Atlas, kit.Font, (DropSize / 2f) + (i * (DropSize + 10)), -DropSize / 2f, DropSize, 2));
        }
        for (var i = 0; i < Drops.Count; i++)
        {
            Drops[i].Object.SetActive(i < shown);
            Drops[i].Show(i < shown ? items[i] : null);
        }
        dropsTitle!.Object.SetActive(shown > 0);
    }

    /// <summary>Expanded, the pane shows the location's description; collapsed, only its name and figures.</summary>
    public void ShowDescription(bool open)
    {
        description.Object.SetActive(open);
        Layout();
    }

    // Top down: the description (when open), the picture, then the drops and the companion, each right below the
    // last. A long description shrinks the picture rather than push the drops onto the buttons at the foot.
    private void Layout()
    {
        description.UpdateNow();
        var top = description.Object.ActiveSelf ? DescriptionTop - description.PrintedSize.Y - Gap : FiguresBottom;
        var lootReach = loot == null ? 0 : companion != null ? 208 : 70 + DropSize;
        var lowest = Floor + lootReach;
        if (picture.Shown)
        {
            var room = loot == null ? top - Floor : top - Gap - (lowest - LootTitleAbove);
            var height = Math.Min(LocationPicture.Height, room);
            picture.Object.SetActive(height >= SmallestPicture);
            if (height >= SmallestPicture)
            {
                picture.Place(top, height);
                top -= height + Gap;
            }
        }
        if (loot != null)
        {
            loot.Transform.LocalPosition = new Vector3(0, Math.Max(lowest, top + LootTitleAbove), 0);
        }
    }

    /// <summary>The companion's name, class and level; none shows nothing.</summary>
    public void ShowCompanion(FriendViewModel? friend, LocalizationService? terms)
    {
        if (companion != null)
        {
            companion.Text = friend is { Name.Length: > 0 } ? "[b]" + Label.Escape(friend.Name) + "[/b]  " + Translate(terms, ClassTerm(friend.Class)) + " · " + friend.Level : "";
        }
    }

    /// <summary>The term of a class's name: "label.dark.warrior" for <see cref="CharacterClass.DarkWarrior"/>.</summary>
    public static string ClassTerm(CharacterClass type) =>
        "label." + string.Concat(type.ToString().Select((c, i) => char.IsUpper(c) && i > 0 ? "." + char.ToLowerInvariant(c) : char.ToLowerInvariant(c).ToString()));

    /// <summary>Easy more than five levels below the player, hard more than five above, else normal.</summary>
    public static string DifficultyTerm(int locationLevel, int playerLevel) => LocationViewModel.DifficultyTerm(locationLevel, playerLevel);

    /// <summary>The difficulty's translation in its colour: green easy, red hard, pale blue normal.</summary>
    public static string DifficultyText(int locationLevel, int playerLevel, LocalizationService? terms)
    {
        var term = DifficultyTerm(locationLevel, playerLevel);
        var colour = term == "label.difficulty.easy" ? "34EA02" : term == "label.difficulty.hard" ? "FF272B" : "C9EBFF";
        return "[" + colour + "]" + Translate(terms, term) + "[-]";
    }

    /// <summary>
    /// The status's translation in green once the player has reached the location. Nothing while it reads
    /// unreachable: every location shown can be entered until the world map locks them, and a player's first visit
    /// has no entry yet, so "Out of reach" would contradict the Enter beside it.
    /// </summary>
    public static string StatusText(Status status, LocalizationService? terms) => status switch
    {
        Status.Unexplored or Status.Visited or Status.Cleared => "[34EA02]" + Translate(terms, "label.status." + status.ToString().ToLowerInvariant()) + "[-]",
        _ => "",
    };

    private static string Translate(LocalizationService? terms, string term) => terms?.Translate(term) ?? term;
}
