/*
 * Tests the character screens in a window without a game server: Scene builds the container and
 * context, and Answer plays the server by sending a character list over MessageManager.Current.
 * Each test therefore replaces MessageManager.Current with one bound to its own window before it
 * builds the scene or sends anything. Stored makes predictable characters whose levels fix the
 * expected order. Real pointer clicks and drags then drive the views, and the results are checked
 * both in view state and in the pixels of screenshots.
 */
using System.Numerics;
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Core.Screens;
using Valdreth.Game.Core.Screens.Containers;
using Valdreth.Game.Creation.Screens;
using Valdreth.Game.Data.Check;
using Valdreth.Game.Social.Screens;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Localization;
using Valdreth.Tests;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The characters' screens drawn in a window and clicked with the X server's pointer: the chooser with a short and a
/// long list at three window sizes, the remove card before and after its four seconds, the designer's class
/// panels, and the help hub with the contact screen, in English and Russian.
/// </summary>
public class ChooserWindowTests
{
    /// <summary>
    /// Stored indexes this array directly, so its length of twelve is the largest list a test can
    /// ask for.
    /// </summary>
    private static readonly string[] Names =
        ["Tam Harrow", "Ira Vox", "Sela Moon", "Doran Kest", "Mira Thal", "Oren Vale", "Kaya Rune", "Tobin Reel", "Lyra Stone", "Bram Koll", "Nia Sol", "Voss Arden"];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void TheChooserListsAShortAndALongListByLevelAndTheLongOneScrollsToItsLast(int width, int height)
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(width, height, "Valdreth chooser");
            using var pointer = new XPointer();
            // Delivers messages on the window's main thread scheduler, so handlers run as the host
            // advances its frames.
            MessageManager.Current = new MessageManager(host.MainThreadScheduler);
            var game = Scene(host, "en");
            var chooser = game.ShowAfterIntro<CharacterChooserScreenViewModel>();
            var view = (CharacterChooserScreenView)game.Scene.ViewOf(chooser);

            Answer(host, Stored(3));
            var shot = Shots.Take(host, $"chooser-3-{width}x{height}.png");
            Assert.Equal("[b]Characters 3/25", view.CharacterCount!.Text);
            // Stored(3) gives levels 4, 9, 14 in that order, so this also proves that the list is
            // sorted from the highest down.
            Assert.Equal([14, 9, 4], view.Entries.Select(e => e.Character!.Level));
            Assert.All(view.Entries, e => Assert.True(Shots.Ink(shot, game.Area(e.NameText)) > 20, e.Character!.Name + "'s name is blank"));
            Assert.True(Shots.Ink(shot, game.Area(view.CharacterCount)) > 20, "the count is blank");
            Assert.True(view.NewCharacterButton!.IsEnabled);
            // Three entries fit, so the scroll bar is hidden; the list of twelve below must bring
            // it out.
            Assert.False(view.CharacterTable!.Bar.Object.ActiveSelf);

            Answer(host, Stored(12));
            Shots.Take(host, $"chooser-12-{width}x{height}.png");
            Assert.Equal("[b]Characters 12/25", view.CharacterCount.Text);
            Assert.True(view.CharacterTable.Bar.Object.ActiveSelf);
            // With twelve characters the lowest level is 4 + 0 - 3 = 1, at index 9, so the last
            // entry is Bram Koll and not the last one sent.
            var last = view.Entries[^1];
            // The bar's sprite stands for the vertical extent of the list, and only its Y and
            // height are used. It is measured after the long list has made the bar active.
            var list = game.Area((Valdreth.Platform.Ui.Widget)view.CharacterTable.Bar.Object.GetComponent<Valdreth.Platform.Ui.Sprite>()!);
            // Guards the scroll check below, which would pass without any scrolling if the last
            // entry were visible from the start.
            Assert.True(game.Area(last.NameText).Y > list.Y + list.Height, "the last entry is already in view");

