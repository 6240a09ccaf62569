/*
 * Creates the settings card's scene objects in one pass and returns the controls the view works
 * with. Build places five rows 80 units apart, then puts a control into the column around ControlX
 * in each; the private helpers each make one piece and return the component to wire up. No stored
 * setting is read and no handler attached here: SettingsScreenView calls Build from Awake, then
 * listens to the returned widgets and sets their values. The kit's atlas and font may both be
 * null.
 */
using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Scene;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>
/// Builds the settings screen into its content node: a card with a title, one row per setting (sound and music
/// sliders, the tutorial switch, the language list, the quality with its two arrows) and the back button. Drawn
/// with the interface atlas when there is one, else with plain boxes in the same colours.
/// </summary>
public sealed class SettingsScreenLayout(SceneObject node, ScreenKit kit)
{
    public const int CardWidth = 780;
    public const int CardHeight = 576;
    /// <summary>
    /// Centre of the control column within a row: with SliderWidth 320 the column runs from 170 -
    /// 160 = 10 to 330, clear of the label, which ends at -296 + 280 = -16.
    /// </summary>
    public const int ControlX = 170;
    public const int SliderWidth = 320;

    private static readonly Color Navy = ScreenKit.Navy;
    private static readonly Color Cyan = ScreenKit.Cyan;
    private static readonly Color Track = ScreenKit.Track;
    private static readonly Color Amber = ScreenKit.Amber;
    private static readonly Color Ink = ScreenKit.Ink;
    private static readonly Color Quiet = ScreenKit.Quiet;
    private readonly UiAtlas? atlas = kit.Atlas;
    private readonly UiFont? font = kit.Font;

    /// <summary>
    /// Each call adds another card under the node; the view's Awake keeps it to one by building
    /// only while its Widgets is null.
    /// </summary>
    public SettingsScreenWidgets Build()
    {
        var card = node.CreateChild("Card");
        card.Transform.LocalPosition = new Vector3(0, 14, 0);
        if (atlas != null)
        {
            // The panel's art is see-through; the screens behind the card must not show through it.
            card.CreateChild("Backing").AddComponent(new ColorBox { Color = Navy, Width = CardWidth - 60, Height = CardHeight - 24, Depth = -1 });
        }
        kit.Frame(card, "Panel", Navy, CardWidth, CardHeight, depth: 0);
        var title = kit.Term(card, "Title", "label.settings", 34, new Vector3(0, 236, 0), Pivot.Center, 600);
        title.Color = Ink;
        kit.Frame(ScreenKit.Child(card, "Divider", new Vector3(0, 200, 0)), "Divider", Cyan, CardWidth - 120, 6, depth: 1);

        var sound = Row(card, "Sound", "label.sound.volume", "Icon Sound", 140);
        var music = Row(card, "Music", "label.music.volume", "Icon Music", 60);
        var tutorial = Row(card, "Tutorial", "label.tutorial", "Icon Info", -20);
        var language = Row(card, "Language", "label.language", "Icon Settings", -100);
        var quality = Row(card, "Quality", "label.graphics.quality", "Icon Upgrade", -180);
        var (down, shown, up) = QualityPicker(quality);
        // The sliders and buttons are passed by position, so a swapped pair would still compile:
        // sound goes before music, and the decreasing arrow before the increasing one.
        return new SettingsScreenWidgets(
            Slider(sound, "SoundSlider"), Slider(music, "MusicSlider"), Switch(tutorial), LanguageList(language),
            shown, down, up, BackButton(card));
    }

    private SceneObject Row(SceneObject card, string name, string term, string icon, float y)
    {
        var row = ScreenKit.Child(card, name, new Vector3(0, y, 0));
        if (atlas != null)
        {
            kit.Frame(ScreenKit.Child(row, "Icon", new Vector3(-330, 0, 0)), icon, Cyan, 40, 40, depth: 2);
        }
        kit.Term(row, "Label", term, 24, new Vector3(-296, 0, 0), Pivot.Left, 280).Color = Quiet;
        return row;
    }

    private Slider Slider(SceneObject row, string name)
    {
        var bar = ScreenKit.Child(row, name, new Vector3(ControlX, 0, 0));
        kit.Frame(bar, "Slider Track", Track, SliderWidth, 20, depth: 1);
        // The touch area is 360 wide, 20 more than the track at each end, because a 40 wide thumb
        // centred on a track end reaches that far past it.
        bar.AddComponent(new BoxCollider { Size = new Vector2(SliderWidth + 40, 48) });
        var fill = kit.Frame(bar.CreateChild("Fill"), "Slider Fill", Cyan, SliderWidth, 20, depth: 2);
        var thumb = bar.CreateChild("Thumb");
        kit.Frame(thumb, "Slider Thumb", Ink, 40, 40, depth: 3);
        return bar.AddComponent(new Slider { Foreground = fill, Thumb = thumb });
    }

