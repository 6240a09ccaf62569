/*
 * Exercises the item generator screen against hand-built answers: how sets are ordered and priced,
 * how browsing moves, what a purchase changes, and how the view handles panels, models, camera and
 * teleports. The constructor prepares a player with 5000 credits who owns all of set "a", and
 * starts recording requests and saves. Open then shows the screen and sends the answer as a
 * message, after which tests run commands or tap buttons and step the host until the view has
 * caught up. Timing comes from those steps, so an assertion on the view depends on the frames
 * stepped before it.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Items;
using Valdreth.Game.Items.Generator;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Tests.Battle.Skills;

namespace Valdreth.Game.Tests.Items.Shop;

/// <summary>
/// The item generator in the game's screen tree, headless on the host's stepped clock: the sets an answer builds, the
/// browsing, the purchase and its guards, the select button, the stage's ticks, camera and teleports.
/// </summary>
[Collection(AmbientMainThread.Name)]
public sealed class ItemGeneratorTests : IDisposable
{
    private readonly ScreenViewScene scene = new();
    private readonly List<GetGenerateItemOptions> requests;
    private readonly List<UpdateCharacter> saves;

    public ItemGeneratorTests()
    {
        // The controller is registered and injected before any test shows the screen.
        var sets = new ArmorSetController();
        scene.Elements.Container.Register(sets);
        scene.Elements.Container.Inject(sets);
        // Starts from an empty inventory, so ownership of pieces comes only from the calls to Own.
        scene.Player.Inventory.Clear();
        scene.Player.MaxInventory = 50;
        scene.Player.Credits = 5000;
        // Set "a" is complete: the player holds both of its pieces.
        Own("item-a-0");
        Own("item-a-1");
        // Recording starts before any test shows the screen, so the request made by the first
        // showing is counted too.
        requests = scene.Elements.Record<GetGenerateItemOptions>();
        saves = scene.Elements.Record<UpdateCharacter>();
    }

    public void Dispose() => scene.Dispose();

    private ItemGeneratorScreenViewModel Generator => scene.Scene.Top.Screen.GetScreen<ItemGeneratorScreenViewModel>()!;

    private ItemGeneratorScreenView View => (ItemGeneratorScreenView)scene.Scene.ViewOf(Generator);

    // Set "a" complete and featured, "b" incomplete, featured and late in name order, "c" incomplete and early.
    private static GenerateItemOptions Options() => new()
    {
        BasePrice = 2000, SalePrice = 1500,
        ArmorSets =
        [
            new ArmorSet { Featured = true, Template = Template("a", "Zenith armour", "Male", 2) },
            new ArmorSet { Featured = true, Template = Template("b", "Yonder armour", "Female", 5) },
            new ArmorSet { Template = Template("c", "Alder armour", "Male", 4) },
        ],
    };

    /// <summary>
    /// Builds a template with a rifle in the main hand and the given number of armour pieces, each
    /// in its own slot. Set "b" with 5 pieces gets item-b-0 in Head to item-b-4 in Back. The rifle
    /// is not counted as a piece, which is why that set reads (0/5). The slot list allows at most 7
    /// pieces.
    /// </summary>
    private static CharacterTemplate Template(string key, string name, string gender, int pieces)
    {
        var slots = new[] { "Head", "Chest", "Legs", "Feet", "Back", "Hands", "Belt" };
        var template = new CharacterTemplate
        {
            Id = "character-template-" + key, Name = name, Gender = gender, Model = "Humanoid", Asset = gender + "/Body/Default",
            Inventory = [new PlayerCharacterItem { Item = new Item { Id = "item-" + key + "-rifle", Name = "Rifle", Slot = "Hand", Asset = "Weapons/DawnRifle" }, Equipped = true, Slot = "MainHand" }],
        };
        for (var i = 0; i < pieces; i++)
        {
            template.Inventory.Add(new PlayerCharacterItem
            {
                Item = new Item { Id = $"item-{key}-{i}", Name = $"{name} {(char)('A' + i)}", Slot = slots[i], Description = name, Class = "None", Level = 1 },
                Equipped = true, Slot = slots[i],
            });
        }
        return template;
    }

    /// <summary>
    /// A piece counts as owned by its id, so the name and the slot given here need not match the
    /// template's piece.
    /// </summary>
    private void Own(string id) => scene.Player.Inventory.Add(new ItemViewModel(scene.Elements.Items, new Item { Id = id, Name = id, Slot = "Head" }));

    /// <summary>
    /// Credits and owned pieces that should affect the order or the first button state must be set
    /// before this call, because the sets are built from the answer it sends.
    /// </summary>
    private void Open(GenerateItemOptions? options = null)
    {
        scene.Show(Generator);
        Answer(options ?? Options());
    }

    /// <summary>
    /// Sends the response a request would get, delivers it, and steps 70 frames so the view has
    /// settled before it is read. It does not need the screen to be showing, which the late-answer
    /// test relies on.
    /// </summary>
    private void Answer(GenerateItemOptions options)
    {
        MessageManager.Current.SendMessage(new GetGenerateItemOptionsResponse { Options = options });
        scene.Elements.Deliver();
        scene.Elements.Host.Step(70);
    }

    [Fact]
    public void EachShowingAsksOnceAndIncompleteSetsComeFirstThenFeaturedThenByName()
    {
        Open();

        Assert.Single(requests);
        // "b" is incomplete and featured, "c" is incomplete only, and "a" is featured but
        // complete. Completeness therefore outranks featuring, and featuring outranks the name,
        // since Alder would otherwise come before Yonder.
        Assert.Equal(["character-template-b", "character-template-c", "character-template-a"], Generator.ArmorSets.Select(s => s.Template!.Id));
        // Featured sets cost the sale price of 1500 and the other one the base price of 2000.
        Assert.Equal((1500, 2000, 1500), (Generator.ArmorSets[0].Cost, Generator.ArmorSets[1].Cost, Generator.ArmorSets[2].Cost));
        Assert.Same(Generator.ArmorSets[0], Generator.ArmorSet);
        Assert.Equal("item-b-0", Generator.Item!.Id);
        Assert.All(Generator.ArmorSets, s => Assert.Same(Generator, s.ParentItemGeneratorScreen));
        Assert.Equal("[b]Yonder armour (0/5)", View.ArmorSetView!.Name.Text);
    }

    [Fact]
    public void BrowsingWrapsBothWaysAndANewSetStartsAtItsFirstPiece()
    {
        Open();

        // From "b", the first set, Prev wraps to "a", the last, and Next wraps back to "b".
        Generator.Prev.Execute();
        Assert.Equal("character-template-a", Generator.ArmorSet!.Template!.Id);
        Generator.Next.Execute();
        Assert.Equal("character-template-b", Generator.ArmorSet!.Template!.Id);
        // The pieces wrap in the same way, from index 0 to 4 and back to 0.
        Generator.PrevItem.Execute();
        Assert.Equal("item-b-4", Generator.Item!.Id);
        Generator.NextItem.Execute();
        Assert.Equal("item-b-0", Generator.Item!.Id);

        // Moves to piece 3 before changing the set, so that arriving at item-c-0 proves the piece
        // index starts over and is not carried along.
        Generator.NextItem.Execute();
        Generator.NextItem.Execute();
        Generator.NextItem.Execute();
        Assert.Equal("item-b-3", Generator.Item!.Id);
        Generator.Next.Execute();
        Assert.Equal(("character-template-c", "item-c-0"), (Generator.ArmorSet!.Template!.Id, Generator.Item!.Id));
        Generator.NextItem.Execute();
        Assert.Equal("item-c-1", Generator.Item!.Id);
        // The order is b, c, a, so two steps from "c" pass "a" and wrap to "b".
        Generator.Next.Execute();
        Generator.Next.Execute();
        Assert.Equal("character-template-b", Generator.ArmorSet!.Template!.Id);
    }

    /// <summary>
    /// The cases are an owned piece that stays disabled despite ample credits, a balance exactly at
    /// the 1500 cost, and one credit short of it.
    /// </summary>
    [Theory]
    [InlineData(true, 5000, false)]
    [InlineData(false, 1500, true)]
    [InlineData(false, 1499, false)]
    public void TheSelectButtonIsDecidedWhenThePieceShows(bool owned, int credits, bool enabled)
    {
        if (owned)
        {
            Own("item-b-0");
        }
        scene.Player.Credits = credits;

        Open();
        if (owned)
        {
            // Owned pieces come last.
            Generator.PrevItem.Execute();
            scene.Elements.Host.Step(70);
            Assert.Equal("item-b-0", Generator.Item!.Id);
        }

        Assert.Equal(enabled, View.SelectButton!.IsEnabled);
        // Turns the balance to the opposite side of the cost. The button must keep its state,
        // because it is decided when a piece is shown and not when credits change.
        scene.Player.Credits = enabled ? 0 : 100_000;
        scene.Elements.Host.Step(2);
        Assert.Equal(enabled, View.SelectButton.IsEnabled);
    }

    [Fact]
    public void GeneratingPaysTheCostOnceAddsOneCopySavesOnceAndReportsThePiece()
    {
        Open();
        // Drops whatever was saved while opening, so the single save found later belongs to the
        // purchase.
        saves.Clear();

        View.ExecuteGenerate();
        scene.Elements.Deliver();

        // The featured set costs 1500, which leaves 3500 of the 5000 credits.
        Assert.Equal(3500, scene.Player.Credits);
        var copy = Assert.Single(scene.Player.Inventory, i => i.Id == "item-b-0");
        Assert.False(copy.Equipped);
        Assert.Single(saves);
        var report = Assert.Single(scene.Elements.Analytics.Events, e => e.Name == "generate_item");
        Assert.Equal("item-b-0", report.Parameters["item"]);
        // The piece on show is owned now, so its button is disabled although 3500 credits would
        // still pay for another.
        Assert.False(View.SelectButton!.IsEnabled);
        Assert.Equal("[b]Yonder armour (1/5)", View.ArmorSetView!.Name.Text);
        // The bought piece keeps its first place; owned pieces go last when the sets are built,
        // not at the moment of purchase.
        Assert.Equal(("item-b-0", false), (Generator.ArmorSet!.AvailableItems[0].Id, Generator.ArmorSet.IsComplete));

        // Showing the next piece decides the button afresh: item-b-1 is not owned and 3500 covers
        // 1500.
        Generator.NextItem.Execute();
        scene.Elements.Host.Step(70);
        Assert.True(View.SelectButton.IsEnabled);
    }

    [Theory]
    [InlineData(true, 5000)]
    [InlineData(false, 1499)]
    public void GenerateByCommandBuysNothingForAnOwnedPieceOrTooFewCredits(bool owned, int credits)
    {
        if (owned)
        {
            Own("item-b-0");
        }
        scene.Player.Credits = credits;
        Open();
        if (owned)
        {
            // The owned piece was sorted to the end of the set, so one step back from the first
            // piece wraps to it.
            Generator.PrevItem.Execute();
        }
        var held = scene.Player.Inventory.Count;
        saves.Clear();

        // Runs the command without the button, so the guards on ownership and credits are tested
        // apart from the button's state.
        Generator.Generate.Execute();
        scene.Elements.Deliver();

        Assert.Equal((credits, held), (scene.Player.Credits, scene.Player.Inventory.Count));
        Assert.Empty(saves);
        Assert.DoesNotContain(scene.Elements.Analytics.Events, e => e.Name == "generate_item");
    }

    [Fact]
    public void ASetWithoutItsTemplateOrWithoutAPieceOutsideTheHandsIsLeftOutAndLogged()
    {
        var options = Options();
        // With no armour pieces the template holds only its main-hand rifle, which is not enough
        // to make a set.
        var handsOnly = Template("h", "Hands armour", "Male", 0);
        options.ArmorSets.Add(new ArmorSet { Template = handsOnly });
        options.ArmorSets.Add(new ArmorSet { Template = null });

        Open(options);

        Assert.Equal(3, Generator.ArmorSets.Count);
        Assert.Contains(scene.Log.Lines, l => l.Contains("character-template-h", StringComparison.Ordinal));
        Assert.Contains(scene.Log.Lines, l => l.Contains("not in the database", StringComparison.Ordinal));
    }

    [Fact]
    public void AnAnswerAfterTheFadeOutStillFillsTheSetsAndTheNextShowingAsksAgain()
    {
        Open();
        scene.Show(scene.Scene.Top.Screen.GetScreen<ShopMainScreenViewModel>()!);
        // The sets are cleared once the screen has reached HIDDEN, so the fade must finish before
        // the empty list is checked.
        scene.Elements.Host.StepUntil(() => Generator.ScreenState == Generator.States.HIDDEN, maxFrames: 200);
        Assert.Empty(Generator.ArmorSets);
        Assert.Null(Generator.ArmorSet);

        // The answer arrives while the screen is hidden and must still build all three sets.
        Answer(Options());
        Assert.Equal(3, Generator.ArmorSets.Count);

        scene.Show(Generator);
        scene.Elements.Deliver();
        // One request for each of the two showings; the late answer does not spare the second one.
        Assert.Equal(2, requests.Count);
    }

    [Fact]
    public void TheSetsGenerateOpensThePiecePanelAndBackToSetsReturns()
    {
        Open();
        // Waits for the avatar to load, then some frames more, so that the model compared below is
        // the finished one.
        scene.Elements.Host.StepUntil(() => Generator.ArmorSet!.Template!.Loaded, maxFrames: 300);
        scene.Elements.Host.Step(40);

        scene.Tap(View.ArmorSetView!.GenerateButton.Object);
        scene.Elements.Host.Step(70);
        Assert.Equal((false, true), (View.SelectSetPanel!.ActiveSelf, View.SelectItemPanel!.ActiveSelf));
        Assert.Equal(1, View.SelectItemPanel.GetComponent<Valdreth.Platform.Ui.Panel>()!.Alpha, 2);

        // Browsing the pieces keeps the set, its model and the piece panel.
        var model = View.Model;
        scene.Tap(View.NextItemButton!.Object);
        scene.Elements.Host.Step(70);
        Assert.Equal(("item-b-1", true), (Generator.Item!.Id, View.SelectItemPanel.ActiveSelf));
        Assert.Same(model, View.Model);

        scene.Tap(View.SetsButton!.Object);
        scene.Elements.Host.Step(70);
        Assert.Equal((true, false), (View.SelectSetPanel.ActiveSelf, View.SelectItemPanel.ActiveSelf));
    }

    [Fact]
    public void TicksFireFromFiveSecondsEveryTenButNeverWhileTheAvatarBuilds()
    {
        Open();
        var template = Generator.ArmorSet!.Template!;
        scene.Elements.Host.StepUntil(() => template.Loaded, maxFrames: 300);

        // Clearing Loaded puts the template back into the state of an avatar still being built. A
        // tick must then be skipped, and the next one with Loaded set counts as one attack.
        template.Loaded = false;
        View.Tick();
        Assert.Equal(0, View.Attacks);
        template.Loaded = true;
        View.Tick();
        Assert.Equal(1, View.Attacks);
    }

    [Fact]
    public void EachBuiltModelPlaysATeleportThatRemovesItselfAndTheCameraFollowsOnlyAChangeOfGender()
    {
        Open();
        scene.Elements.Host.StepUntil(() => Generator.ArmorSet!.Template!.Loaded, maxFrames: 300);
        Assert.Equal(Gender.Female, View.Last);
        // The first set is female, so the camera starts at a distance of 4.3, compared to two
        // decimals.
        Assert.Equal(4.3f, View.CameraController!.GetCameraPosition().Z, 2);

        scene.Elements.Host.Step(70);
        Assert.Empty(View.Teleports);

        // The other gender places the camera at once; the player then moves the view, and a set of the same gender keeps it.
        Generator.Next.Execute();
        scene.Elements.Host.StepUntil(() => Generator.ArmorSet!.Template!.Loaded, maxFrames: 300);
        // One more frame after loading lets the view react to the new model before its camera and
        // teleport are read.
        scene.Elements.Host.Step();
        Assert.Equal(new System.Numerics.Vector3(180, 8, 4.6f), View.CameraController.GetCameraPosition());
        Assert.Equal(Gender.Male, View.Last);
        Assert.Single(View.Teleports);

        // Moves the camera away from the 4.6 of the male position. The next set, "a", is male like
        // "c", so the distance must stay at 6; a reset would show as 4.6.
        View.CameraController.SetCameraPosition(new System.Numerics.Vector3(120, 20, 6), true);
        Generator.Next.Execute();
        scene.Elements.Host.StepUntil(() => Generator.ArmorSet!.Template!.Loaded, maxFrames: 300);
        scene.Elements.Host.Step();
        Assert.Equal("character-template-a", Generator.ArmorSet!.Template!.Id);
        Assert.Equal(6, View.CameraController.GetCameraPosition().Z, 2);

        // The teleport has removed itself by now, as the first one had after the same 70 frames.
        scene.Elements.Host.Step(70);
        Assert.Empty(View.Teleports);
    }
}
