using System.Numerics;
using Utilities;
using Valdreth.Game.Core.Context;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Items.Ui;

// The tooltip: the detail panel's name, attributes and requirement lines and the description, on a panel of its own.
public sealed partial class ItemCell
{
    private const float TooltipHalfWidth = 158;


    /// <summary>The depth of the tooltip's own panel: above the screens' panels, below the header's.</summary>
    private const int TooltipDepth = 450;

    private bool hovered;
    private int tooltipHeight = 96;
    private Sprite tooltipBackground = null!;
    private double hoverSince;

    public SceneObject Tooltip { get; private set; } = null!;

    public Label TooltipName { get; private set; } = null!;

    /// <summary>"Damage: 30", or the defence and what else the item gives.</summary>
    public Label TooltipAttributes { get; private set; } = null!;

    /// <summary>What the player needs to use the item, green when met and red when not.</summary>
    public Label TooltipLevel { get; private set; } = null!;

    public Label TooltipText { get; private set; } = null!;

    protected override void Update()
    {
        if (hovered && Item != null && !Tooltip.ActiveSelf && Tree.Clock.Time - hoverSince >= TooltipDelay)
        {
            FillTooltip(Item);
            PlaceTooltip();
            Tooltip.SetActive(true);
        }
    }

    private void FillTooltip(ItemViewModel item)
    {
        var terms = Tree.Container?.Resolve<LocalizationService>() ?? LocalizationTerms.Service;
        var player = Tree.Container?.Resolve<GameContextViewModel>("Context")?.PlayerCharacter;
        TooltipName.Text = ItemTexts.Name(item, terms);
        TooltipName.Color = QualityColor(item.Quality);
        TooltipAttributes.Text = ItemTexts.Attributes(item, terms) ?? "";
        var (level, color) = ItemTexts.Level(item, player, terms);
        TooltipLevel.Text = level;
        TooltipLevel.Color = color ?? TooltipLevel.Color;
        TooltipText.Text = ItemTexts.PlainDescription(item, terms);
        Stack();
    }

    // The lines that say something, from the top, and the panel as tall as they need.
    private void Stack()
    {
        var lines = new[] { TooltipName, TooltipAttributes, TooltipLevel, TooltipText }.Where(l => l == TooltipName || l.Text.Length > 0).ToList();
        tooltipHeight = 16 + lines.Sum(l => l.Height);
        var y = tooltipHeight / 2f - 8;
        foreach (var line in new[] { TooltipAttributes, TooltipLevel, TooltipText })
        {
            line.Object.SetActive(lines.Contains(line));
        }
        foreach (var line in lines)
        {
            line.Transform.LocalPosition = new Vector3(-136, y - (line.Height / 2f), 0);
            y -= line.Height;
        }
        tooltipBackground.SetDimensions(300, tooltipHeight);
    }

    // Above the cell, moved sideways and below it where the window's edge would cut it.
    private void PlaceTooltip()
    {
        var scale = Size / (float)FullSize;
        var above = (FullSize / 2f) + (((tooltipHeight / 2f) + 8) / scale);
        if (Object.GetComponentInParent<UiRoot>() is not { } root)
        {
            Tooltip.Transform.LocalPosition = new Vector3(0, above, 0);
            return;
        }
        var centre = root.LocalToVirtual(Object).Translation;
        var area = root.VisibleArea;
        var x = Math.Clamp(centre.X, area.Left + TooltipHalfWidth, Math.Max(area.Left + TooltipHalfWidth, area.Right - TooltipHalfWidth)) - centre.X;
        var y = centre.Y + (Size / 2f) + tooltipHeight + 8 > area.Top ? -above : above;
        Tooltip.Transform.LocalPosition = new Vector3(x / scale, y, 0);
    }

    private void Hovered(bool over)
    {
        (hovered, hoverSince) = (over, Tree.Clock.Time);
        Rim.Object.SetActive(over);
        Tooltip.SetActive(false);
    }

    private void BuildTooltip(UiAtlas? atlas, UiFont? font, float scale)
    {
        // Above the cell at its own scale, on a panel of its own so neighbouring cells never cover it.
        Tooltip = Object.CreateChild("Tooltip");
        Tooltip.Transform.LocalScale = new Vector3(1 / scale, 1 / scale, 1);
        Tooltip.AddComponent(new Panel { Depth = TooltipDepth });
        tooltipBackground = AddSprite(Tooltip, "Background", atlas, "Panel", 0, 0, SpriteType.Sliced);
        TooltipName = TooltipLabel(Tooltip, font, 22, 52);
        TooltipAttributes = TooltipLabel(Tooltip, font, 18, 25);
        TooltipAttributes.Color = new Color(222, 232, 255);
        TooltipLevel = TooltipLabel(Tooltip, font, 18, 1);
        // Two lines of description at a readable size; a longer one ends in "…".
        TooltipText = TooltipLabel(Tooltip, font, 16, -40);
        TooltipText.Height = 44;
        TooltipText.MinFontSize = 14;
        TooltipText.Color = new Color(200, 212, 240);
        Tooltip.SetActive(false);
        Rim.Object.SetActive(false);
    }

    private static Label TooltipLabel(SceneObject parent, UiFont? font, int size, float y)
    {
        var label = parent.CreateChild("Label").AddComponent(new Label
        {
            Font = font, FontSize = size, Pivot = Pivot.Left, Width = 272, Height = size + 10, Overflow = LabelOverflow.ShrinkContent,
            Depth = 1,
        });
        label.Transform.LocalPosition = new Vector3(-136, y, 0);
        return label;
    }
}
