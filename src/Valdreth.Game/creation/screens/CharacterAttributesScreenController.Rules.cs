using System.Collections.ObjectModel;
using Valdreth.Game.Battle;
using Valdreth.Game.Characters;
using Valdreth.Platform.Mvvm;

namespace Valdreth.Game.Creation.Screens;

// The shapes the step's handlers share: stepping and drawing an index over a list, writing an entry, the switch.
public partial class CharacterAttributesScreenController
{
    /// <summary>Next (+1) or previous (-1) of <paramref name="index"/> in a list of <paramref name="count"/>, wrapping round.</summary>
    public static int Stepped(int index, int count, int direction) => direction > 0
        ? (index < count - 1 ? index + 1 : 0)
        : (index != 0 ? index - 1 : count - 1);

    /// <summary>The entry at <paramref name="index"/> of <paramref name="list"/>, when there is one.</summary>
    public static void Write<T>(Collection<T> list, int index, Action<T> write)
    {
        if (index >= 0 && index < list.Count)
        {
            write(list[index]);
        }
    }

    private static int Step<T>(Collection<T> list, int index, int direction, Action<T> write)
    {
        if (list.Count == 0)
        {
            return index;
        }
        var next = Stepped(index, list.Count, direction);
        Write(list, next, write);
        return next;
    }

    private static int Draw<T>(IRandomSource random, Collection<T> list, int index, Action<T> write)
    {
        if (list.Count == 0)
        {
            return index;
        }
        var drawn = random.Range(0, list.Count);
        Write(list, drawn, write);
        return drawn;
    }

    private void StepFace(CharacterAttributesScreenViewModel step, int direction)
    {
        var character = Designed();
        if (character?.Gender == Gender.Male)
        {
            step.MaleFace = Step(step.MaleFaces, step.MaleFace, direction, f => character.Face = f);
        }
        else
        {
            step.FemaleFace = Step(step.FemaleFaces, step.FemaleFace, direction, f => character?.Face = f);
        }
    }

    private void StepHairStyle(CharacterAttributesScreenViewModel step, int direction)
    {
        var character = Designed();
        if (character?.Gender == Gender.Male)
        {
            step.MaleHairStyle = Step(step.MaleHairStyles, step.MaleHairStyle, direction, h => character.HairStyle = h);
        }
        else
        {
            step.FemaleHairStyle = Step(step.FemaleHairStyles, step.FemaleHairStyle, direction, h => character?.HairStyle = h);
        }
    }

    // The step's own template of the previous character's class and the gender sought, else its first of that
    // gender; without one nothing changes. The designer then takes over the gender and shows the avatar.
    private void SwitchGender(CharacterAttributesScreenViewModel step, Gender gender)
    {
        if (Need().Resolve<CharacterDesignerScreenViewModel>() is not { } designer)
        {
            return;
        }
        var previous = designer.Character;
        var chosen = step.Templates.FirstOrDefault(t => previous != null && t.Class == previous.Class && t.Gender == gender)
            ?? step.Templates.FirstOrDefault(t => t.Gender == gender);
        if (chosen == null)
        {
            return;
        }
        TakeOffHelmet(chosen);
        designer.Character = chosen;
    }

    private static void Refill<T>(Collection<T> list, IEnumerable<T> entries)
    {
        list.Clear();
        foreach (var entry in entries.ToList())
        {
            list.Add(entry);
        }
    }

    private CharacterViewModel? Designed() => Need().Resolve<CharacterDesignerScreenViewModel>()?.Character;

    private GameContainer Need() => Container ?? throw new InvalidOperationException("the appearance step's controller was never injected");
}
