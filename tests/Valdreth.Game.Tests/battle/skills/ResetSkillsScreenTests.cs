/*
 * Covers resetting learnt skills for crystals, on a scene whose player starts with one skill
 * point, Bolt at level 3 and Nova at level 2. One test pays the exact price through taps and
 * checks player, save and tree; the other is a crystal short, visits the shop and comes back. The
 * constructor already leaves the skill screen showing, so each test begins there.
 */
using Kestrune.Messaging;
using Valdreth.Game.Battle;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Items.Screens;

namespace Valdreth.Game.Tests.Battle.Skills;

/// <summary>The reset card at the price and one crystal short, and the ways on from it.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class ResetSkillsScreenTests : IDisposable
{
    private readonly ScreenViewScene scene = new(points: 1);

    public ResetSkillsScreenTests()
    {
        // The catalogue is filled first, because the copies below are looked up in the static
        // AllSkills list, which a new scene empties.
        scene.Elements.Skills.Fill(new GetAllSkillsResponse { Skills = ScreenViewScene.Catalogue() });
        foreach (var (name, level) in new[] { ("Bolt", 3), ("Nova", 2) })
        {
            scene.Player.Skills.Add(SkillViewModel.CopyOf(scene.Elements.Skills, SkillController.AllSkills.Single(s => s.Name == name && s.Level == level)));
        }
        scene.OpenSkills();
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void AtThePriceResetRefundsEveryLevelTakesTheCrystalsAndShowsTheTreeUnlearnt()
    {
        scene.Player.Crystals = 500;
        var saves = scene.Elements.Record<UpdateCharacter>();
        scene.Tap(scene.SkillView.ResetPointsButton!.Object);
        scene.WaitFor(scene.Reset);

        Assert.Equal(("[b]Crystals needed: 500", StatusColors.Met), (scene.ResetView.Cost!.Text, scene.ResetView.Cost.Color));
        Assert.Equal((true, false), (scene.ResetView.ResetButton!.Object.ActiveSelf, scene.ResetView.ShopButton!.Object.ActiveSelf));

        scene.Tap(scene.ResetView.ResetButton.Object);
        scene.WaitFor(scene.Skills);
        scene.Elements.Deliver();

        // The refund is one point per learnt level: 3 for Bolt and 2 for Nova, added to the 1
        // unspent, make 6.
        Assert.Equal((0, 6, 0), (scene.Player.Crystals, scene.Player.SkillPoints, scene.Player.Skills.Count));
        Assert.Empty(Assert.Single(saves).Character!.Skills);
        Assert.Equal(("[b]0/3", "[b]Skill points: 6"), (scene.Node("Bolt").LevelLabel.Text, scene.SkillView.SkillPoints!.Text));
        Assert.False(scene.Node("Nova").IsUnlocked);
        // With nothing left to refund, the way into the reset card is disabled.
        Assert.False(scene.SkillView.ResetPointsButton.IsEnabled);
    }

    [Fact]
    public void OneCrystalShortTheShopTakesResetsPlaceItsWayBackLeadsHereAndResetChangesNothing()
    {
        scene.Player.Crystals = 499;
        scene.Skills.Reset.Execute();
        scene.WaitFor(scene.Reset);

        Assert.Equal(StatusColors.Unmet, scene.ResetView.Cost!.Color);
        Assert.Equal((false, true), (scene.ResetView.ResetButton!.Object.ActiveSelf, scene.ResetView.ShopButton!.Object.ActiveSelf));
        // Changing the crystals while the card is open swaps the two buttons at once, with no
        // frame run in between; 499 is put back for the rest of the test.
        scene.Player.Crystals = 500;
        Assert.Equal((true, false), (scene.ResetView.ResetButton.Object.ActiveSelf, scene.ResetView.ShopButton.Object.ActiveSelf));
        scene.Player.Crystals = 499;

        scene.Tap(scene.ResetView.ShopButton.Object);
        var shop = scene.Scene.Top.Screen.GetScreen<BuyCrystalsScreenViewModel>()!;
        scene.WaitFor(shop);
        scene.Tap(((Valdreth.Game.Items.Shop.BuyCrystalsScreenView)scene.Scene.ViewOf(shop)).BackButton!.Object);
        scene.WaitFor(scene.Reset);

        // The reset button is hidden here, so the command is run directly: it still returns to the
        // skill screen but takes no crystals and keeps both skills.
        scene.Reset.Reset.Execute();
        scene.WaitFor(scene.Skills);
        Assert.Equal((499, 2, 1), (scene.Player.Crystals, scene.Player.Skills.Count, scene.Player.SkillPoints));
    }
}
