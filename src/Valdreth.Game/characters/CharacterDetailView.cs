using System.Collections.Specialized;
using System.Globalization;
using System.Numerics;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Ui;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Characters;

/// <summary>
/// A character as a panel: portrait, name, level, class, a line of stats and the equipped main-hand and off-hand
/// weapons. A click plays the character. Its figures follow the character while bound; unbound (or destroyed) it lets
/// go of the portrait it decoded.
/// </summary>
public partial class CharacterDetailView : Component
{
    public const int Width = 460;
    public const int Height = 120;

    private readonly List<IDisposable> bindings = [];
    private NotifyCollectionChangedEventHandler? inventoryWatch;
    private CharacterPortrait? portrait;

    public CharacterViewModel? Character { get; private set; }

    public Label NameText { get; private set; } = null!;

    public Label ClassText { get; private set; } = null!;

    public Label LevelText { get; private set; } = null!;

    public Label AttrText { get; private set; } = null!;

    public TextureWidget Image { get; private set; } = null!;

    /// <summary>What the picture shows while no portrait decodes.</summary>
    public Widget DefaultImage { get; private set; } = null!;

    public ItemCell MainHand { get; private set; } = null!;

    public ItemCell OffHand { get; private set; } = null!;

    /// <summary>A line beside the name, empty on a detail panel (the class panel shows the look's gender there).</summary>
    public Label Note { get; private set; } = null!;

    public Button Button { get; private set; } = null!;

    /// <summary>Whether a click counts now (a chooser takes clicks only while it shows); always when unset.</summary>
    public Func<bool>? TakesClicks { get; set; }

    protected LocalizationService? Terms { get; private set; }

    /// <summary>A detail panel of <paramref name="character"/> under <paramref name="parent"/>, bound at once.</summary>
    public static T Create<T>(SceneObject parent, string name, ScreenKit kit, LocalizationService? terms, CharacterViewModel character, Vector3 at)
        where T : CharacterDetailView, new()
    {
        var box = ScreenKit.Child(parent, name, at);
        var view = box.AddComponent(new T { Terms = terms });
        view.Build(box, kit);
        view.Bind(character);
        return view;
    }

    public void Bind(CharacterViewModel character)
    {
        Unbind();
        Character = character;
        bindings.Add(character.NameProperty.Bind(NameChanged));
        bindings.Add(character.LevelProperty.Bind(LevelChanged));
        bindings.Add(character.ClassProperty.Bind(ClassChanged));
        bindings.Add(character.StatsProperty.Bind(StatsChanged));
        bindings.Add(character.ImageProperty.Bind(image => ImageChanged(image?.Content)));
        foreach (var item in character.Inventory)
        {
            InventoryAdded(item);
        }
        inventoryWatch = (_, args) =>
        {
            foreach (var item in args.NewItems?.OfType<ItemViewModel>() ?? [])
            {
                InventoryAdded(item);
            }
        };
        character.Inventory.CollectionChanged += inventoryWatch;
    }

    public void Unbind()
    {
        foreach (var binding in bindings)
        {
            binding.Dispose();
        }
        bindings.Clear();
        if (Character != null && inventoryWatch != null)
        {
            Character.Inventory.CollectionChanged -= inventoryWatch;
        }
        inventoryWatch = null;
        Character = null;
        portrait?.Release();
    }

    /// <summary>A click on the panel: plays the character.</summary>
    public virtual void OnClick() => Character?.Play.Execute();

    /// <summary>The remove button: asks the character's chooser to remove it.</summary>
    public void ShowRemoveCharacterDialog()
    {
        if (Character is { ParentCharacterChooserScreen: { } chooser } character)
        {
            chooser.Remove.Execute(character);
        }
    }

    protected override void OnDestroy() => Unbind();

    protected virtual void NameChanged(string? name)
    {
        if (name != null)
        {
            NameText.Text = "[b]" + Label.Escape(name);
        }
    }

