/*
 * Checks on real screen captures that portraits are filled with faces rendered from a character's
 * looks. Open builds the game with a player and three friends, and the theory then sends it down
 * one of three paths: friends list and card, pre-battle entries, or chooser and class step. The
 * battle test uses its own scene instead. Each path waits until the portraits report Rendered,
 * takes a shot and hands it to AssertFace, which counts skin-like pixels inside the widget's
 * rectangle on the screen. Open is also shared with other window tests, so a change to its friends
 * reaches them too.
 */
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Characters;
using Valdreth.Game.Characters.Avatar;
using Valdreth.Game.Characters.Header;
using Valdreth.Game.Creation.Screens;
using Valdreth.Game.Data.Check;
using Valdreth.Game.Social;
using Valdreth.Game.Social.Screens;
using Valdreth.Game.Worlds;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Ui;
using Valdreth.Tests;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// Characters without a stored picture drawn with the faces rendered from their looks: the header, the Friends tab
/// and a friend's card opened by the pointer, the pre-battle entries, the chooser's panels and the battle's panels.
/// </summary>
public class FacesWindowTests
{
    [Theory]
    [InlineData("friends")]
    [InlineData("friends in Russian")]
    [InlineData("pre-battle")]
    [InlineData("chooser")]
    public void ThePanelsShowFacesRenderedFromTheLooks(string where)
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(1280, 720, "Valdreth faces");
            using var pointer = new XPointer();
            var (game, player, friends) = Open(host);
            switch (where)
            {
                // Both languages run the same walk. The suffix switches the language and also
                // keeps the screenshots of the two runs apart.
                case "friends" or "friends in Russian":
                    Friends(host, pointer, game, friends, where == "friends" ? "" : "-ru");
                    break;
                case "pre-battle":
                    PreBattle(host, game, friends);
                    break;
                default:
                    Chooser(host, game, player);
                    break;
            }
        });
    }

    /// <summary>The game in the window with a played character and three friends with looks, the last cooling down.</summary>
    internal static (MenuWindowScene Game, CharacterViewModel Player, FriendViewModel[] Friends) Open(WindowHost host)
    {
        // Replaced before the scene exists, so the code that reads Current during and after its
        // construction uses this window's scheduler.
        MessageManager.Current = new MessageManager(host.MainThreadScheduler);
        var game = new MenuWindowScene(host);
        game.Container.Register<IClock>(host.Clock);
        game.Container.Register<IRandomSource>(new BattleRandom(5));
        var player = game.Play("LightLord", 1, 100);
        Look(player, Gender.Male, "Male/Body/LightLord", "Male/Face/Face3", "Male/Hair/Crew", (226, 186, 152), (90, 58, 30));
        // The controller comes out of the game's container, so the friends can only be made once
        // the game is built; all three share it.
        var controller = game.Container.Require<FriendController>();
        // The order matters to the callers, which address rows and friends by index. The time
        // since the last mission decides who is available: three and two days are long enough,
        // 18.8 hours are not.
        var friends = new[]
        {
            Friend(host, "Aria Vell", 7, CharacterClass.LightConsular, TimeSpan.FromDays(3), Gender.Female, "Female/Body/LightConsular", "Female/Hair/Ponytail", (150, 104, 74), (30, 22, 20), controller),
            Friend(host, "Brom Tessik", 5, CharacterClass.DarkWarrior, TimeSpan.FromDays(2), Gender.Male, "Male/Body/DarkWarrior", "Male/Hair/Slick", (236, 200, 170), (200, 170, 90), controller),
            Friend(host, "Cael Morrow", 9, CharacterClass.DarkLord, TimeSpan.FromHours(18.8), Gender.Male, "Male/Body/DarkLord", "Male/Hair/Mohawk", (110, 76, 52), (20, 20, 24), controller),
        };
        foreach (var friend in friends)
        {
            player.Friends.Add(friend);
        }
        host.Frames(1);
        // Sent once the friends are in the player's list and a frame has passed.
        MessageManager.Current.SendMessage(new GetPlayerSettingsResponse());
        return (game, player, friends);
    }

    private static void Friends(WindowHost host, XPointer pointer, MenuWindowScene game, FriendViewModel[] friends, string suffix)
    {
        // The language is set before the list is shown, so the list opens in Russian.
        if (suffix == "-ru")
        {
            game.Speak("Russian");
        }
        var list = game.Top.GetScreen<FriendsListScreenViewModel>()!;
        game.Show(list);
        var header = game.Scene.Root.Object.GetComponentInChildren<CharacterHeaderView>(includeInactive: true)!;
        var listView = (FriendsListScreenView)game.Scene.ViewOf(list);
        // The row count is part of the condition because All is true for an empty list; without it
        // the wait could end before any row exists.
        host.RunUntil(() => header.Portrait.Rendered && listView.Rows.Count == 3 && listView.Rows.All(e => e.Portrait.Rendered));
        host.Frames(2);
        var listed = Shots.Take(host, $"faces-friends{suffix}.png");
        AssertFace(game.Scene.Root, listed, header.Parts.Portrait, "the header");
        // A covered row has something lying over its picture, so its pixels are not judged. Its
        // portrait still had to be rendered for the wait above to end.
        foreach (var entry in listView.Rows.Where(e => !e.Covered))
        {
            AssertFace(game.Scene.Root, listed, entry.Image, entry.Friend.Name!);
        }
        // The first two friends differ in body, face, hair and colours, so one shared texture
        // would mean a mixed-up picture.
        Assert.NotSame(listView.Rows[0].Portrait.Texture, listView.Rows[1].Portrait.Texture);

        var card = game.Top.GetScreen<FriendViewScreenViewModel>()!;
        var cardView = (FriendViewScreenView)game.Scene.ViewOf(card);
        game.Click(pointer, listView.Rows[1].Object);
        host.RunUntil(() => card.IsShowing && cardView.Details!.Portrait.Rendered);
        host.Frames(3);
        var shown = Shots.Take(host, $"faces-friend-card{suffix}.png");
        // A click on the second row must open the second friend, which also shows that the rows
        // follow the order of the player's list.
        Assert.Same(friends[1], card.Friend);
        AssertFace(game.Scene.Root, shown, cardView.Details!.Image, "the card");
        Assert.True(Shots.Ink(shown, Area(game.Scene.Root, cardView.Details.NameText)) > 20, "the card's name is blank");
        game.Click(pointer, cardView.BackButton!.Object);
        host.RunUntil(() => list.IsShowing);

    }

    private static void PreBattle(WindowHost host, MenuWindowScene game, FriendViewModel[] friends)
    {
        var location = new LocationViewModel { Id = "ridge", Name = "Ridge of Ash", Level = 5 };
        var world = game.Top.GetScreen<WorldScreenViewModel>()!;
        game.Show(world);
        // The location is announced while the world screen is up, and two frames pass before the
        // pre-battle screen is asked for.
        MessageManager.Current.SendMessage(new SelectedLocationChanged(location));
        host.Frames(2);
        // Single throws unless the world has exactly one pre-battle screen.
        var preBattle = world.Screens.OfType<PreBattleScreenViewModel>().Single();
        world.ChangeScreen.Execute(preBattle);
        var preView = (PreBattleScreenView)game.Scene.ViewOf(preBattle);
        host.RunUntil(() => preBattle.IsShowing && preView.FriendEntries.Count == 3 && preView.FriendEntries.All(e => e.Portrait.Rendered));
        host.Frames(3);
        var entries = Shots.Take(host, "faces-pre-battle.png");
        foreach (var entry in preView.FriendEntries.Where(e => !e.Covered))
        {
            AssertFace(game.Scene.Root, entries, entry.Image, entry.Friend.Name!);
        }
        // The test picks no companion itself; the first friend of the list has to be set on the
        // location by then.
        Assert.Same(friends[0], location.Companion);

    }

    private static void Chooser(WindowHost host, MenuWindowScene game, CharacterViewModel player)
    {
        var chooser = game.Top.GetScreen<CharacterChooserScreenViewModel>()!;
        game.Show(chooser);
        // The character is added while the chooser is already showing, so the wait below covers
        // both the new entry and its picture.
        chooser.Characters.Add(player);
        var chooserView = (CharacterChooserScreenView)game.Scene.ViewOf(chooser);
        host.RunUntil(() => chooserView.Entries.Count == 1 && chooserView.Entries[0].Portrait.Rendered);
        host.Frames(2);
        AssertFace(game.Scene.Root, Shots.Take(host, "faces-chooser.png"), chooserView.Entries[0].Image, "the chooser's character");

        // The class step of the wizard lists its classes with their faces.
        var designer = game.Top.GetScreen<CharacterDesignerScreenViewModel>()!;
        game.Show(designer);
        var content = ContentCheck.Load(RepositoryFiles.Content(), new ContentProblems());
        // Takes the place of the server's reply, filled from the repository's own content. A
        // template is dropped when its id turns up in an armour set of any GenerateItemOptions
        // record.
        Utilities.Messaging.MessageManager.Current.SendMessage(new Kestrune.Messaging.GetCharacterTemplatesResponse
        {
            // The class templates only, as the server answers: the item generator's templates are not classes.
            CharacterTemplates = [.. content.Records<Kestrune.DataModel.CharacterTemplate>().Select(t => t.Record)
                .Where(t => !content.Records<Kestrune.DataModel.GenerateItemOptions>().Any(o => o.Record.ArmorSets.Any(s => s.Template?.Id == t.Id)))],
        });
        // The designer must have a character before its class step is opened.
        host.RunUntil(() => designer.Character != null);
        var classes = designer.GetScreen<CharacterClassScreenViewModel>()!;
        game.Container.Require<CharacterDesignerScreenController>().ShowScreen<CharacterClassScreenViewModel>(Valdreth.Game.Core.Screens.Direction.Forward);
        var classView = (CharacterClassScreenView)game.Scene.ViewOf(classes);
        // The count of three keeps All from succeeding on an empty list, as in the friends walk.
        host.RunUntil(() => classes.IsShowing && classView.LightEntries.Count == 3 && classView.LightEntries.All(p => p.Portrait.Rendered));
        host.Frames(2);
        var panels = Shots.Take(host, "faces-designer.png");
        foreach (var panel in classView.LightEntries)
        {
            AssertFace(game.Scene.Root, panels, panel.Image, panel.NameText.Text);
        }
        // Two classes with the same texture would mean that their looks were not told apart.
        Assert.NotSame(classView.LightEntries[0].Portrait.Texture, classView.LightEntries[1].Portrait.Texture);
    }

    [Fact]
    public void TheBattlePanelsShowTheFightersFacesRenderedFromTheirLooks()
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(1280, 720, "Valdreth battle faces");
            var scene = new BattleWindowScene(host, "DLDLDL RBPDLD DLDGRR LDLDLD DLDLDL");
            host.Frames(2);
            // The fighters are put in first and their models awaited; only then are the panels'
            // pictures waited for.
            scene.Populate();
            scene.WaitForModels();
            var (playerPanel, friendPanel) = (scene.Hud.PlayerPanel, scene.Hud.FriendPanel);
            host.RunUntil(() => playerPanel.Picture.Rendered && friendPanel.Picture.Rendered);
            host.Frames(2);
            var shot = Shots.Take(host, "faces-battle.png");
            AssertFace(scene.Root, shot, playerPanel.Portrait, "the player's panel");
            AssertFace(scene.Root, shot, friendPanel.Portrait, "the companion's panel");
            // Once the face is there, the initial that can take its place must be fully
            // transparent.
            Assert.Equal(0, playerPanel.Initial.Label.Alpha);
        });
    }

    // A face shows where the widget is: skin (more red than blue) over the backdrop's blues.
    private static void AssertFace(UiRoot root, Image shot, Widget picture, string whose)
    {
        var area = Area(root, picture);
        var skin = 0;
        for (var y = (int)area.Y; y < (int)area.Bottom; y++)
        {
            for (var x = (int)area.X; x < (int)area.Right; x++)
            {
                var p = shot.GetPixel(Math.Clamp(x, 0, shot.Width - 1), Math.Clamp(y, 0, shot.Height - 1));
                // Red has to exceed blue by more than 25. The skin (110, 76, 52) passes with 58,
                // and so does brown hair such as (90, 58, 30) with 60, while a bluish backdrop
                // does not.
                skin += p.R > p.B + 25 ? 1 : 0;
            }
        }
        // More than a twenty-fifth of the area must match: for a widget of 96 by 96 pixels that is
        // 9216 / 25, so at least 369 pixels.
        Assert.True(skin > area.Width * area.Height / 25, $"{whose} shows no face ({skin} skin pixels in {area})");
    }

    private static RectF Area(UiRoot root, Widget widget)
    {
        // Two opposite corners are converted and then sorted, because an axis may run the other
        // way on the screen. Corners at (10, 90) and (50, 30) give x 10, y 30, width 40 and height
        // 60.
        var rect = widget.LocalRect;
        var a = root.LocalToScreen(widget.Object, rect.Min);
        var b = root.LocalToScreen(widget.Object, rect.Max);
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private static void Look(CharacterViewModel character, Gender gender, string body, string face, string hair, (int R, int G, int B) skin, (int R, int G, int B) hairColor)
    {
        // The gender's name is the first part of the asset path for the eyes, as in
        // "Female/Eyes/Eyes1". Lips are set for women only and stay null for men.
        var g = gender.ToString();
        character.Gender = gender;
        character.Asset = body;
        character.Face = new FaceViewModel { Gender = gender, Asset = face, Eyes = g + "/Eyes/Eyes1", Lips = gender == Gender.Female ? "Female/Lips/Lips1" : null };
        character.HairStyle = new HairStyleViewModel { Gender = gender, Asset = hair };
        character.SkinColor = new ColorViewModel { Red = skin.R, Green = skin.G, Blue = skin.B };
        character.HairColor = new ColorViewModel { Red = hairColor.R, Green = hairColor.G, Blue = hairColor.B };
    }

    private static FriendViewModel Friend(WindowHost host, string name, int level, CharacterClass characterClass, TimeSpan sinceMission, Gender gender, string body, string hair, (int, int, int) skin, (int, int, int) hairColor, FriendController? controller = null)
    {
        // The face depends on gender alone, so the two men share one and are told apart by body,
        // hair and colours.
        var friend = WindowFriends.Accepted(host, name, level, characterClass, sinceMission, controller);
        Look(friend, gender, body, gender == Gender.Female ? "Female/Face/Face2" : "Male/Face/Face1", hair, skin, hairColor);
        // An equipped main-hand weapon goes into the friend's inventory along with the looks.
        friend.Inventory.Add(new Valdreth.Game.Items.ItemViewModel { Name = "Dawn Rifle", Slot = Valdreth.Game.Items.InventorySlot.MainHand, Equipped = true, Quality = Valdreth.Game.Items.Quality.Rare });
        return friend;
    }
}