    private Toggle Switch(SceneObject row)
    {
        // 170 - 160 + 44 = 54: adding half the switch's 88 width puts its left edge at 10, in line
        // with the slider tracks.
        var box = ScreenKit.Child(row, "Switch", new Vector3(ControlX - SliderWidth / 2 + 44, 0, 0));
        kit.Frame(box, "Toggle Off", Track, 88, 44, depth: 1);
        var on = kit.Frame(box.CreateChild("On"), "Toggle On", Cyan, 88, 44, depth: 2);
        box.AddComponent<BoxCollider>();
        return box.AddComponent(new Toggle { ActiveSprite = on });
    }

    private PopupList LanguageList(SceneObject row)
    {
        var box = ScreenKit.Child(row, "LanguageList", new Vector3(ControlX, 0, 0));
        kit.Frame(box, "Dropdown", Track, SliderWidth, 52, depth: 1);
        box.AddComponent<BoxCollider>();
        // The text starts 18 inside the box's left edge, at -142, and is 250 wide, so it ends at
        // 108 and leaves 52 free on the right.
        var shown = ScreenKit.Child(box, "Value", new Vector3(-SliderWidth / 2 + 18, 0, 0)).AddComponent(new Label
        {
            Font = font, FontSize = 24, Pivot = Pivot.Left, Width = SliderWidth - 70, Height = 40,
            Overflow = LabelOverflow.ShrinkContent, Color = Ink, Depth = 3,
        });
        return box.AddComponent(new PopupList
        {
            TextLabel = shown, Font = font, FontSize = 24, ItemHeight = 44, BackgroundColor = new Color(12, 24, 48, 250),
            HighlightColor = new Color(40, 110, 160), TextColor = Ink,
        });
    }

    private (Button Down, Localize Shown, Button Up) QualityPicker(SceneObject row)
    {
        var down = ArrowButton(row, "QualityDown", "Icon Arrow Left", ControlX - SliderWidth / 2 + 28);
        var up = ArrowButton(row, "QualityUp", "Icon Arrow Right", ControlX + SliderWidth / 2 - 28);
        // The arrows take 10 to 66 and 274 to 330; the 190 wide value spans 75 to 265, leaving 9
        // on each side. The medium term is only a starting text, replaced by the view's
        // QualityChanged.
        var shown = kit.Term(row, "QualityValue", "graphics.quality.medium", 26, new Vector3(ControlX, 0, 0), Pivot.Center, SliderWidth - 130);
        shown.Color = Amber;
        // The view sets the term, not the label's text, so this relies on kit.Term putting the
        // Localize on the label's own object; the ! checks nothing at run time.
        return (down, shown.Object.GetComponent<Localize>()!, up);
    }

    private Button ArrowButton(SceneObject row, string name, string icon, float x)
    {
        var box = ScreenKit.Child(row, name, new Vector3(x, 0, 0));
        var frame = kit.Frame(box, "Button", Track, 56, 52, depth: 1);
        if (atlas != null)
        {
            kit.Frame(box.CreateChild("Icon"), icon, Ink, 36, 36, depth: 2);
        }
        else
        {
            // Without an atlas the name decides the direction: any name but QualityUp gets the
            // left-pointing sign.
            kit.Caption(box, "Icon", name == "QualityUp" ? "[b]>" : "[b]<", 28, Vector3.Zero, Pivot.Center, 40);
        }
        box.AddComponent<BoxCollider>();
        return box.AddComponent(new Button { Target = frame });
    }

    private Button BackButton(SceneObject card)
    {
        var box = ScreenKit.Child(card, "Back", new Vector3(0, -234, 0));
        var frame = kit.Frame(box, "Button Accent", Amber, 220, 56, depth: 1);
        if (atlas != null)
        {
            kit.Frame(ScreenKit.Child(box, "Icon", new Vector3(-70, 0, 0)), "Icon Back", Ink, 36, 36, depth: 2);
        }
        kit.Term(box, "Label", "button.back", 26, new Vector3(atlas != null ? 14 : 0, 0, 0), Pivot.Center, 140).Color = Color.White;
        box.AddComponent<BoxCollider>();
        return box.AddComponent(new Button { Target = frame });
    }
}
