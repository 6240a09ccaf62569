/*
 * Drives the character header on a headless host whose frames are stepped by hand. The constructor
 * attaches the UI, builds the toolbar and then the header that takes it, puts a hero into the
 * shared context and steps once, so each test starts with a header that has already seen a
 * character. Tests then change the context, the view model or the input, step the host so the
 * header can react, and read the result from the header's parts.
 */
using System.Numerics;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Header;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Scene;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Characters.Header;

/// <summary>The header on a headless host with a manual clock: ticks, badges, eased figures and the long press.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class CharacterHeaderTests : IDisposable
{
    private readonly ElementHost elements = new();
    private readonly UiRoot root;
    private readonly CharacterHeaderView header;
    private readonly CharacterViewModel player;

    public CharacterHeaderTests()
    {
        // The timings below rest on this frame length: 20 frames make a second, so the readout
        // test can expect 20 fps and 50.0 ms.
        elements.Host.FrameTime = 0.05;
        elements.Host.Scene.Container = elements.Container;
        root = UiSystem.Attach(elements.Host).CreateRoot();
        var toolbar = Toolbar.Build(root.Object, root);
        header = CharacterHeader.Build(root.Object, root, toolbar, new ScreenKit(null, null));
        player = new CharacterViewModel(elements.Characters, CharacterDocuments.Hero());
        elements.Context.PlayerCharacter = player;
        elements.Host.Step();
    }

    public void Dispose() => elements.Dispose();

    [Fact]
    public void APortraitReplacesTheDefaultPictureAndACharacterWithoutOneShowsTheDefaultAgain()
    {
        elements.Container.Register(elements.Host.Graphics);
        var pictured = new CharacterViewModel(elements.Characters, CharacterDocuments.Hero())
        {
            Image = Kestrune.Blob.FromByteArray(Platform.Graphics.PngCodec.Encode(new Platform.Graphics.Image(8, 8))),
        };
        // Clearing the character first captures the default texture, the reference for both later
        // comparisons.
        elements.Context.PlayerCharacter = null;
        elements.Host.Step();
        var standIn = header.Parts.Portrait.Texture;

        elements.Context.PlayerCharacter = pictured;
        elements.Host.Step();
        var face = header.Parts.Portrait.Texture;
        elements.Context.PlayerCharacter = player;
        elements.Host.Step();

        Assert.NotNull(standIn);
        Assert.NotSame(standIn, face);
        // The 8 by 8 size ties the texture to the encoded picture; being different from the
        // default would not be enough.
        Assert.Equal((8, 8), (face!.Width, face.Height));
        Assert.Same(standIn, header.Parts.Portrait.Texture);
    }

    [Fact]
    public void WithoutACharacterTheHeaderHidesItsFiguresAndNoLabelShowsARawTemplate()
    {
        elements.Container.Register(Core.Localization.ShippedTables.Load());
        elements.Context.PlayerCharacter = null;
        elements.Host.Step();
        var shown = header.Object.GetComponentsInChildren<Label>().Where(l => l.Object.ActiveInHierarchy).ToList();

        Assert.False(header.Parts.Figures!.ActiveSelf);
        Assert.DoesNotContain(header.Parts.Name, shown);
        Assert.DoesNotContain(header.Parts.Level, shown);
        Assert.All(shown, l => Assert.DoesNotContain("{[", l.Text, StringComparison.Ordinal));

        elements.Context.PlayerCharacter = player;
        elements.Host.Step(3);
        Assert.True(header.Parts.Figures.ActiveSelf);
        Assert.Equal("[b]Level " + player.Level, header.Parts.Level.Text);
    }

    [Fact]
    public void EveryCaptionOfTheHeaderAndItsBadgesIsAtLeastEighteenPixels()
    {
        // Inactive labels are included because badges hide at a count of zero. The two Contains
        // checks guard against an empty or partial list, on which the size check would pass
        // without testing anything.
        var labels = root.Object.GetComponentsInChildren<Label>(includeInactive: true).ToList();

        Assert.Contains(labels, l => l.Object.Name == "Level");
        Assert.Contains(labels, l => l.Object.Name == "Count");
        Assert.All(labels, l => Assert.True(l.FontSize >= 18, $"{l.Object.Name} at {l.FontSize} px"));
    }

    [Fact]
    public void StaminaIsBroughtUpToDateTwiceIn125SecondsOfGameTime()
    {
        // No update may come by 59 s, yet two must have come by 59 + 66 = 125 s. Updates at 60 s
        // and 120 s, for example, satisfy both.
        elements.Host.StepSeconds(59);
        Assert.Equal(0, header.StaminaUpdates);
        elements.Host.StepSeconds(66);
        Assert.Equal(2, header.StaminaUpdates);
    }

    /// <summary>
    /// One count feeds both the mail and the skill badge. A null text means the badge must be
    /// hidden, and its label is then not read; from 10 upwards the label stays at 9+.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "[b]1")]
    [InlineData(9, "[b]9")]
    [InlineData(10, "[b]9+")]
    public void BadgesShowTheCountUpToNineAndHideAtNone(int count, string? text)
    {
        elements.Context.UnreadMail = count;
        player.SkillPoints = count;
        elements.Host.Step();
        foreach (var (badge, label) in new[] { (header.Parts.MailBadge, header.Parts.MailBadgeText), (header.Parts.SkillBadge, header.Parts.SkillBadgeText) })
        {
            Assert.Equal(text != null, badge.Object.ActiveInHierarchy);
            if (text != null)
            {
                Assert.Equal(text, label.Text);
            }
        }
    }

    [Fact]
    public void FiguresCountUpToTheirValuesAndExperienceStopsAtTheLevelsTop()
    {
        player.Crystals = 250;
        player.Credits = 1500;
        // Going 500 past the maximum shows that the bar is capped: it must read exactly 1.
        player.XP = player.MaxXP + 500;
        elements.Host.Step(2);
        // Two frames are 0.1 s, so a figure strictly between 0 and 250 proves that it eases
        // instead of jumping. The 120 further frames give it 6 s to settle.
        Assert.InRange(ParsedFigure(header.Parts.Crystals.Text), 1, 249);
        elements.Host.Step(120);
        Assert.Equal(("[b]250", "[b]" + 1500.ToString("N0", System.Globalization.CultureInfo.CurrentCulture)), (header.Parts.Crystals.Text, header.Parts.Credits.Text));
        Assert.Equal(1f, header.Parts.XPBar.Value);
    }

    [Fact]
    public void APressHeldTwoSecondsTogglesTheReadoutOnceAndAShorterOneNever()
    {
        // Virtual coordinates are turned into screen ones because the mouse works in screen space.
        // The later presses reuse this position.
        var at = root.VirtualToScreen(new Vector2(0, root.VirtualHeight / 2f - 20));
        var input = elements.Host.Input;
        input.MoveMouse(at);
        input.PressMouse();
        elements.Host.StepSeconds(1.5);
        input.ReleaseMouse();
        // Press and wait add up to 2.5 s, so a hold timer that kept running after the release
        // would have toggled the readout by now.
        elements.Host.StepSeconds(1);
        Assert.False(header.ShowReadout);

        input.PressMouse();
        // 4.5 s covers the two-second limit twice. A toggle repeated at 4 s would switch the
        // readout off again, so true proves that it happened once.
        elements.Host.StepSeconds(4.5);
        input.ReleaseMouse();
        elements.Host.Step();
        Assert.True(header.ShowReadout);
        Assert.EndsWith(" ms", header.Parts.Readout.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("CPU", header.Parts.Readout.Text, StringComparison.Ordinal);

        // Frames of 0.05 s: every readout, the first and each later one, says 20 frames a second and 50 ms.
        for (var readout = 0; readout < 4; readout++)
        {
            elements.Host.StepSeconds(0.55);
            Assert.Contains(" 20 fps 50.0 ms", header.Parts.Readout.Text, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Strips the bold tag and parses with the current culture's thousands separator, the
    /// counterpart of the N0 format; where that is a comma, "[b]1,500" gives 1500. Any other markup
    /// makes the parse throw.
    /// </summary>
    private static int ParsedFigure(string text) =>
        int.Parse(text.Replace("[b]", "", StringComparison.Ordinal), System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.CurrentCulture);
}
