using Valdreth.Game.Characters;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>
/// A fighter's active effects as a row of 28² icons (the skill's badge when the atlas has it, else its action's; no
/// count). Icons are made once and reused; the row is drawn again when the effects change: their count, or an
/// effect swapped for another (or renewed from another skill) in one frame.
/// </summary>
public sealed class EffectRow : Component
{
    public const int IconSize = 28;

    /// <summary>How long the pointer rests on an icon before its name and description show.</summary>
    public const double TooltipDelay = 0.4;

    private readonly List<Sprite> icons = [];
    // What each icon was drawn for, compared every frame without allocating.
    private readonly List<(EffectViewModel Effect, string? Image, Action Action)> drawn = [];
    private HudKit kit = null!;
    private int shown = -1;
    private int hovered = -1;
    private double hoverSince;

    public CharacterViewModel? Character { get; set; }

    public IReadOnlyList<Sprite> Icons => icons;

    /// <summary>The hovered effect's name and description, shown after <see cref="TooltipDelay"/>.</summary>
    public SceneObject Tooltip { get; private set; } = null!;

    public OutlinedLabel TooltipName { get; private set; } = null!;

    public OutlinedLabel TooltipText { get; private set; } = null!;

    public static EffectRow Create(SceneObject parent, HudKit kit, float x, float y)
    {
        var obj = HudKit.Child(parent, "Effects", x, y);
        var row = obj.AddComponent(new EffectRow { kit = kit });
        row.Tooltip = HudKit.Child(obj, "Tooltip", 130, 56);
        kit.Sprite(row.Tooltip, "Background", "Panel", 0, 0, 280, 76, 40, sliced: true);
        row.TooltipName = kit.Text(row.Tooltip, "Name", "", 20, -128, 16, Pivot.Left, 256, 41);
        row.TooltipName.Color = HudKit.Gold;
        row.TooltipText = kit.Text(row.Tooltip, "Description", "", 18, -128, -14, Pivot.Left, 256, 41);
        row.Tooltip.SetActive(false);
        return row;
    }

    private void Hovered(int index, bool over)
    {
        if (over)
        {
            (hovered, hoverSince) = (index, Tree.Clock.Time);
        }
        else if (hovered == index)
        {
            hovered = -1;
        }
        Tooltip.SetActive(false);
    }

    protected override void Update()
    {
        var effects = Character?.Effects;
        var count = effects?.Count ?? 0;
        if (hovered >= count)
        {
            hovered = -1;
            Tooltip.SetActive(false);
        }
        if (hovered >= 0 && !Tooltip.ActiveSelf && Tree.Clock.Time - hoverSince >= TooltipDelay)
        {
            var effect = effects![hovered];
            TooltipName.Text = "[b]" + Label.Escape(effect.Name ?? "");
            TooltipText.Text = "[b]" + Label.Escape(effect.Description ?? "");
            Tooltip.Transform.LocalPosition = new((hovered * (IconSize + 4)) + 140, 56, 0);
            Tooltip.SetActive(true);
        }
        if (count == shown && !Changed(effects))
        {
            return;
        }
        shown = count;
        drawn.Clear();
        for (var i = 0; i < count; i++)
        {
            if (i == icons.Count)
            {
                var icon = kit.Sprite(Object, "Effect" + i, "Skill AttackEnemy", (i * (IconSize + 4)) + (IconSize / 2f), 0, IconSize, IconSize, 6);
                icon.Object.AddComponent<BoxCollider>();
                var index = i;
                EventListener.Get(icon.Object).Hover += (_, over) => Hovered(index, over);
                icons.Add(icon);
            }
            var effect = effects![i];
            icons[i].SpriteName = SpriteOf(effect);
            icons[i].Object.SetActive(true);
            drawn.Add((effect, effect.ImageName, effect.Action));
        }
        for (var i = count; i < icons.Count; i++)
        {
            icons[i].Object.SetActive(false);
        }
    }

    private bool Changed(IReadOnlyList<EffectViewModel>? effects)
    {
        for (var i = 0; i < drawn.Count; i++)
        {
            var effect = effects![i];
            var (was, image, action) = drawn[i];
            if (!ReferenceEquals(was, effect) || image != effect.ImageName || action != effect.Action)
            {
                return true;
            }
        }
        return false;
    }

    // The skill's own badge only when the atlas has it: the shipped skills name pictures ("SkillFrostBite") the atlas
    // does not hold, and such an icon drew nothing at all.
    private string SpriteOf(EffectViewModel effect) =>
        !string.IsNullOrEmpty(effect.ImageName) && kit.Atlas?.GetSprite(effect.ImageName) != null ? effect.ImageName : "Skill " + effect.Action;
}