    protected virtual void LevelChanged(int level)
    {
        if (level != 0)
        {
            LevelText.Object.GetComponent<Localize>()!.SetParameter("level", level.ToString(CultureInfo.CurrentCulture));
        }
    }

    protected virtual void ClassChanged(CharacterClass characterClass) => ClassText.Text = CharacterTexts.ClassName(characterClass, Terms);

    protected virtual void StatsChanged(Stats? stats)
    {
        if (stats != null)
        {
            AttrText.Text = CharacterTexts.StatsLine(stats, Terms);
        }
    }

    // Only an equipped weapon added to the inventory shows: equipping one already held changes nothing here.
    protected virtual void InventoryAdded(ItemViewModel item)
    {
        if (!item.Equipped)
        {
            return;
        }
        var label = item.Slot switch { InventorySlot.MainHand => MainHand, InventorySlot.OffHand => OffHand, _ => null };
        if (label != null)
        {
            WeaponCells.Show(label, item);
        }
    }

    /// <summary>The picture shown: the stored portrait, else the face of the character's look, else the default.</summary>
    public CharacterPortrait Portrait => portrait ??= new CharacterPortrait(this, ShowPortrait);

    // A stored picture that decodes wins; without one (or refused) the face rendered from the look shows.
    protected virtual void ImageChanged(byte[]? bytes) => Portrait.Show(Character, bytes);

    private void ShowPortrait(ITexture? texture)
    {
        if (Image != null)
        {
            Image.Texture = texture;
            Image.Object.SetActive(texture != null);
            DefaultImage.Object.SetActive(texture == null);
        }
    }

    private void Build(SceneObject box, ScreenKit kit)
    {
        var frame = kit.Frame(box, "Panel Inset", ScreenKit.Track, Width, Height, depth: 1);
        var picture = ScreenKit.Child(box, "Portrait", new Vector3(-Width / 2f + 54, 0, 0));
        kit.Frame(picture, "Item Frame Background", ScreenKit.Navy, 88, 88, depth: 2);
        DefaultImage = kit.Atlas != null
            ? picture.CreateChild("Default").AddComponent(new Sprite { Atlas = kit.Atlas, SpriteName = "Slot Head", Width = 60, Height = 60, Depth = 3 })
            : picture.CreateChild("Default").AddComponent(new ColorBox { Color = ScreenKit.Quiet, Width = 60, Height = 60, Depth = 3 });
        Image = picture.CreateChild("Image").AddComponent(new TextureWidget { Width = 80, Height = 80, Depth = 4 });
        Image.Object.SetActive(false);
        var left = -Width / 2f + 110;
        NameText = Text(kit, box, "Name", left, 34, 22, 210);
        LevelText = Text(kit, box, "Level", left + 220, 34, 18, 120);
        LevelText.Object.AddComponent(new Localize { Prefix = "[b]", Term = "label.level.value", Service = Terms });
        ClassText = Text(kit, box, "Class", left, 8, 18, 210);
        ClassText.Color = ScreenKit.Quiet;
        Note = Text(kit, box, "Note", left + 220, 34, 18, 120);
        MainHand = WeaponCells.Create(box, kit, "MainHand", Width / 2f - 84, -2, 48, 5, InventorySlot.MainHand);
        OffHand = WeaponCells.Create(box, kit, "OffHand", Width / 2f - 32, -2, 48, 5, InventorySlot.OffHand);
        AttrText = Text(kit, box, "Stats", left, -40, 18, 330);
        box.AddComponent(new BoxCollider { Size = new Vector2(Width, Height) });
        Button = box.AddComponent(new Button { Target = frame });
        Button.OnClick += _ =>
        {
            if (TakesClicks?.Invoke() != false)
            {
                OnClick();
            }
        };
    }

    private static Label Text(ScreenKit kit, SceneObject box, string name, float x, float y, int size, int width)
    {
        var label = kit.Caption(box, name, "", size, new Vector3(x, y, 0), Pivot.Left, width);
        label.Depth = 5;
        return label;
    }
}