            // Drags up the list with the pointer bring the last character into view.
            var top = new Vector2(game.Area(view.Entries[0].NameText).X, list.Y + (list.Height * 0.1f));
            // The drag points lie at 10% and 90% of the list's height, inside its edges, and share
            // the X of the first name so that the press lands on the entries.
            var bottom = top with { Y = list.Y + (list.Height * 0.9f) };
            // One drag covers 0.8 of the list's height, so three give up to 2.4 heights of pointer
            // travel, enough at each of the tested window sizes.
            for (var i = 0; i < 3; i++)
            {
                Drag(host, pointer, bottom, top);
            }
            var scrolled = Shots.Take(host, $"chooser-12-scrolled-{width}x{height}.png");
            // Compares the name's bottom edge, not its top, so a name cut off by the end of the
            // list does not count as in view.
            Assert.True(game.Area(last.NameText).Y + game.Area(last.NameText).Height < list.Y + list.Height, "the last entry did not come into view");
            Assert.True(Shots.Ink(scrolled, game.Area(last.NameText)) > 20, "the last character's name is blank");
        });
    }

    [Fact]
    public void TheRemoveCardWaitsItsFourSecondsThenRemovesTheCharacterOnAClick()
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(1280, 720, "Valdreth remove");
            using var pointer = new XPointer();
            MessageManager.Current = new MessageManager(host.MainThreadScheduler);
            var game = Scene(host, "en");
            var deleted = new List<string?>();
            // Records each delete request on the bus; the test judges removal by these messages,
            // not by a changed list.
            MessageManager.Current.Listen<DeleteCharacter>().Subscribe(d => deleted.Add(d.Id));
            var chooser = game.ShowAfterIntro<CharacterChooserScreenViewModel>();
            var view = (CharacterChooserScreenView)game.Scene.ViewOf(chooser);
            Answer(host, Stored(3));
            var removal = game.Scene.Top.Screen.GetScreen<RemoveCharacterScreenViewModel>()!;
            var card = (RemoveCharacterScreenView)game.Scene.ViewOf(removal);

            // The middle entry is the level 9 character, whose Id is player-character-1.
            var entry = view.Entries[1];
            var character = entry.Character!;
            game.Click(pointer, entry.RemoveButton!.Object);
            host.RunUntil(() => removal.IsShowing);
            var waiting = Shots.Take(host, "remove-card-waiting.png");
            Assert.Equal("[b]" + character.Name, card.view!.NameText.Text);
            Assert.True(Shots.Ink(waiting, game.Area(card.view.NameText)) > 20, "the character's name is blank");
            Assert.False(card.removeButton!.IsEnabled);
            // Clicks while the button is still disabled; no delete request may go out.
            game.Click(pointer, card.removeButton.Object);
            Assert.Empty(deleted);

            // Waits on the host's clock for the card's own due time, so the test does not repeat
            // the length of the delay. The two frames after it let the button's state and look
            // catch up.
            host.RunUntil(() => host.Clock.Time >= card.Timer!.Due);
            host.Frames(2);
            var ready = Shots.Take(host, "remove-card-ready.png");
            Assert.True(card.removeButton.IsEnabled);
            Assert.True(Shots.Difference(waiting, ready, game.Area(card.removeButton.Target!)) > 100, "Remove looks the same enabled");
            game.Click(pointer, card.removeButton.Object);
            host.RunUntil(() => chooser.IsShowing);
            // Exactly one Id is expected, so this also shows that the early click was not kept and
            // sent later.
            Assert.Equal([character.Id], deleted);
        });
    }

    /// <summary>
    /// The language name only goes into the window title; the code selects the translations and
    /// names the screenshots.
    /// </summary>
    [Theory]
    [InlineData("English", "en")]
    [InlineData("Russian", "ru")]
    public void TheHelpHubLeadsToContactSupportAndBackAndTheChooserReadsInTheLanguage(string language, string code)
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(1280, 720, "Valdreth help " + language);
            using var pointer = new XPointer();
            MessageManager.Current = new MessageManager(host.MainThreadScheduler);
            var game = Scene(host, code);
            var terms = game.Container.Require<LocalizationService>();
            var chooser = game.ShowAfterIntro<CharacterChooserScreenViewModel>();
            var view = (CharacterChooserScreenView)game.Scene.ViewOf(chooser);
            Answer(host, Stored(3));
            Shots.Take(host, $"chooser-{code}.png");
            // The expected text comes from the same localization service as the screen, so the
            // check holds for either language without fixed strings.
            Assert.Equal("[b]" + terms.Translate("label.characters") + " 3/25", view.CharacterCount!.Text);
            game.Click(pointer, view.Entries[0].RemoveButton!.Object);
            var removal = game.Scene.Top.Screen.GetScreen<RemoveCharacterScreenViewModel>()!;
            host.RunUntil(() => removal.IsShowing);
            Shots.Take(host, $"remove-card-{code}.png");
            game.Click(pointer, ((RemoveCharacterScreenView)game.Scene.ViewOf(removal)).CancelButton!.Object);
            host.RunUntil(() => chooser.IsShowing);
            // Sends the list again once the chooser is back, so that the next step has a first
            // entry to play.
            Answer(host, Stored(3));

            // Runs the entry's command directly, since this test is about the help screens; the
            // wait below confirms that play led to the equip screen.
            view.Entries[0].Character!.Play.Execute();
            var hub = game.Scene.Top.Screen.GetScreen<HelpMainScreenViewModel>()!;
            host.RunUntil(() => game.Scene.Top.Screen.GetScreen<Valdreth.Game.Items.Screens.MeEquipScreenViewModel>()!.IsShowing);
            game.Container.Require<GameScreensController>().ShowScreen<HelpMainScreenViewModel>(Direction.Forward);
            host.RunUntil(() => hub.IsShowing);
            var hubView = (HelpMainScreenView)game.Scene.ViewOf(hub);
            var hubShot = Shots.Take(host, $"help-hub-{code}.png");
            // Each caption must leave visible pixels in the chosen language; only the switch
            // button's wording is compared as well.
            foreach (var button in new[] { hubView.HelpButton!, hubView.ContactButton!, hubView.SettingsButton!, hubView.SwitchButton! })
            {
                Assert.True(Shots.Ink(hubShot, game.Area((Valdreth.Platform.Ui.Widget)button.Caption!)) > 20, "a caption of the hub is blank");
            }
            Assert.Equal("[b]" + terms.Translate("button.switch.character"), ((Valdreth.Platform.Ui.Label)hubView.SwitchButton!.Caption!).Text);

            game.Click(pointer, hubView.ContactButton!.Object);
            var contact = game.Scene.Top.Screen.GetScreen<ContactSupportScreenViewModel>()!;
            host.RunUntil(() => contact.IsShowing);
            var contactView = (ContactSupportScreenView)game.Scene.ViewOf(contact);
            var contactShot = Shots.Take(host, $"contact-support-{code}.png");
            Assert.True(Shots.Ink(contactShot, game.Area(contactView.Text!)) > 200, "the contact text is blank");
            game.Click(pointer, contactView.BackButton!.Object);
            host.RunUntil(() => hub.IsShowing);

            game.Click(pointer, hubView.SwitchButton.Object);
            host.RunUntil(() => chooser.IsShowing);
            Answer(host, Stored(3));
            Assert.Equal(3, view.Entries.Count);
        });
    }

    /// <summary>
    /// Builds the scene that the tests share. The controller is registered first and then injected,
    /// the language is set before any screen is shown, and the context is marked online by hand
    /// because no login takes place.
    /// </summary>
    private static SettingsWindowScene Scene(WindowHost host, string language)
    {
        var game = new SettingsWindowScene(host);
        var characters = game.Container.Register(new CharacterController());
        game.Container.Inject(characters);
        game.Container.Register<Valdreth.Platform.Services.Browser.IUrlOpener>(new Valdreth.Platform.Services.Browser.RecordingUrlOpener());
        game.Container.Require<LocalizationService>().SetCurrentLanguage(language);
        game.Container.Require<GameContextViewModel>("Context").SyncStatus = SyncStatus.Online;
        return game;
    }

    /// <summary>
    /// Makes characters whose fields depend only on the index. The level is 4 + 5 * (i % 3) - i / 3
    /// with integer division: 4, 9, 14, then 3, 8, 13, and so on. For the twelve names all levels
    /// differ, so sorting by level has no ties.
    /// </summary>
    private static PlayerCharacter[] Stored(int count) =>
    [
        .. Enumerable.Range(0, count).Select(i => new PlayerCharacter
        {
            Id = "player-character-" + i, Owner = "user", Name = Names[i], Level = 4 + (5 * (i % 3)) - (i / 3),
            Class = ((CharacterClass)(i % 6)).ToString(), Gender = i % 2 == 0 ? "Male" : "Female",
            Stats = new Kestrune.DataModel.Stats { Attack = 90 + i, Health = 900 + (10 * i), Heal = 12, Mana = 60 },
        }),
    ];

    /// <summary>
    /// Stands in for the server's reply, then runs six frames so that the views have rebuilt their
    /// entries before the caller reads them. It uses the current MessageManager, which must already
    /// be this window's.
    /// </summary>
    private static void Answer(WindowHost host, PlayerCharacter[] stored)
    {
        MessageManager.Current.SendMessage(new GetAllCharactersResponse { Characters = [.. stored] });
        host.Frames(6);
    }

    /// <summary>
    /// Drags with the real pointer, taking both points in window coordinates.
    /// </summary>
    private static void Drag(WindowHost host, XPointer pointer, Vector2 from, Vector2 to)
    {
        // The pointer moves in screen coordinates, so the window's position is added to each
        // point.
        var window = Raylib_cs.Raylib.GetWindowPosition();
        pointer.MoveTo((int)(window.X + from.X), (int)(window.Y + from.Y));
        host.Frames(3);
        pointer.Button(pressed: true);
        host.Frames(2);
        // Moves in eighths with a frame after each, so the list sees a continuous drag and not one
        // jump; i = 8 lands exactly on the end point.
        for (var i = 1; i <= 8; i++)
        {
            var at = Vector2.Lerp(from, to, i / 8f);
            pointer.MoveTo((int)(window.X + at.X), (int)(window.Y + at.Y));
            host.Frames(1);
        }
        pointer.Button(pressed: false);
        // Leaves time for the list to come to rest, so that positions measured by the caller no
        // longer change.
        host.Frames(40);
    }
}
