using Valdreth.Game.Battle;
using Valdreth.Platform.Ui;
using Valdreth.Tests;

namespace Valdreth.Game.Tests.Battle.Hud;

/// <summary>A skill card drawn with the shipped font, as the battle's panel and the training screen show it.</summary>
public sealed class SkillCardTests : IDisposable
{
    private readonly HudScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData("Heals the team for 40 health.")]
    [InlineData("A quick mending that restores 25 health to the team.")]
    [InlineData("A bolt of light that strikes one enemy and stuns it for two turns.")]
    public void ADescriptionWrapsOntoTwoLinesAtEighteenPixelsInsteadOfShrinking(string description)
    {
        var sans = UiFontLibrary.Load(RepositoryFiles.Content("fonts")).CreateFont(scene.Host.Graphics, "DejaVuSans", Enumerable.Range(32, 95));
        var kit = new HudKit(null, sans);
        var card = SkillView.Create(scene.Parent, "Card", kit, 0, 0);
        card.Show(new SkillViewModel { Name = "Restoration", Description = description, Level = 0, MaxLevel = 5, ManaCost = 12 }, null);
        scene.Host.Step();

        var text = card.Description.Label;
        text.UpdateNow();
        Assert.Equal(18, text.FinalFontSize);
        // The two lines stay clear of the cost line under them.
        var bottom = card.Description.Transform.LocalPosition.Y - (text.PrintedSize.Y / 2);
        var costTop = card.Cost.Transform.LocalPosition.Y + (card.Cost.Label.FontSize / 2f);
        Assert.True(bottom >= costTop, $"description down to {bottom}, cost up to {costTop}");
    }
}
