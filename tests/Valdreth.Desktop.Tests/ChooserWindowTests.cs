using Utilities.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Creation.Screens;
using Valdreth.Game.Data.Check;
using Valdreth.Tests;

namespace Valdreth.Desktop.Tests;

/// <summary>The chooser drawn in a window: a character's detail panel and the templates' class panels, one chosen by the pointer.</summary>
public class ChooserWindowTests
{
    [Fact]
    public void DetailAndClassPanelsShowTheirTextsAndAClickedClassAsksForItsCharacter()
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(1280, 720, "Valdreth chooser");
            using var pointer = new XPointer();
            MessageManager.Current = new MessageManager(host.MainThreadScheduler);
            var game = new SettingsWindowScene(host);
            var chooser = game.ShowAfterIntro<CharacterChooserScreenViewModel>();
            var templates = ContentCheck.Load(RepositoryFiles.Content(), new ContentProblems()).Records<Kestrune.DataModel.CharacterTemplate>();
            foreach (var template in templates.Select(t => t.Record))
            {
                chooser.Templates.Add(template);
            }
            var hero = new CharacterViewModel { Name = "Tam Harrow", Level = 14, Class = CharacterClass.DarkWarrior };
            hero.Stats = new Stats { Attack = 212.6f, Health = 1480, Heal = 18, Mana = 96 };
            chooser.Characters.Add(hero);
            var asked = new List<string?>();
            chooser.NewCharacter.Subscribe(t => asked.Add(t.Name));
            host.Frames(3);
            var view = (CharacterChooserScreenView)game.Scene.ViewOf(chooser);

            var listed = Shots.Take(host, "chooser-panels.png");
            var panel = view.Entries.Single();
            Assert.Equal("[b]ATK: 213 HP: 1480 REC: 18 MANA: 96", panel.AttrText.Text);
            Assert.True(Shots.Ink(listed, game.Area(panel.NameText)) > 20, "the character's name is blank");
            Assert.True(Shots.Ink(listed, game.Area(view.ClassPanels[0].NameText)) > 20, "the first class's name is blank");
            Assert.True(Shots.Ink(listed, game.Area(view.ClassPanels[0].AttrText)) > 20, "the first class's stats are blank");

            var second = view.ClassPanels[1];
            game.Click(pointer, second.Object);
            Shots.Take(host, "chooser-class-chosen.png");

            Assert.Equal([second.Character!.Name], asked);
            Assert.True(second.Toggle!.Value);
        });
    }
}
