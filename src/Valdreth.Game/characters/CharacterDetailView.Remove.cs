using System.Numerics;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Characters;

// What a list of the player's own characters adds to a panel: a rim while the pointer is over it, and a trash
// control at its top right that asks the chooser to remove the character, with its tooltip.
public partial class CharacterDetailView
{
    /// <summary>The term of the remove control's tooltip.</summary>
    public const string RemoveTerm = "button.remove.character";

    /// <summary>Seconds the pointer rests on the remove control before its tooltip shows.</summary>
    public const double RemoveTooltipDelay = 0.35;

    private const int RemoveSize = 34;

    private double removeHoverSince = -1;
    private bool panelHovered;
    private bool removeHovered;

    /// <summary>The rim shown while the pointer is over the panel, once added.</summary>
    public Widget? HoverRim { get; private set; }

    /// <summary>The remove control, once added.</summary>
    public Button? RemoveButton { get; private set; }

    /// <summary>The remove control's tooltip.</summary>
    public SceneObject? RemoveTooltip { get; private set; }

    /// <summary>Adds the hover rim and the remove control; the control acts only while <paramref name="takesClicks"/> says so.</summary>
    public void AddRemoveControl(ScreenKit kit, Func<bool> takesClicks)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var box = Object;
        HoverRim = kit.Frame(ScreenKit.Child(box, "Rim", Vector3.Zero), "List Highlight", ScreenKit.Cyan, Width, Height, depth: 2);
        HoverRim.Object.SetActive(false);
        EventListener.Get(box).Hover += (_, over) => ShowRim(panelHovered = over, removeHovered);

        var control = ScreenKit.Child(box, "Remove", new Vector3((Width / 2f) - 24, (Height / 2f) - 24, 0));
        var frame = kit.Frame(control, "Button Danger", new Color(190, 50, 50), RemoveSize, RemoveSize, depth: 6);
        var icon = kit.Atlas != null
            ? control.CreateChild("Icon").AddComponent(new Sprite { Atlas = kit.Atlas, SpriteName = "Icon Trash", Width = 22, Height = 22, Depth = 7 })
            : (Widget)control.CreateChild("Icon").AddComponent(new ColorBox { Color = Color.White, Width = 14, Height = 4, Depth = 7 });
        control.AddComponent(new BoxCollider { Size = new Vector2(RemoveSize, RemoveSize) });
        RemoveButton = control.AddComponent(new Button { Target = frame, Caption = icon });
        RemoveButton.OnClick += _ =>
        {
            if (takesClicks())
            {
                ShowRemoveCharacterDialog();
            }
        };
        EventListener.Get(control).Hover += (_, over) => RemoveHovered(over);

        RemoveTooltip = ScreenKit.Child(control, "Tooltip", new Vector3(0, 44, 0));
        RemoveTooltip.AddComponent(new Panel { Depth = 40 });
        kit.Frame(RemoveTooltip, "Panel", ScreenKit.Navy, 150, 40, depth: 0);
        var text = kit.Term(RemoveTooltip, "Text", RemoveTerm, 20, Vector3.Zero, Pivot.Center, 136);
        text.Object.GetComponent<Localize>()!.Service = Terms;
        RemoveTooltip.SetActive(false);
    }

    private void RemoveHovered(bool over)
    {
        removeHoverSince = over ? Tree.Clock.Time : -1;
        RemoveTooltip?.SetActive(false);
        ShowRim(panelHovered, removeHovered = over);
    }

    // The pointer on the remove control is still on the panel.
    private void ShowRim(bool onPanel, bool onControl) => HoverRim?.Object.SetActive(onPanel || onControl);

    protected override void Update()
    {
        if (removeHoverSince >= 0 && RemoveTooltip is { ActiveSelf: false } tooltip && Tree.Clock.Time - removeHoverSince >= RemoveTooltipDelay)
        {
            tooltip.SetActive(true);
        }
    }
}
