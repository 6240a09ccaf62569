using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>
/// An enemy on the stage with its panel over the head: the countdown in a pill, the health bar, the effect icons;
/// the target chevron and the pulsing reticle at the feet, the hit numbers, and a click area over the body.
/// </summary>
public sealed class EnemyPanel : Component
{
    private int countdown = int.MinValue;
    private string attackIn = "In ";

    private bool hitRunning;
    private bool stunShown;
    private bool resistRunning;
    private string? resistText;

    public EnemyCharacterViewModel? Enemy { get; private set; }

    /// <summary>What the enemy's presenter decides: countdown text and colour, hits, resist, target; none shows the record alone.</summary>
    public EnemyAvatarPresenter? Presenter { get; private set; }

    public StandInFigure Figure { get; private set; } = null!;

    public Sprite Pill { get; private set; } = null!;

    /// <summary>What stands over the head: name, countdown, health bar, effects, hit numbers.</summary>
    public SceneObject Top { get; private set; } = null!;

    /// <summary>The click area over the body.</summary>
    public Widget Area { get; private set; } = null!;

    public OutlinedLabel Countdown { get; private set; } = null!;

    public HudBar Health { get; private set; } = null!;

    public Sprite Reticle { get; private set; } = null!;

    /// <summary>The ring shown while the pointer is over the enemy.</summary>
    public Sprite HoverRing { get; private set; } = null!;

    public OutlinedLabel Name { get; private set; } = null!;

    public HitNumbers Hits { get; private set; } = null!;

    /// <summary>The stunned look: sparks circling over the name while the enemy is stunned.</summary>
    public SceneObject Stun { get; private set; } = null!;

    public EffectRow Effects { get; private set; } = null!;

    /// <summary>Raised when the player clicks the enemy's body.</summary>
    public event System.Action<EnemyPanel>? Clicked;

    public static EnemyPanel Create(SceneObject parent, string name, HudKit kit, float x, float y, EnemyCharacterViewModel enemy, int height)
    {
        var obj = HudKit.Child(parent, name, x, y);
        var panel = obj.AddComponent(new EnemyPanel { Enemy = enemy });
        var tint = enemy.Crystal?.TextColor ?? new Color(200, 90, 90);
        panel.Reticle = kit.Sprite(obj, "Target", "Marker Target", 0, 4, 150, 56, 1);
        panel.Reticle.Color = new Color(255, 90, 70);
        panel.Figure = StandInFigure.Create(obj, "Figure", kit, 0, 0, height, tint, 2);
        var head = HudKit.Child(obj, "Top", 0, height + 30);
        panel.Top = head;
        panel.Name = kit.Text(head, "Name", "[b]" + Label.Escape(enemy.Name), 18, 0, 44, Pivot.Center, 180, 10);
        panel.Name.MinFontSize = HudKit.SmallestText;
        panel.Health = HudBar.Create(head, "Health", kit.Atlas, "Progress Fill", new Color(240, 80, 70), 130, 18, 10);
        panel.Health.Transform.LocalPosition = new(14, 18, 0);
        panel.Pill = kit.Sprite(head, "Pill", "Countdown", -66, 18, 44, 44, 12);
        panel.Countdown = kit.Text(head, "Countdown", "", 22, -66, 18, Pivot.Center, 44, 13);
        // Above the name, also at the punch's full size: a number over the name hides both.
        panel.Hits = HitNumbers.Create(head, kit, 0, 90);
        panel.Effects = EffectRow.Create(head, kit, -50, -6);
        panel.Effects.Character = enemy;
        panel.Stun = HudKit.Child(head, "Stun", 0, 74);
        for (var i = 0; i < 3; i++)
        {
            kit.Sprite(panel.Stun, "Spark" + i, "Blue Energy Small", 0, 0, 22, 22, 14).Color = new Color(150, 225, 255);
        }
        panel.Stun.SetActive(false);
        var area = obj.CreateChild("Click").AddComponent(new Widget { Width = height * 3 / 4, Height = height + 20, Depth = 20, Pivot = Pivot.Bottom });
        area.Object.AddComponent<BoxCollider>();
        panel.Area = area;
        EventListener.Get(area.Object).Click += _ => panel.OnClick();
        // On the desktop a ring under the enemy answers the pointer before the click.
        panel.HoverRing = kit.Sprite(obj, "Hover", "Marker Target", 0, 4, 150, 56, 0);
        panel.HoverRing.Color = new Color(255, 255, 255, 150);
        panel.HoverRing.Object.SetActive(false);
        EventListener.Get(area.Object).Hover += (_, over) => panel.HoverRing.Object.SetActive(over);
        panel.Health.Show(enemy.Health, enemy.MaxHealth);
        panel.Refresh();
        return panel;
    }

