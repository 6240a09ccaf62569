using Valdreth.Game.Characters.Avatar;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>
/// The target panel under the top bar at the left: the targeted enemy's portrait (its stored picture, else the face
/// of its battle model, else its initial), name, level, crystal, stats, when it attacks, its health in its
/// crystal's mana colour and its effects, every text in the current language. A click fades it out.
/// </summary>
public sealed partial class EnemyDetailView : Component
{
    public const int PanelWidth = 440;
    public const int PanelHeight = 160;
    /// <summary>The fade in or out, and how long the panel stays at full alpha.</summary>
    public const float FadeTime = 0.25f;
    public const float HoldTime = 1f;

    private const int TextLeft = 120;
    private const int TextWidth = PanelWidth - TextLeft - 12;

    private float heldSince;
    private CharacterPortrait? picture;

    public EnemyCharacterViewModel? Enemy { get; private set; }

    public Panel Panel { get; private set; } = null!;

    public OutlinedLabel Name { get; private set; } = null!;

    /// <summary>"[b]Level 9", in the current language.</summary>
    public OutlinedLabel Level { get; private set; } = null!;

    /// <summary>The crystal's name in its text colour.</summary>
    public OutlinedLabel Crystal { get; private set; } = null!;

    /// <summary>Attack, health, recovery and mana.</summary>
    public OutlinedLabel Stats { get; private set; } = null!;

    /// <summary>How many turns until the enemy attacks; empty when it does not.</summary>
    public OutlinedLabel AttackIn { get; private set; } = null!;

    public OutlinedLabel Initial { get; private set; } = null!;

    public TextureWidget Portrait { get; private set; } = null!;

    /// <summary>The picture shown: the enemy's stored portrait, else the face of its battle model, else none (the initial).</summary>
    public CharacterPortrait Picture => picture ??= new CharacterPortrait(this, ShowPicture);

    public HudBar Health { get; private set; } = null!;

    /// <summary>The translation of a term in the current language (the term itself until the screen gives one).</summary>
    public Func<string, string> Translate { get; set; } = term => term;

    /// <summary>The enemy's effects, under the portrait, as its panel on the stage shows them.</summary>
    public EffectRow Effects { get; private set; } = null!;

    public static EnemyDetailView Create(SceneObject parent, HudKit kit, int depth)
    {
        var obj = parent.CreateChild("TargetPanel");
        var view = obj.AddComponent(new EnemyDetailView());
        view.Panel = obj.AddComponent(new Panel { Depth = depth, Alpha = 0 });
        var back = kit.Sprite(obj, "Background", "Panel", PanelWidth / 2f, -PanelHeight / 2f, PanelWidth, PanelHeight, 0, sliced: true);
        back.Object.AddComponent<BoxCollider>();
        EventListener.Get(back.Object).Click += _ => view.OnClick();
        kit.Sprite(obj, "PortraitBack", "Item Frame Background", 60, -60, 96, 96, 1, sliced: true);
        view.Initial = kit.Text(obj, "Initial", "", 48, 60, -60, Pivot.Center, 96, 5);
        // On its own object: a widget's alpha dims everything below it.
        var portrait = HudKit.Child(obj, "Portrait", 60, -60);
        view.Portrait = portrait.CreateChild("Image").AddComponent(new TextureWidget { Depth = 2, Alpha = 0 });
        view.Portrait.SetDimensions(84, 84);
        // The pale portrait frame tinted in the enemy's red, so the foe's card never reads as one of the team.
        kit.Sprite(obj, "PortraitFrame", "Portrait Frame", 60, -60, 96, 96, 3, sliced: true).Color = new Color(255, 140, 130);
        view.Name = kit.Text(obj, "Name", "", 22, TextLeft, -22, Pivot.Left, TextWidth, 4);
        view.Name.MinFontSize = HudKit.SmallestText;
        view.Level = kit.Text(obj, "Level", "", 18, TextLeft, -48, Pivot.Left, 140, 4);
        view.Level.Color = HudKit.Quiet;
        view.Crystal = kit.Text(obj, "Crystal", "", 18, TextLeft + 150, -48, Pivot.Left, TextWidth - 150, 4);
        view.Stats = kit.Text(obj, "Stats", "", 18, TextLeft, -74, Pivot.Left, TextWidth, 4);
        view.Stats.Color = HudKit.Quiet;
        view.Stats.MinFontSize = 16;
        view.AttackIn = kit.Text(obj, "AttackIn", "", 18, TextLeft, -100, Pivot.Left, TextWidth, 4);
        view.AttackIn.Color = HudKit.Gold;
        view.Health = HudBar.Create(obj, "Health", kit.Atlas, "Progress Fill", new(240, 80, 70), TextWidth, 20, 2, kit.Font);
        view.Health.Transform.LocalPosition = new(TextLeft + (TextWidth / 2f), -134, 0);
        view.Effects = EffectRow.Create(obj, kit, 14, -129);
        obj.SetActive(false);
        return view;
    }

