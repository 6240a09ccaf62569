using Valdreth.Game.Battle;

namespace Valdreth.Game.Characters;

// Timed effects: each scales the six values of the current Stats object by its percentages while it lasts.
public partial class CharacterViewModel
{
    // The values of the current Stats object before any effect scaled them: once the last effect goes they come back
    // exactly, where dividing the factors out again could leave a value a rounding step off.
    // Kept in one object reused from effect to effect, so that a turn's effects allocate nothing.
    private Stats? plainOf;
    private Stats? plainValues;

    // Effects that ran out, renewed for the next skill put on this character: nothing holds one once it is gone.
    private Stack<EffectViewModel>? spentEffects;

    /// <summary>Puts the skill on this character as a new effect of its duration.</summary>
    public void AddEffect(SkillViewModel skill) =>
        AddEffect(spentEffects != null && spentEffects.TryPop(out var spent)
            ? spent.Renew(skill)
            : EffectViewModel.FromSkill(Controller?.Container?.Resolve<EffectController>(), skill));

    /// <summary>Adds <paramref name="effect"/>, first removing an effect of the same name, so one name never stacks.</summary>
    public void AddEffect(EffectViewModel effect)
    {
        for (var i = 0; i < Effects.Count; i++)
        {
            if (Effects[i].Name == effect.Name)
            {
                RemoveEffect(Effects[i]);
                break;
            }
        }
        if (Effects.Count == 0 && Stats is { } stats)
        {
            KeepPlain(stats);
        }
        Scale(effect, apply: true);
        Effects.Add(effect);
    }

    /// <summary>Divides the effect's percentages out of the stats again and removes it.</summary>
    public void RemoveEffect(EffectViewModel effect)
    {
        Scale(effect, apply: false);
        Effects.Remove(effect);
        if (Effects.Count == 0 && plainOf != null && plainValues != null && ReferenceEquals(plainOf, Stats))
        {
            CopyValues(plainValues, plainOf);
            plainOf = null;
        }
    }

    public void RemoveAllEffects()
    {
        foreach (var effect in Effects.ToList())
        {
            RemoveEffect(effect);
        }
    }

    /// <summary>One countdown step, last effect first: an effect at 0 turns goes, so one of n turns goes at step n + 1.</summary>
    public void ProcessEffects()
    {
        for (var i = Effects.Count - 1; i >= 0; i--)
        {
            var effect = Effects[i];
            var turns = effect.TurnsLeft;
            effect.TurnsLeft = turns - 1;
            if (turns == 0)
            {
                RemoveEffect(effect);
                (spentEffects ??= new Stack<EffectViewModel>()).Push(effect);
            }
        }
    }

    // Rebuilt stats take the effects still active again, in order, so that removing them later gives the plain values.
    private void ReapplyEffects(Stats stats)
    {
        plainOf = null;
        if (Effects.Count > 0)
        {
            KeepPlain(stats);
        }
        for (var i = 0; i < Effects.Count; i++)
        {
            Scale(stats, Effects[i].Stats, apply: true);
        }
    }

    private void KeepPlain(Stats stats)
    {
        plainOf = stats;
        CopyValues(stats, plainValues ??= new Stats());
    }

    private static void CopyValues(Stats from, Stats to)
    {
        to.Attack = from.Attack;
        to.Defense = from.Defense;
        to.Health = from.Health;
        to.Mana = from.Mana;
        to.Heal = from.Heal;
        to.Regen = from.Regen;
    }

    private void Scale(EffectViewModel effect, bool apply)
    {
        if (Stats is { } stats)
        {
            Scale(stats, effect.Stats, apply);
        }
    }

    private static void Scale(Stats stats, Stats? percentages, bool apply)
    {
        if (percentages is null)
        {
            return;
        }
        stats.Attack = Scaled(stats.Attack, percentages.Attack, apply);
        stats.Defense = Scaled(stats.Defense, percentages.Defense, apply);
        stats.Health = Scaled(stats.Health, percentages.Health, apply);
        stats.Mana = Scaled(stats.Mana, percentages.Mana, apply);
        stats.Heal = Scaled(stats.Heal, percentages.Heal, apply);
        stats.Regen = Scaled(stats.Regen, percentages.Regen, apply);
    }

    private static float Scaled(float value, float percent, bool apply) =>
        apply ? value * (percent + 100f) / 100f : value * 100f / (percent + 100f);
}
