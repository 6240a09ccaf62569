using System.Collections;
using System.Reflection;
using Kestrune.DataModel;
using Utilities.DataModel;

namespace Valdreth.Game.Creation;

/// <summary>New characters made from a class template: the template's class, look, stats, purse and items, under a name of their own.</summary>
public static class NewCharacters
{
    private static readonly string[] First = ["Ka", "Ve", "Ry", "Tor", "Mi", "Sa", "Dra", "Lu", "Zen", "Or", "Ae", "Ny"];
    private static readonly string[] Middle = ["", "ra", "li", "va", "no", "th", "ri", "ka"];
    private static readonly string[] Last = ["n", "s", "x", "l", "rin", "dor", "ka", "th", "ve", "ros"];

    private static readonly FieldInfo[] Fields = [.. typeof(PlayerCharacter)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.DeclaringType != typeof(DataModel))];

    /// <summary>A name of two to four syllables, its first letter capital.</summary>
    public static string GenerateName(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return First[random.Next(First.Length)] + Middle[random.Next(Middle.Length)] + Last[random.Next(Last.Length)]
            + " " + First[random.Next(First.Length)] + Last[random.Next(Last.Length)];
    }

    /// <summary>
    /// A stored character copied from <paramref name="template"/> (a template or a design; its lists copied too),
    /// named <paramref name="name"/>, a plain <see cref="PlayerCharacter"/>; the store gives it its id.
    /// </summary>
    public static PlayerCharacter FromTemplate(PlayerCharacter template, string name)
    {
        ArgumentNullException.ThrowIfNull(template);
        var character = new PlayerCharacter();
        foreach (var field in Fields)
        {
            var value = field.GetValue(template);
            if (value is IList list && value.GetType().IsGenericType)
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var entry in list)
                {
                    copy.Add(entry);
                }
                value = copy;
            }
            field.SetValue(character, value);
        }
        character.Type = nameof(PlayerCharacter);
        character.Name = name;
        return character;
    }
}
