/*
 * Checks that CharacterNames turns stored class and gender names into enum values without regard
 * to letter case, and that null or an unknown name gives None instead of throwing.
 */
using Valdreth.Game.Characters;

namespace Valdreth.Game.Tests.Characters;

public sealed class CharacterNamesTests
{
    /// <summary>
    /// The lower-case "lightconsular" still has to match, while an empty string counts as an
    /// unknown name.
    /// </summary>
    [Theory]
    [InlineData("DarkJuggernaut", CharacterClass.DarkJuggernaut)]
    [InlineData("lightconsular", CharacterClass.LightConsular)]
    [InlineData("LightLord", CharacterClass.LightLord)]
    [InlineData("Jedi", CharacterClass.None)]
    [InlineData("", CharacterClass.None)]
    [InlineData(null, CharacterClass.None)]
    public void AClassThatDoesNotParseIsNone(string? stored, CharacterClass expected) =>
        Assert.Equal(expected, CharacterNames.ParseClass(stored));

    [Theory]
    [InlineData("Female", Gender.Female)]
    [InlineData("male", Gender.Male)]
    [InlineData("Other", Gender.None)]
    [InlineData(null, Gender.None)]
    public void AGenderThatDoesNotParseIsNone(string? stored, Gender expected) =>
        Assert.Equal(expected, CharacterNames.ParseGender(stored));
}