    /// <summary>Fills the panel with <paramref name="enemy"/> (the target); it shows only when popped up.</summary>
    public void SetEnemy(EnemyCharacterViewModel? enemy)
    {
        if (!ReferenceEquals(enemy, Enemy) || enemy == null)
        {
            Picture.Show(enemy, enemy?.Image?.Content);
        }
        Enemy = enemy;
        Effects.Character = enemy;
        Forget();
        if (enemy == null)
        {
            Dismiss();
            return;
        }
        Name.Text = "[b]" + Label.Escape(enemy.Name);
        Initial.Text = "[b]" + Label.Escape(string.IsNullOrEmpty(enemy.Name) ? "?" : enemy.Name[..1].ToUpperInvariant());
        Refresh(enemy);
        Health.Show(enemy.Health, enemy.MaxHealth);
    }

    /// <summary>
    /// The current target was selected again: the panel fades in from where it is, holds for a second at full
    /// alpha, and fades out. A second selection while it fades in restarts the fade-in; at full alpha it changes nothing.
    /// </summary>
    public void PopUp()
    {
        if (Enemy == null || Panel.Alpha >= 1)
        {
            return;
        }
        Refresh(Enemy);
        Object.SetActive(true);
        Phase = DetailPhase.FadingIn;
    }

    /// <summary>A click on the panel: it fades out from the alpha it has (the target panel is dismissed).</summary>
    public void OnClick()
    {
        if (Phase != DetailPhase.Hidden)
        {
            Phase = DetailPhase.FadingOut;
        }
    }

    protected override void OnDestroy() => picture?.Release();

    private void ShowPicture(ITexture? texture)
    {
        if (Portrait != null && !Portrait.Object.IsDestroyed)
        {
            Portrait.Texture = texture;
            Portrait.Alpha = texture == null ? 0 : 1;
            Initial.Label.Alpha = texture == null ? 1 : 0;
        }
    }

    /// <summary>Hides the panel at once.</summary>
    public void Dismiss()
    {
        Phase = DetailPhase.Hidden;
        Panel.Alpha = 0;
        Object.SetActive(false);
    }

    /// <summary>Where the panel is in its pop-up.</summary>
    public DetailPhase Phase { get; private set; }

    protected override void Update()
    {
        var dt = (float)Tree.Clock.DeltaTime;
        switch (Phase)
        {
            case DetailPhase.FadingIn:
                Panel.Alpha = MathF.Min(1, Panel.Alpha + (dt / FadeTime));
                if (Panel.Alpha >= 1)
                {
                    Phase = DetailPhase.Holding;
                    heldSince = (float)Tree.Clock.Time;
                }
                break;
            case DetailPhase.Holding when Tree.Clock.Time - heldSince >= HoldTime:
                Phase = DetailPhase.FadingOut;
                break;
            case DetailPhase.FadingOut:
                Panel.Alpha = MathF.Max(0, Panel.Alpha - (dt / FadeTime));
                if (Panel.Alpha <= 0)
                {
                    Dismiss();
                }
                break;
        }
        if (Enemy != null)
        {
            Refresh(Enemy);
            Health.Set(Enemy.Health, Enemy.MaxHealth);
        }
    }
}