    /// <summary>
    /// Follows the enemy's 3D model: the panel stands at its feet, what goes over the head a little above the
    /// head, the click area over the body between them (points in the panel's parent's space). The stand-in figure goes.
    /// </summary>
    public void Follow(System.Numerics.Vector2 feet, System.Numerics.Vector2 head, float scale = 1)
    {
        if (Figure.Object.ActiveSelf)
        {
            Figure.Object.SetActive(false);
        }
        Transform.LocalPosition = new(feet.X, feet.Y, 0);
        var height = MathF.Max(60, head.Y - feet.Y);
        Top.Transform.LocalPosition = new(head.X - feet.X, height + (28 * scale), 0);
        Top.Transform.LocalScale = new(scale, scale, 1);
        var (width, tall) = ((int)(height * 0.55f), (int)height + 20);
        if (Area.Width != width || Area.Height != tall)
        {
            Area.SetDimensions(width, tall);
        }
    }

    /// <summary>Shows what <paramref name="presenter"/> decides, and reports each hit's and the resist label's end to it.</summary>
    public void Present(EnemyAvatarPresenter presenter, string resist)
    {
        Presenter = presenter;
        resistText = resist;
        presenter.HasView = true;
        Hits.Ended += HitEnded;
    }

    private void HitEnded(bool resist)
    {
        if (resist)
        {
            resistRunning = false;
            Presenter?.EndResist();
        }
        else
        {
            hitRunning = false;
            Presenter?.HitShown();
        }
    }

    /// <summary>The text the countdown starts with ("label.attack.in").</summary>
    public void SetAttackInText(string text)
    {
        attackIn = text;
        countdown = int.MinValue;
        Refresh();
    }

    public void Refresh()
    {
        if (Enemy is not { } enemy)
        {
            return;
        }
        if (enemy.NextAttack != countdown)
        {
            countdown = enemy.NextAttack;
            Countdown.Text = "[b]" + HudText.Number(countdown);
        }
        Health.Set(enemy.Health, enemy.MaxHealth);
        var stunned = enemy.State is Characters.CharacterStun;
        if (stunned != stunShown)
        {
            stunShown = stunned;
            Stun.SetActive(stunned);
            Pill.Color = stunned ? EnemyAvatarPresenter.StunnedColor : Color.White;
        }
        if (Presenter is not { } p)
        {
            Reticle.Object.SetActive(enemy.Targeted);
            return;
        }
        Countdown.Color = p.NextAttackColor;
        Reticle.Object.SetActive(p.TargetVisible);
        if (p.ScoreVisible && !hitRunning)
        {
            hitRunning = true;
            Hits.Hit(p.ScoreText, p.ScoreColor);
        }
        if (p.ResistVisible && !resistRunning)
        {
            resistRunning = true;
            Hits.Resist(resistText ?? "Resist!");
        }
    }

    /// <summary>A click on the body: the presenter selects the enemy; without one, listeners hear of it.</summary>
    public void OnClick()
    {
        if (Presenter != null)
        {
            Presenter.Clicked();
        }
        else
        {
            Clicked?.Invoke(this);
        }
    }

    /// <summary>The label the countdown pill reads as, for the player: "In 2".</summary>
    public string CountdownText => attackIn + HudText.Number(Math.Max(countdown, 0));

    protected override void Update()
    {
        Refresh();
        if (stunShown)
        {
            // Three sparks on a flat orbit, the far one smaller, read as dizziness at a glance.
            var t = (float)Tree.Clock.Time * 3f;
            var i = 0;
            foreach (var spark in Stun.Children)
            {
                var a = t + (i++ * MathF.Tau / 3);
                spark.Transform.LocalPosition = new(34 * MathF.Cos(a), 9 * MathF.Sin(a), 0);
                var near = 0.75f + (0.25f * MathF.Sin(a));
                spark.Transform.LocalScale = new(near, near, 1);
            }
        }
        if (Reticle.Object.ActiveSelf)
        {
            // A slow pulse draws the eye to the target without flashing.
            var t = (float)Tree.Clock.Time;
            Reticle.Alpha = 0.7f + (0.3f * MathF.Sin(t * 5f));
        }
    }
}
