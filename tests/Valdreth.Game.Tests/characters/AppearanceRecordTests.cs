/*
 * Pins how stored appearance, history and settings records turn into view models and back. Colours
 * keep their stored numbers but draw in byte range, a gender is read by its name, and missing
 * parts read as empty or zero. The tests build records in memory, pass them through From or
 * FromStored, and compare what the view model shows with what ToStored writes.
 */
using Kestrune.DataModel;
using Valdreth.Game.Characters;
using Valdreth.Platform.Graphics;

namespace Valdreth.Game.Tests.Characters;

public sealed class AppearanceRecordTests
{
    [Fact]
    public void AColourDrawsItsLowBitsOpaqueAndKeepsItsStoredAlpha()
    {
        var color = ColorViewModel.From(null, new SkinColor { Red = 300, Green = 200, Blue = 100, Alpha = 17 });

        // 300 keeps its low eight bits, 300 - 256 = 44, and the drawn alpha is 255, while the text
        // still says 300 and the stored form still has alpha 17.
        Assert.Equal(new Color(44, 200, 100, 255), color.ToColor());
        Assert.Equal("300,200,100", color.ToString());
        Assert.Equal(17, color.ToStored<HairColor>().Alpha);
        color.Red = 255;
        // 255 * 0.85 = 216.75 is cut to 216, not rounded; 200 and 100 give 170 and 85.
        Assert.Equal(new Color(216, 170, 85, 255), color * 0.85f);
    }

    [Theory]
    [InlineData("female", Gender.Female)]
    [InlineData("MALE", Gender.Male)]
    [InlineData("", Gender.None)]
    [InlineData("Robot", Gender.None)]
    [InlineData(null, Gender.None)]
    public void AStoredGenderIsReadByNameIgnoringCase(string? stored, Gender gender)
    {
        Assert.Equal(gender, FaceViewModel.From(null, new Face { Gender = stored }).Gender);
        Assert.Equal(gender, HairStyleViewModel.From(null, new HairStyle { Gender = stored }).Gender);
    }

    [Fact]
    public void HistoryAndSettingsNotifyOnEveryAssignmentAndReadMissingPartsAsEmpty()
    {
        var history = CharacterHistory.FromStored(new PlayerCharacterHistory { Kills = 3, Purchases = null! });
        var settings = CharacterSettings.FromStored(new PlayerCharacterSettings { NearCamera = new Utilities.DataModel.Vector { x = 1 } });
        var heard = new List<string?>();
        history.PropertyChanged += (_, e) => heard.Add(e.PropertyName);
        settings.PropertyChanged += (_, e) => heard.Add(e.PropertyName);

        // Kills is already 3, yet both assignments must be heard. Adding to Purchases raises
        // nothing on the history, so three names are heard in all.
        history.Kills = 3;
        history.Kills = 3;
        history.Purchases.Add(500);
        settings.FarFocus = settings.FarFocus;

        Assert.Equal(["Kills", "Kills", "FarFocus"], heard);
        Assert.Equal([500], history.ToStored().Purchases);
        Assert.Equal(System.Numerics.Vector3.Zero, settings.FarCamera);
        Assert.Equal(0f, settings.ToStored().FarCamera!.x);
        Assert.Empty(CharacterHistory.FromStored(null).Purchases);
    }
}
