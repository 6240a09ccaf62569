using System.Numerics;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>
/// The banner centred on the stage: victory and defeat drop in (scale 2 → 1 over 0.5 s); a level-up fades in over
/// 0.5 s with its rank badge.
/// </summary>
public sealed class BattleBanner : Component
{
    public const float DropTime = 0.5f;

    private float started;
    private bool drop;

    public Sprite Ribbon { get; private set; } = null!;

    public OutlinedLabel Text { get; private set; } = null!;

    /// <summary>The rank badge under the level-up text, the atlas sprite of <see cref="BadgeName"/>.</summary>
    public Sprite BadgeIcon { get; private set; } = null!;

    /// <summary>The rank badge's sprite name ("rank1" to "rank9"), or none.</summary>
    public string? BadgeName { get; private set; }

    /// <summary>Whether a banner shows.</summary>
    public bool Showing => Object.ActiveSelf;

    public static BattleBanner Create(SceneObject parent, HudKit kit)
    {
        var obj = parent.CreateChild("Banner");
        var banner = obj.AddComponent(new BattleBanner());
        banner.Ribbon = kit.Sprite(obj, "Ribbon", "Ribbon", 0, 0, 640, 120, 0, sliced: true);
        banner.Text = kit.Text(obj, "Text", "", 60, 0, 0, Pivot.Center, 480, 2);
        // Under the ribbon and overlapping its lower hem, as a medal hangs from its band.
        banner.BadgeIcon = kit.Sprite(obj, "BadgeIcon", "rank1", 0, -80, 96, 96, 3);
        obj.SetActive(false);
        return banner;
    }

    public void ShowVictory(string text) => Show(text, "", new Color(255, 214, 100), drops: true);

    public void ShowDefeat(string text) => Show(text, "", new Color(255, 110, 100), drops: true);

    /// <summary>The level-up: "label.level.reached" and the rank badge of the new level.</summary>
    public void ShowLevelUp(string text, int level) => Show(text, RankBadge.For(level) ?? "", new Color(140, 230, 255), drops: false);

    public void Hide() => Object.SetActive(false);

    private void Show(string text, string badge, Color color, bool drops)
    {
        Object.SetActive(true);
        Text.Text = "[b]" + text;
        Text.Color = color;
        BadgeName = badge.Length == 0 ? null : badge;
        BadgeIcon.Object.SetActive(BadgeName != null);
        if (BadgeName != null)
        {
            BadgeIcon.SpriteName = BadgeName;
        }
        drop = drops;
        started = (float)Tree.Clock.Time;
        Apply(0);
    }

    protected override void Update() => Apply(Math.Clamp(((float)Tree.Clock.Time - started) / DropTime, 0, 1));

    private void Apply(float t)
    {
        var eased = 1 - ((1 - t) * (1 - t));
        var scale = drop ? 2 - eased : 1;
        Object.Transform.LocalScale = new Vector3(scale, scale, 1);
        Ribbon.Alpha = drop ? 1 : eased;
        Text.Label.Alpha = Ribbon.Alpha;
        BadgeIcon.Alpha = Ribbon.Alpha;
    }
}
