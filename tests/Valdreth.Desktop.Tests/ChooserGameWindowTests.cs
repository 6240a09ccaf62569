/*
 * Runs one full ValdrethGame in a window through a single unbroken scenario: log in, store three
 * characters, play one from the chooser, go back through the help hub and play another. The bench
 * is started before the test and supplies the game's options. Each step waits with RunUntil on a
 * view model or view before it clicks or measures, because state changes over several frames.
 * Store fills the account over the game's message bus, while Click and Area map scene objects to
 * window coordinates.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Core;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Creation.Screens;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Social.Screens;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using CharacterResult = Kestrune.Messaging.CreateCharacterResponse.ResultCode;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The whole game in a window against the development server and its bundles: an account with characters sees them
/// beside the stage figure, plays one, and the help hub's switch, clicked with the pointer, brings the list back.
/// </summary>
public sealed class ChooserGameWindowTests : IAsyncLifetime
{
    /// <summary>
    /// Null until InitializeAsync has run, which xUnit awaits before it calls the test method.
    /// </summary>
    private GameBench bench = null!;

    public async Task InitializeAsync() => bench = await GameBench.StartAsync();

    public async Task DisposeAsync() => await bench.DisposeAsync();

    [Fact]
    public void TheChooserShowsTheStageFigureBesideTheCharactersAndTheHelpHubSwitchesBackToIt()
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(1280, 720, "Valdreth characters");
            using var pointer = new XPointer();
            var game = new ValdrethGame(bench.Options);
            host.Start(game);
            host.Frames(1);
            var start = game.Scene.Top.Screen.GetScreen<StartScreenViewModel>()!;
            // Waits for the login as well as the assets, since Store creates characters for the
            // account that is logged in.
            host.RunUntil(() => start.AssetsLoaded && start.Result == LoginResult.Success, 60);
            Store(host, game, ("Tam Harrow", 7), ("Ira Vox", 12), ("Sela Moon", 3));

            var chooser = game.Scene.Top.Screen.GetScreen<CharacterChooserScreenViewModel>()!;
            var view = (CharacterChooserScreenView)game.Scene.ViewOf(chooser);
            host.RunUntil(() => start.IsShowing);
            game.Container.Require<GameScreensController>().ShowScreen<CharacterChooserScreenViewModel>(Direction.Forward);
            // Showing alone is not enough: the checks below read the entries and the drawn figure,
            // so both must exist first.
            host.RunUntil(() => chooser.IsShowing && view.Entries.Count == 3 && view.soldier != null, 60);
            host.Frames(10);
            var shot = Shots.Take(host, "chooser-game.png");
            Assert.True(Shots.Ink(shot, Area(game, view.StageImage!)) > 200, "the stage figure is not drawn");
            // Entries run by falling level, not in the order stored: levels 7, 12 and 3 come out
            // as 12, 7, 3.
            Assert.Equal(["Ira Vox", "Tam Harrow", "Sela Moon"], view.Entries.Select(e => e.Character!.Name));

            // Kept before the click so that the same instance can be compared afterwards; index 1
            // is Tam Harrow.
            var played = view.Entries[1].Character!;
            Click(host, pointer, game, view.Entries[1].Object);
            var equip = game.Scene.Top.Screen.GetScreen<MeEquipScreenViewModel>()!;
            host.RunUntil(() => equip.IsShowing);
            Assert.Same(played, game.Context.PlayerCharacter);
            // Leaving the chooser clears its figure, so the later wait for a non-null soldier
            // proves that a new one was made.
            Assert.Null(view.soldier);

            var hub = game.Scene.Top.Screen.GetScreen<HelpMainScreenViewModel>()!;
            game.Container.Require<GameScreensController>().ShowScreen<HelpMainScreenViewModel>(Direction.Forward);
            host.RunUntil(() => hub.IsShowing);
            host.Frames(5);
            Shots.Take(host, "help-hub-game.png");
            Click(host, pointer, game, ((HelpMainScreenView)game.Scene.ViewOf(hub)).SwitchButton!.Object);
            host.RunUntil(() => chooser.IsShowing && view.Entries.Count == 3 && view.soldier != null, 60);
            host.Frames(10);
            Shots.Take(host, "chooser-game-switched.png");

            // Picks a different character from the first time, so a selection left over from Tam
            // Harrow would fail the last check.
            Click(host, pointer, game, view.Entries[0].Object);
            host.RunUntil(() => equip.IsShowing);
            Assert.Equal("Ira Vox", game.Context.PlayerCharacter!.Name);
        });
    }

    private static void Store(WindowHost host, ValdrethGame game, params (string Name, int Level)[] characters)
    {
        var answers = new List<CreateCharacterResponse>();
        // Subscribed before anything is sent, so no reply can be missed.
        using var watch = game.Bus.Listen<CreateCharacterResponse>().Subscribe(answers.Add);
        foreach (var (name, level) in characters)
        {
            game.Bus.SendMessage(new CreateCharacter
            {
                Character = new PlayerCharacter { Name = name, Level = level, Class = "DarkLord", Gender = "Male", MaxInventory = 20 },
            });
        }
        // Replies are counted while frames run, and only then are the results checked; a refused
        // creation fails here, not later in the chooser.
        host.RunUntil(() => answers.Count == characters.Length, 60);
        Assert.All(answers, a => Assert.Equal(CharacterResult.CharacterCreated, a.Result));
    }

    private static void Click(WindowHost host, XPointer pointer, ValdrethGame game, Valdreth.Platform.Scene.SceneObject target) =>
        pointer.Click(host, game.Scene.Root.LocalToScreen(target, System.Numerics.Vector2.Zero));

    /// <summary>
    /// Maps two opposite corners and rebuilds the rectangle from their minimum and distance,
    /// because mapping may swap which corner is upper or left. Corners landing at (100, 300) and
    /// (180, 260) give x 100, y 260, width 80, height 40.
    /// </summary>
    private static RectF Area(ValdrethGame game, Valdreth.Platform.Ui.Widget widget)
    {
        var rect = widget.LocalRect;
        var a = game.Scene.Root.LocalToScreen(widget.Object, rect.Min);
        var b = game.Scene.Root.LocalToScreen(widget.Object, rect.Max);
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}
