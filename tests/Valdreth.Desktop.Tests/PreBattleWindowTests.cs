/*
 * Opens the pre-battle screen for a location and checks how the companion entries are drawn and
 * chosen. The player gets two friends who are available and one who is still cooling down, then a
 * SelectedLocationChanged message names the location and the world screen switches to the
 * pre-battle screen. The choice is read from location.Companion, first as the screen preselects it
 * and then after a click on the second entry.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Worlds;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Runtime;

namespace Valdreth.Desktop.Tests;

/// <summary>The pre-battle entries drawn in a window: the first friend chosen, a cooling friend covered, a pointer choosing another.</summary>
public class PreBattleWindowTests
{
    [Fact]
    public void EntriesShowTheirFiguresTheCoolingOneIsCoveredAndAClickChoosesAnother()
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(1280, 720, "Valdreth pre-battle");
            using var pointer = new XPointer();
            // Set before the scene is built, so that what subscribes through Current during the
            // build receives the message sent below.
            MessageManager.Current = new MessageManager(host.MainThreadScheduler);
            var game = new SettingsWindowScene(host);
            game.Container.Register<IClock>(host.Clock);
            game.Container.Register<IRandomSource>(new BattleRandom(5));
            var context = game.Container.Require<GameContextViewModel>("Context");
            var player = new CharacterViewModel { Id = "me", Name = "Me", Level = 6 };
            context.PlayerCharacter = player;
            player.Friends.Add(WindowFriends.Accepted(host, "Aria Vell", 7, CharacterClass.LightConsular, TimeSpan.FromDays(3)));
            player.Friends.Add(WindowFriends.Accepted(host, "Brom Tessik", 5, CharacterClass.DarkWarrior, TimeSpan.FromDays(2)));
            // A friend used 18.8 hours ago is 18:48 into a wait of 24 hours, which leaves 5:12.
            // The other friends were last used days ago and are past it.
            player.Friends.Add(WindowFriends.Accepted(host, "Cael Morrow", 9, CharacterClass.DarkLord, TimeSpan.FromHours(18.8)));
            context.OtherPlayers.Add(WindowFriends.Accepted(host, "Dera Quill", 4, CharacterClass.LightWarrior, TimeSpan.FromDays(5)));
            var location = new LocationViewModel { Id = "ridge", Name = "Ridge of Ash", Level = 5 };
            var world = game.ShowAfterIntro<WorldScreenViewModel>();
            MessageManager.Current.SendMessage(new SelectedLocationChanged(location));
            // These frames let the location message be handled before the screen is opened.
            host.Frames(2);
            var preBattle = world.Screens.OfType<PreBattleScreenViewModel>().Single();
            world.ChangeScreen.Execute(preBattle);
            host.RunUntil(() => preBattle.IsShowing);
            host.Frames(3);
            var view = (PreBattleScreenView)game.Scene.ViewOf(preBattle);

            var preselected = Shots.Take(host, "pre-battle-preselected.png");
            var first = view.FriendEntries[0];
            var cooling = view.FriendEntries.Single(e => e.Friend.Name == "Cael Morrow");
            // Nothing has been clicked yet, so this companion was set by the screen itself.
            Assert.Same(first.Friend, location.Companion);
            Assert.True(Shots.Ink(preselected, game.Area(first.NameText)) > 20, "the first entry's name is blank");
            Assert.True(Shots.Ink(preselected, game.Area(first.AttrText)) > 20, "the first entry's stats are blank");
            Assert.True(Shots.Ink(preselected, game.Area(cooling.Availability!)) > 20, "the cooling entry's countdown is blank");
            // The last digit is left open because the clock moves on while frames run: 5:12 may
            // already read 5:11.
            Assert.StartsWith("[b]Available in 5:1", cooling.Availability!.Text);

            var second = view.FriendEntries[1];
            game.Click(pointer, second.Object);
            Shots.Take(host, "pre-battle-chosen.png");

            Assert.Same(second.Friend, location.Companion);
            // Choosing one entry must release the other, so that a single companion stays chosen.
            Assert.False(first.Toggle!.Value);
            Assert.True(view.EnterButton!.IsEnabled);
        });
    }
}
