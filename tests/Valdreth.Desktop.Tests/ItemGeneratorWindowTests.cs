/*
 * Runs the complete game against a server bench, so the steps depend on each other from login to
 * the final equipment choice. A character is created over the message bus and entered through the
 * chooser, after which screens are reached partly by pointer and partly through
 * GameScreensController. The generator's view model tells the test when sets have loaded, while
 * its view supplies the buttons to click. The piece bought there is then followed by its Id into
 * the inventory and the equipment screen.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Core;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Creation.Screens;
using Valdreth.Game.Items.Generator;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Items.Shop;
using Valdreth.Platform.Hosting;
using CharacterResult = Kestrune.Messaging.CreateCharacterResponse.ResultCode;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The whole game in a window against the development server and the shipped options: a player opens the item
/// generator from the shop menu with the pointer, browses a male and a female set and their pieces, buys a missing
/// piece and finds it in the equipment's choice. Screenshots: out/shots/generator-*.png, in English and Russian.
/// </summary>
public sealed class ItemGeneratorWindowTests : IAsyncLifetime
{
    /// <summary>
    /// Stays null until InitializeAsync has run. xUnit creates a new instance of the class for each
    /// language and awaits that method first, so the two runs do not share a bench.
    /// </summary>
    private GameBench bench = null!;

    public async Task InitializeAsync() => bench = await GameBench.StartAsync();

    public async Task DisposeAsync() => await bench.DisposeAsync();

    [Theory]
    [InlineData("English", "en")]
    [InlineData("Russian", "ru")]
    public void APlayerBrowsesTheSetsAndBuysAMissingPieceForCredits(string language, string code)
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(1280, 720, "Valdreth item generator");
            using var pointer = new XPointer();
            var game = new ValdrethGame(bench.Options);
            host.Start(game);
            host.Frames(1);
            var start = game.Scene.Top.Screen.GetScreen<StartScreenViewModel>()!;
            host.RunUntil(() => start.AssetsLoaded && start.Result == LoginResult.Success, 60);
            game.Localization.SetCurrentLanguage(language);
            var answers = new List<CreateCharacterResponse>();
            // Subscribes before the request goes out, so that the answer cannot arrive unheard;
            // the subscription ends with the block, once one answer is in.
            using (game.Bus.Listen<CreateCharacterResponse>().Subscribe(answers.Add))
            {
                game.Bus.SendMessage(new CreateCharacter { Character = new PlayerCharacter { Name = "Tam Harrow", Level = 8, Class = "LightWarrior", Gender = "Male", MaxInventory = 50, Credits = 5000 } });
                host.RunUntil(() => answers.Count == 1, 60);
            }
            Assert.Equal(CharacterResult.CharacterCreated, answers[0].Result);
            var chooser = game.Scene.Top.Screen.GetScreen<CharacterChooserScreenViewModel>()!;
            var chooserView = (CharacterChooserScreenView)game.Scene.ViewOf(chooser);
            host.RunUntil(() => start.IsShowing);
            game.Container.Require<GameScreensController>().ShowScreen<CharacterChooserScreenViewModel>(Direction.Forward);
            host.RunUntil(() => chooser.IsShowing && chooserView.Entries.Count == 1, 60);
            Click(host, pointer, game, chooserView.Entries[0].Object);
            host.RunUntil(() => game.Scene.Top.Screen.GetScreen<MeEquipScreenViewModel>()!.IsShowing, 60);
            var player = game.Context.PlayerCharacter!;
            // The purchase is checked against this exact balance further down, so the number here
            // and the one in that assertion must change together.
            player.Credits = 5000;

            var menu = game.Scene.Top.Screen.GetScreen<ShopMainScreenViewModel>()!;
            game.Container.Require<GameScreensController>().ShowScreen<ShopScreenViewModel>(Direction.Forward);
            host.RunUntil(() => menu.IsShowing, 60);
            // The entry is found by position: index 4, the fifth button of the shop menu, has to
            // stay the one that leads to the generator.
            var entry = ((ShopMainScreenView)game.Scene.ViewOf(menu)).Buttons[4];
            Click(host, pointer, game, entry.Object);
            var generator = game.Scene.Top.Screen.GetScreen<ItemGeneratorScreenViewModel>()!;
            var view = (ItemGeneratorScreenView)game.Scene.ViewOf(generator);
            // Showing alone is not enough: the list of four sets, the model in the view and the
            // template of the current set become ready separately, and the code below reads or
            // photographs all of them.
            host.RunUntil(() => generator.IsShowing && generator.ArmorSets.Count == 4 && view.Model != null && generator.ArmorSet!.Template!.Loaded, 60);
            host.Frames(60);
            Shots.Take(host, $"generator-set-{code}.png");
            var first = generator.ArmorSet!;
            Assert.True(first.Featured);

            Click(host, pointer, game, view.NextButton!.Object);
            // Waits for a different set object and for its template, because the gender compared
            // below is read from that template.
            host.RunUntil(() => generator.ArmorSet != first && generator.ArmorSet!.Template!.Loaded, 60);
            host.Frames(40);
            Shots.Take(host, $"generator-other-set-{code}.png");
            Assert.NotEqual(first.Template!.Gender, generator.ArmorSet!.Template!.Gender);

            // Leads from the whole set to its single pieces. No state is polled here; a set number
            // of frames passes after each click before the next button is used.
            Click(host, pointer, game, view.ArmorSetView!.GenerateButton.Object);
            host.Frames(70);
            Click(host, pointer, game, view.NextItemButton!.Object);
            host.Frames(70);
            Shots.Take(host, $"generator-piece-{code}.png");
            // An enabled button shows that the piece can still be bought; after the purchase the
            // same button has to be disabled.
            Assert.True(view.SelectButton!.IsEnabled);

            // Kept before the click so that the later checks look for the very piece that was on
            // offer, whatever the generator shows by then.
            var piece = generator.Item!;
            Click(host, pointer, game, view.SelectButton.Object);
            host.Frames(30);
            Shots.Take(host, $"generator-bought-{code}.png");
            // The price of a single piece is the Cost of its set, taken once from the 5000
            // credits.
            Assert.Equal(5000 - generator.ArmorSet!.Cost, player.Credits);
            Assert.Contains(player.Inventory, i => i.Id == piece.Id);
            Assert.False(view.SelectButton.IsEnabled);

            var equip = game.Scene.Top.Screen.GetScreen<MeEquipScreenViewModel>()!;
            game.Container.Require<GameScreensController>().ShowScreen<MeEquipScreenViewModel>(Direction.Forward);
            host.RunUntil(() => equip.IsShowing, 60);
            // The command takes the slot of the bought piece, so the choice that opens is the one
            // in which the piece has to be listed.
            equip.Equip.Execute(piece.Slot);
            var choice = game.Scene.Top.Screen.GetScreen<MeEquipItemScreenViewModel>()!;
            host.RunUntil(() => choice.IsShowing, 60);
            host.Frames(60);
            Shots.Take(host, $"generator-in-choice-{code}.png");
            Assert.Contains(choice.FilteredItems, i => i.Id == piece.Id);
        });
    }

    /// <summary>
    /// Turns the target's local origin into window coordinates at the moment of the click, so a
    /// target that has moved since the last frame check is still hit where it now lies.
    /// </summary>
    private static void Click(WindowHost host, XPointer pointer, ValdrethGame game, Valdreth.Platform.Scene.SceneObject target) =>
        pointer.Click(host, game.Scene.Root.LocalToScreen(target, System.Numerics.Vector2.Zero));
}
