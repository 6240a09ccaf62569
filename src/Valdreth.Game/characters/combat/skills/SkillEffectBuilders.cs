using Valdreth.Platform.Assets;

namespace Valdreth.Game.Characters.Combat.Skills;

/// <summary>The skill effects' component in templates.</summary>
public static class SkillEffectBuilders
{
    /// <summary>
    /// Registers "SkillEffect": "Look" (one of the skill templates' names, the look built under the object) and
    /// "Seconds" (how long the effect stays; 0, the default, keeps it until it is removed).
    /// </summary>
    public static void Register(ComponentBuilders builders)
    {
        ArgumentNullException.ThrowIfNull(builders);
        builders.Register("SkillEffect", settings =>
        {
            var look = settings.Get("Look", "");
            if (!SkillEffectNames.All.Contains(look))
            {
                throw new InvalidDataException($"{settings.Template}: component SkillEffect: \"Look\" is \"{look}\", not one of {string.Join(", ", SkillEffectNames.All)}");
            }
            var seconds = settings.Get("Seconds", 0f);
            if (!(seconds >= 0) || !float.IsFinite(seconds))
            {
                throw new InvalidDataException($"{settings.Template}: component SkillEffect: \"Seconds\" is {seconds}, not a number of seconds");
            }
            return () => new SkillEffectLook { Look = look, Seconds = seconds };
        });
    }
}
