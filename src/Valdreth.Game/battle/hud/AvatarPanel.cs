using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Combat;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>
/// A fighter's panel in the right column (236 × 180): the portrait in its frame, name and level, the attack value in
/// the crystal's colour, the mana bar, two weapon panels and the row of effect icons. Texts are set only when their
/// number changes.
/// </summary>
public sealed class AvatarPanel : Component
{
    public const int PanelWidth = 236;
    public const int PanelHeight = 180;
    public const int PortraitSize = 96;

    private CharacterViewModel? shown;
    private int attack = int.MinValue;
    private int level = int.MinValue;
    private string? name;
    private CharacterPortrait? picture;
    private byte[]? portraitBytes;
    private bool portraitAsked;

    public Sprite Frame { get; private set; } = null!;

    public Button PortraitButton { get; private set; } = null!;

    /// <summary>The panel's own drawing layer (raised over the dimmer while its skill panel is open).</summary>
    public Panel Layer { get; private set; } = null!;

    /// <summary>Raised when the player clicks the portrait.</summary>
    public event System.Action<AvatarPanel>? Clicked;

    /// <summary>The portrait frame's colour under the pointer while a click would open the skill panel.</summary>
    public static readonly Color HoverRim = new(255, 235, 160);

    /// <summary>The portrait lights up under the pointer only while a click on it does something (the turn waits in <c>Idle</c>).</summary>
    public void SetClickable(bool clickable) => PortraitButton.Hover = clickable ? HoverRim : PortraitButton.Normal;

    /// <summary>The character shown.</summary>
    public CharacterViewModel? Character => shown;

    public TextureWidget Portrait { get; private set; } = null!;

    public OutlinedLabel Initial { get; private set; } = null!;

    public OutlinedLabel Name { get; private set; } = null!;

    public OutlinedLabel Level { get; private set; } = null!;

    public OutlinedLabel Attack { get; private set; } = null!;

    public HudBar Mana { get; private set; } = null!;

    public WeaponSlot[] Weapons { get; } = new WeaponSlot[2];

    /// <summary>The count-up over the panel's portrait row while the fighter attacks.</summary>
    public OutlinedLabel Score { get; private set; } = null!;

    /// <summary>What the fighter's presenter decides (attack value, count-ups); none shows the record alone.</summary>
    public CharacterAvatarPresenter? Presenter { get; set; }

    public EffectRow Effects { get; private set; } = null!;

    public static AvatarPanel Create(SceneObject parent, string name, HudKit kit, float x, float y, bool friend, int depth)
    {
        var obj = HudKit.Child(parent, name, x, y);
        var panel = obj.AddComponent(new AvatarPanel());
        panel.Layer = obj.AddComponent(new Panel { Depth = depth });
        kit.Sprite(obj, "Background", "Panel", 0, 0, PanelWidth, PanelHeight, 0, sliced: true);
        const float left = -PanelWidth / 2f + 12;
        const float top = PanelHeight / 2f - 12;
        var portrait = HudKit.Child(obj, "Portrait", left + PortraitSize / 2f, top - PortraitSize / 2f);
        kit.Sprite(portrait, "Back", "Item Frame Background", 0, 0, PortraitSize, PortraitSize, 1, sliced: true);
        // On its own object: a widget's alpha dims everything below it, and the frame must stay.
        panel.Portrait = portrait.CreateChild("Image").AddComponent(new TextureWidget { Depth = 2, Alpha = 0 });
        panel.Portrait.SetDimensions(PortraitSize - 12, PortraitSize - 12);
        panel.Initial = kit.Text(portrait, "Initial", "", 48, 0, 0, Pivot.Center, PortraitSize, 5);
        panel.Frame = kit.Sprite(portrait, "Frame", "Portrait Frame", 0, 0, PortraitSize, PortraitSize, 4, sliced: true);
        // The portrait opens the skill panel; on the desktop its frame lights up under the pointer.
        panel.Frame.Object.AddComponent<BoxCollider>();
        panel.PortraitButton = panel.Frame.Object.AddComponent(new Button { Target = panel.Frame, Hover = HoverRim });
        panel.PortraitButton.OnClick += _ => panel.Clicked?.Invoke(panel);
        const float right = left + PortraitSize + 10;
        const int textWidth = PanelWidth - PortraitSize - 34;
        panel.Name = kit.Text(obj, "Name", "", 20, right, top - 12, Pivot.Left, textWidth, 5);
        // Generated names run long: cut at a readable size rather than shrunk to a squint.
        panel.Name.MinFontSize = HudKit.SmallestText;
        panel.Level = kit.Text(obj, "Level", "", 18, right, top - 36, Pivot.Left, textWidth, 5);
        panel.Level.Color = HudKit.Quiet;
        panel.Attack = kit.Text(obj, "Attack", "", 34, right, top - 72, Pivot.Left, textWidth, 5);
        panel.Mana = HudBar.Create(obj, "Mana", kit.Atlas, "Progress Fill", HudKit.ManaBlue, PanelWidth - 24, 18, 3, kit.Font);
        panel.Mana.Transform.LocalPosition = new(0, top - PortraitSize - 16, 0);
        for (var i = 0; i < panel.Weapons.Length; i++)
        {
            var slot = friend ? (i == 0 ? "Slot FriendMainHand" : "Slot FriendOffHand") : (i == 0 ? "Slot MainHand" : "Slot OffHand");
            panel.Weapons[i] = WeaponSlot.Create(obj, "Weapon" + i, kit, left + 26 + (i * 108), -PanelHeight / 2f + 30, slot);
        }
        panel.Effects = EffectRow.Create(obj, kit, right + 66, top - 72);
        // Over the portrait's row, inside the panel: above it the count-up ran over the top bar's lower edge.
        panel.Score = kit.Text(obj, "Score", "", 48, 0, top - (PortraitSize / 2f), Pivot.Center, PanelWidth, 8);
        panel.Score.Label.Alpha = 0;
        return panel;
    }

