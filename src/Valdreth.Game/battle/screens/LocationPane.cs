using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Social;
using Valdreth.Game.Worlds;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle.Screens;

/// <summary>
/// The left pane of the screens after a battle: the location's name, difficulty against the player's level, stamina
/// cost and description, and on request its drops and the companion who fought alongside.
/// </summary>
internal sealed class LocationPane
{
    private const float Top = MapPanes.Height / 2f;

    private readonly ScreenKit kit;
    private readonly Label name;
    private readonly Label details;
    private readonly Label description;
    private readonly SceneObject? drops;
    private readonly SceneObject? loot;
    private readonly Label? dropsTitle;
    private readonly Label? companion;

    private LocationPane(ScreenKit kit, SceneObject pane, bool full)
    {
        this.kit = kit;
        kit.Frame(pane, "Panel", ScreenKit.Navy, MapPanes.LeftWidth, MapPanes.Height, depth: 0);
        name = kit.Caption(pane, "Name", "", 30, new Vector3(0, Top - 40, 0), Pivot.Center, 400);
        details = kit.Caption(pane, "Details", "", 22, new Vector3(0, Top - 82, 0), Pivot.Center, 400);
        details.Color = ScreenKit.Cyan;
        description = kit.Caption(pane, "Description", "", 20, new Vector3(-200, Top - 112, 0), Pivot.TopLeft, 400);
        description.Overflow = LabelOverflow.ResizeHeight;
        description.Color = ScreenKit.Quiet;
        if (full)
        {
            loot = ScreenKit.Child(pane, "Loot", Vector3.Zero);
            dropsTitle = kit.Term(loot, "Drops Title", "label.drops", 22, new Vector3(-200, -40, 0), Pivot.Left, 400);
            dropsTitle.Color = ScreenKit.Amber;
            drops = ScreenKit.Child(loot, "Drops", new Vector3(-200, -70, 0));
            companion = kit.Caption(loot, "Companion", "", 22, new Vector3(-200, -190, 0), Pivot.Left, 400);
        }
    }

    /// <summary>The drop entries shown, in order.</summary>
    public List<Label> Drops { get; } = [];

    public Label Name => name;

    public Label Details => details;

    public Label? Companion => companion;

    public static LocationPane Build(ScreenKit kit, SceneObject parent, bool full) =>
        new(kit, ScreenKit.Child(parent, "Location", MapPanes.Left), full);

    public void Show(LocationViewModel location, int playerLevel, LocalizationService? terms)
    {
        name.Text = "[b]" + Label.Escape(location.Name ?? "");
        details.Text = "[b]" + Difficulty(location.Level, playerLevel, terms) + "   " + Translate(terms, "label.stamina") + ": " + location.Stamina;
        description.Text = Label.Escape(location.Description ?? "");
        if (drops == null)
        {
            return;
        }
        CaptionButtons.Clear(drops);
        Drops.Clear();
        foreach (var (item, i) in location.Drops.Take(4).Select((d, i) => (d, i)))
        {
            var label = kit.Caption(drops, "Drop " + i, "[b]" + Label.Escape(item.Name ?? item.Id ?? ""), 20, new Vector3(0, -i * 28, 0), Pivot.Left, 400);
            Drops.Add(label);
        }
        dropsTitle!.Object.SetActive(Drops.Count > 0);
    }

    /// <summary>Expanded, the pane shows the location's description; collapsed, only its name and figures.</summary>
    public void ShowDescription(bool open)
    {
        description.Object.SetActive(open);
        loot?.Transform.LocalPosition = new Vector3(0, open ? 0 : 130, 0);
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

    /// <summary>Easy below the player's level, hard above it, else normal.</summary>
    public static string Difficulty(int locationLevel, int playerLevel, LocalizationService? terms) =>
        Translate(terms, locationLevel < playerLevel ? "label.difficulty.easy" : locationLevel > playerLevel ? "label.difficulty.hard" : "label.difficulty.normal");

    private static string Translate(LocalizationService? terms, string term) => terms?.Translate(term) ?? term;
}
