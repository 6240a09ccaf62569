using Valdreth.Game.Characters;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>
/// A fighter's active effects as a row of 28² icons (the skill's badge, no count). Icons are made once and reused;
/// the row is rebuilt only when the effects' count changes.
/// </summary>
public sealed class EffectRow : Component
{
    public const int IconSize = 28;

    private readonly List<Sprite> icons = [];
    private HudKit kit = null!;
    private int shown = -1;

    public CharacterViewModel? Character { get; set; }

    public IReadOnlyList<Sprite> Icons => icons;

    public static EffectRow Create(SceneObject parent, HudKit kit, float x, float y)
    {
        var obj = HudKit.Child(parent, "Effects", x, y);
        return obj.AddComponent(new EffectRow { kit = kit });
    }

    protected override void Update()
    {
        var effects = Character?.Effects;
        var count = effects?.Count ?? 0;
        if (count == shown)
        {
            return;
        }
        shown = count;
        for (var i = 0; i < count; i++)
        {
            if (i == icons.Count)
            {
                icons.Add(kit.Sprite(Object, "Effect" + i, "Skill AttackEnemy", (i * (IconSize + 4)) + (IconSize / 2f), 0, IconSize, IconSize, 6));
            }
            var effect = effects![i];
            icons[i].SpriteName = string.IsNullOrEmpty(effect.ImageName) ? "Skill " + effect.Action : effect.ImageName;
            icons[i].Object.SetActive(true);
        }
        for (var i = count; i < icons.Count; i++)
        {
            icons[i].Object.SetActive(false);
        }
    }
}