    /// <summary>Shows <paramref name="character"/>; a new one frees the last one's portrait.</summary>
    public void Show(CharacterViewModel? character)
    {
        if (!ReferenceEquals(character, shown))
        {
            shown = character;
            Effects.Character = character;
            attack = level = int.MinValue;
            name = null;
            FreePortrait();
        }
        Refresh();
    }

    /// <summary>Brings the texts and bars up to the character's values; sets a text only when it changed.</summary>
    public void Refresh()
    {
        var c = shown;
        Object.SetActive(c != null);
        if (c == null)
        {
            return;
        }
        if (c.Name != name)
        {
            name = c.Name;
            Name.Text = "[b]" + Label.Escape(c.Name);
            Initial.Text = "[b]" + Label.Escape(string.IsNullOrEmpty(c.Name) ? "?" : c.Name[..1].ToUpperInvariant());
        }
        if (c.Level != level)
        {
            level = c.Level;
            Level.Text = HudText.Term(Tree.Container?.Resolve<LocalizationService>(), HudText.LevelTerm, "Lv") + " " + HudText.Number(c.Level);
        }
        if (Presenter is { } p)
        {
            Attack.Text = p.DamageText;
            Score.Text = p.ScoreText;
            Score.Color = p.TextColor;
            Score.Label.Alpha = p.ScoreVisible ? 1 : 0;
            Weapons[0].Present(p.MainWeapon);
            Weapons[1].Present(p.SecondaryWeapon);
        }
        else
        {
            var value = (int)MathF.Round(c.Stats?.Attack ?? 0);
            if (value != attack)
            {
                attack = value;
                Attack.Text = "[b]" + HudText.Number(value);
            }
        }
        Attack.Color = c.Crystal?.TextColor ?? HudKit.Ink;
        Mana.Set(c.Mana, c.MaxMana);
        UpdatePortrait(c.Image?.Content);
    }

    protected override void OnDestroy() => FreePortrait();

    /// <summary>The picture shown: the stored portrait, else the face of the fighter's look, else the initial.</summary>
    public CharacterPortrait Picture => picture ??= new CharacterPortrait(this, ShowPicture);

    // Portrait bytes come from other players' documents: only a checked PNG is decoded; without one the look's face shows.
    private void UpdatePortrait(byte[]? bytes)
    {
        if (portraitAsked && ReferenceEquals(bytes, portraitBytes))
        {
            return;
        }
        (portraitAsked, portraitBytes) = (true, bytes);
        Picture.Show(shown, bytes);
    }

    private void FreePortrait()
    {
        (portraitAsked, portraitBytes) = (false, null);
        picture?.Release();
        ShowPicture(null);
    }

    private void ShowPicture(ITexture? texture)
    {
        if (Portrait != null)
        {
            Portrait.Texture = texture;
            Portrait.Alpha = texture == null ? 0 : 1;
            Initial.Label.Alpha = texture == null ? 1 : 0;
        }
    }
}
