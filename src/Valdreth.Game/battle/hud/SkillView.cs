using Valdreth.Game.Characters;
using Valdreth.Game.Items;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Scene;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Battle;

/// <summary>
/// A skill card of the skill panel: icon, title and description (from the skill's <c>Id</c> terms, else its own
/// texts), rank, mana cost in the owner's mana colour, and the click line. Short of mana, the card is shaded half
/// and a click does nothing; otherwise a click uses the skill through the owner's battle screen.
/// </summary>
public sealed class SkillView : Component
{
    public const int CardWidth = 440;
    public const int CardHeight = 112;

    private int shownMana = int.MinValue;
    private LocalizationService? localization;

    public SkillViewModel? Skill { get; private set; }

    public Sprite Image { get; private set; } = null!;

    public Sprite Foreground { get; private set; } = null!;

    public OutlinedLabel Title { get; private set; } = null!;

    public OutlinedLabel Description { get; private set; } = null!;

    public OutlinedLabel Rank { get; private set; } = null!;

    public OutlinedLabel Cost { get; private set; } = null!;

    public OutlinedLabel DoubleTap { get; private set; } = null!;

    /// <summary>The rim lit while the pointer is over a card that can be used.</summary>
    public Sprite Rim { get; private set; } = null!;

    /// <summary>The skill cannot be used now; a click does nothing.</summary>
    public bool Disabled { get; private set; }

    public static SkillView Create(SceneObject parent, string name, HudKit kit, float x, float y)
    {
        var obj = HudKit.Child(parent, name, x, y);
        var card = obj.AddComponent(new SkillView());
        var back = kit.Sprite(obj, "Background", "Panel Inset", 0, 0, CardWidth, CardHeight, 0, sliced: true);
        back.Object.AddComponent<BoxCollider>();
        back.Object.AddComponent(new Button { Target = back });
        EventListener.Get(back.Object).Click += _ => card.OnClick();
        const float left = -CardWidth / 2f;
        card.Image = kit.Sprite(obj, "Image", "Skill AttackEnemy", left + 46, 0, 72, 72, 1);
        card.Title = kit.Text(obj, "Title", "", 22, left + 92, 34, Pivot.Left, 230, 2);
        card.Rank = kit.Text(obj, "Rank", "", 18, (CardWidth / 2f) - 12, 34, Pivot.Right, 110, 2);
        card.Rank.Color = HudKit.Quiet;
        // Two lines' room: a one-line box shrank a longer description to 13 px.
        card.Description = kit.Text(obj, "Description", "", 18, left + 92, 4, Pivot.Left, 330, 2);
        card.Description.SetHeight(46);
        card.Cost = kit.Text(obj, "Cost", "", 18, left + 92, -34, Pivot.Left, 200, 2);
        card.DoubleTap = kit.Text(obj, "DoubleTap", "", 18, (CardWidth / 2f) - 12, -34, Pivot.Right, 200, 2);
        card.DoubleTap.Color = HudKit.Gold;
        card.Foreground = kit.Sprite(obj, "Foreground", "White", 0, 0, CardWidth, CardHeight, 5, sliced: true);
        card.Foreground.Color = new Platform.Graphics.Color(0, 0, 0);
        card.Foreground.Alpha = 0;
        card.Rim = kit.Sprite(obj, "Rim", "Item Selected", 0, 0, CardWidth + 8, CardHeight + 8, 6, sliced: true);
        card.Rim.Color = HudKit.Gold;
        card.Rim.Object.SetActive(false);
        EventListener.Get(back.Object).Hover += (_, over) => card.Rim.Object.SetActive(over && !card.Disabled);
        return card;
    }

    /// <summary>Whose skill an unlearnt one counts as (the training screen's player); none in battle.</summary>
    public CharacterViewModel? OwnerWhenUnowned { get; set; }

    /// <summary>The card's owner: the skill's character, else <see cref="OwnerWhenUnowned"/>.</summary>
    public CharacterViewModel? Owner => Skill?.ParentCharacter ?? OwnerWhenUnowned;

    // An unlearnt skill is measured against the most mana its owner can hold, a learnt one against the mana it has.
    private int ComparedMana(CharacterViewModel owner) => Skill?.ParentCharacter == null ? owner.MaxMana : owner.Mana;

    public void Show(SkillViewModel skill, LocalizationService? terms)
    {
        Skill = skill;
        localization = terms;
        shownMana = int.MinValue;
        Title.Text = "[b]" + TermOr(skill.Id + ".name", skill.Name);
        Description.Text = "[b]" + TermOr(skill.Id + ".description", skill.Description);
        // A skill whose own icon the atlas lacks shows the picture of what it does.
        Image.SpriteName = Image.Atlas?.GetSprite(skill.ImageName) != null ? skill.ImageName : "Skill " + skill.Action;
        Rank.Text = "[b]" + Translate("label.rank") + " " + skill.Level + "/" + skill.MaxLevel;
        var mana = Owner?.Crystal?.Type switch
        {
            CrystalType.Dark => " " + Translate("label.dark.mana").ToUpperInvariant(),
            CrystalType.Light => " " + Translate("label.light.mana").ToUpperInvariant(),
            _ => "",
        };
        Cost.Text = "[b]" + skill.ManaCost + mana;
        Cost.Color = Owner?.Crystal?.TextColor ?? HudKit.Ink;
        Refresh();
    }

    /// <summary>Follows the owner's mana: the shortfall shades the card and says how much is missing.</summary>
    public void Refresh()
    {
        if (Skill is not { } skill || Owner is not { } owner || ComparedMana(owner) == shownMana)
        {
            return;
        }
        shownMana = ComparedMana(owner);
        var shortfall = skill.ManaCost - shownMana;
        Disabled = shortfall > 0;
        Foreground.Alpha = Disabled ? 0.5f : 0;
        DoubleTap.Text = "[b]" + (Disabled ? shortfall + " " + Translate("label.mana.required") : Translate("label.tap.to.use.skill"));
    }

    /// <summary>A click: uses the skill unless the card is disabled.</summary>
    public void OnClick()
    {
        if (!Disabled && Skill is { } skill)
        {
            Object.GetComponentInParent<SkillPanel>()?.Hide();
            Owner?.ParentBattleScreen?.UseSkill.Execute(skill);
        }
    }

    protected override void Update() => Refresh();

    private string Translate(string term) => localization?.Translate(term) ?? term;

    private string TermOr(string term, string? fallback) =>
        localization != null && localization.TryTranslate(term, out var text) ? text : Label.Escape(fallback ?? "");
}
