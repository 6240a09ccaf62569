/*
 * Opens real windows with the skill, stamina, crystal shop, quest and friends cards in them, and
 * judges the captured pixels along with the view models' state. Each test builds a MenuWindowScene
 * on the host, gives it a character through Play, brings screens up by pointer click, command or
 * Show, and hands each shot to the helpers below. Legible measures the ink under every label that
 * is not excused by UnderLock, and SkillArt compares the nodes of the tree on show.
 * MessageManager.Current and SkillController.AllSkills are static, so both tests put them back in
 * a finally block.
 */
using Utilities.Messaging;
using Valdreth.Game.Battle;
using Valdreth.Game.Battle.Screens;
using Valdreth.Game.Core.Screens.Views;
using Valdreth.Game.Core.Settings;
using Valdreth.Game.Items.Screens;
using Valdreth.Game.Worlds.Screens;
using Valdreth.Platform.Graphics;
using Valdreth.Platform.Ui;

namespace Valdreth.Desktop.Tests;

/// <summary>
/// The skill, training, reset, refill and stamina-dialog cards and two stand-ins drawn in a window with the shipped trees and skills,
/// clicked with the X server's pointer, in English and Russian. The screenshots are kept in out/shots.
/// </summary>
public sealed class SkillWindowTests
{
    /// <summary>
    /// The steps build on one another: the click on the node opens the training card, the click
    /// there spends a point, and the English captions are compared before the language changes for
    /// the rest of the run.
    /// </summary>
    [Fact]
    public void TheTreesTrainingAndResetAreDrawnAndAClickedNodeIsTrained()
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(1280, 720, "Valdreth skills");
            using var pointer = new XPointer();
            // Set before the scene is built, so that messages go through this window's scheduler.
            // The finally block replaces it while the host is still open, since the host is
            // disposed only after that block.
            MessageManager.Current = new MessageManager(host.MainThreadScheduler);
            try
            {
                var game = new MenuWindowScene(host);
                // Two points leave one after a single training, which is what the check on
                // SkillPoints further down counts on.
                var player = game.Play("LightWarrior", points: 2, crystals: 600);
                var skills = game.Top.GetScreen<MeSkillScreenViewModel>()!;
                // The hub is shown first so that the skill screen is reached by a real click on
                // its button, not by Show.
                game.Show(game.Top.GetScreen<MeMainScreenViewModel>()!);
                game.Click(pointer, ((HubStandInView)game.Scene.ViewOf(game.Top.GetScreen<MeMainScreenViewModel>()!)).GoButton!.Object);
                host.RunUntil(() => skills.IsShowing);
                host.Frames(3);
                var light = Shots.Take(host, "skills-light-tree.png");
                Legible(game, light, game.SkillView.Node!);
                SkillArt(game, light);

                // One node open and the next locked is also what SkillArt needs, as it compares
                // the first of each kind.
                var first = Node(game, "LightA1_Divine Heal");
                Assert.True(first.IsUnlocked);
                Assert.False(Node(game, "LightA2_Restoration").IsUnlocked);
                game.Click(pointer, first.Object);
                var training = game.Top.GetScreen<MeTrainSkillScreenViewModel>()!;
                host.RunUntil(() => training.IsShowing);
                host.Frames(3);
                var card = Shots.Take(host, "skills-training.png");
                var trainView = (MeTrainSkillScreenView)game.Scene.ViewOf(training);
                Legible(game, card, trainView.Node!);
                // The skill is untrained, so the caption offers level 1; after the click the
                // node's label reads 1/5.
                Assert.Equal("[b]Train to level 1", trainView.TrainCaption);

                game.Click(pointer, trainView.TrainButton!.Object);
                host.RunUntil(() => skills.IsShowing);
                host.Frames(3);
                Shots.Take(host, "skills-light-trained.png");
                Assert.Equal((1, "[b]1/5"), (player.SkillPoints, first.LevelLabel.Text));

                // The reset card is opened through the view model's command, so no pointer is
                // involved in this step.
                skills.Reset.Execute();
                var reset = game.Top.GetScreen<MeResetSkillsScreenViewModel>()!;
                host.RunUntil(() => reset.IsShowing);
                host.Frames(3);
                var resetShot = Shots.Take(host, "skills-reset.png");
                Legible(game, resetShot, game.Scene.ViewOf(reset).Node!);

                game.Play("DarkLord", points: 0, crystals: 20);
                game.Show(skills);
                var dark = Shots.Take(host, "skills-dark-tree.png");
                SkillArt(game, dark);
                Assert.True(game.SkillView.DarkSkillTree!.ActiveSelf);
                Legible(game, dark, game.SkillView.Node!);

                // From here on the texts are Russian, so a check against an English caption has to
                // stand above this line.
                game.Speak("Russian");
                game.Show(reset);
                Legible(game, Shots.Take(host, "skills-reset-ru.png"), game.Scene.ViewOf(reset).Node!);
                // No node was clicked for this card, so its skill and its trainable state are set
                // by hand. The reset card is showing at this point, and Node still finds the dark
                // node because it searches inactive objects too.
                training.Skill = Node(game, "DarkNA1_Drain Energy").Skill;
                training.Trainable = true;
                game.Show(training);
                Legible(game, Shots.Take(host, "skills-training-ru.png"), trainView.Node!);
                game.Show(skills);
                Legible(game, Shots.Take(host, "skills-dark-tree-ru.png"), game.SkillView.Node!);
            }
            finally
            {
                // The list is static and outlives the scene; skills left in it would be seen by
                // the next test.
                SkillController.AllSkills.Clear();
                MessageManager.Current = new MessageManager();
            }
        });
    }

    /// <summary>
    /// The same cards are drawn for a character with 120 crystals and again with 3, one above and
    /// one below the RestoreStamina setting of 10.
    /// </summary>
    [Fact]
    public void TheRefillCardAndTheStaminaDialogAreDrawnRichAndPoor()
    {
        TestWindow.Run(() =>
        {
            using var host = TestWindow.Open(1280, 720, "Valdreth stamina");
            MessageManager.Current = new MessageManager(host.MainThreadScheduler);
            try
            {
                var game = new MenuWindowScene(host);
                game.Context.GlobalSettings = new GlobalSettingsViewModel { RestoreStamina = 10 };
                var player = game.Play("DarkWarrior", points: 0, crystals: 120);
                var refill = game.Top.GetScreen<RestoreStaminaScreenViewModel>()!;
                game.Show(refill);
                Legible(game, Shots.Take(host, "stamina-refill.png"), game.Scene.ViewOf(refill).Node!);

                var location = game.Top.GetScreen<LocationScreenViewModel>()!;
                // The dialog is a child of the location screen, so the location has to be showing
                // first and its own ChangeScreen opens and closes the dialog.
                var dialog = location.GetScreen<InsufficientStaminaDialogViewModel>()!;
                game.Show(location);
                location.ChangeScreen.Execute(dialog);
                host.RunUntil(() => dialog.IsShowing);
                host.Frames(3);
                Legible(game, Shots.Take(host, "stamina-dialog.png"), game.Scene.ViewOf(dialog).Node!);
                location.ChangeScreen.Execute(null);
                // Waiting for the dialog to be hidden matters: otherwise the next wait for
                // IsShowing could be met by the first showing, before the poor state is drawn.
                host.RunUntil(() => dialog.IsHidden);

                player.Crystals = 3;
                game.Speak("Russian");
                location.ChangeScreen.Execute(dialog);
                host.RunUntil(() => dialog.IsShowing);
                host.Frames(3);
                var poor = Shots.Take(host, "stamina-dialog-poor-ru.png");
                var view = (InsufficientStaminaDialogView)game.Scene.ViewOf(dialog);
                // ActiveInHierarchy also takes in the parents, so a button inside a hidden group
                // would fail here.
                Assert.True(view.ShopButton!.Object.ActiveInHierarchy);
                Legible(game, poor, view.Node!);
                game.Show(refill);
                Legible(game, Shots.Take(host, "stamina-refill-poor-ru.png"), game.Scene.ViewOf(refill).Node!);

                // The crystal shop before its packs have come, and the quest log listing the character's quests, in Russian.
                var shop = game.Top.GetScreen<BuyCrystalsScreenViewModel>()!;
                game.Show(shop);
                Legible(game, Shots.Take(host, "crystal-shop-empty-ru.png"), game.Scene.ViewOf(shop).Node!);
                var log = game.Top.GetScreen<MeQuestLogScreenViewModel>()!;
                GiveQuests(player);
                game.Show(log);
                ((MeQuestLogScreenView)game.Scene.ViewOf(log)).ExecuteToggle(player.Quests[0]);
                // The toggled quest gets far more frames than the three used elsewhere, so that
                // the entry has settled before the shot.
                host.Frames(80);
                Legible(game, Shots.Take(host, "quest-log-ru.png"), game.Scene.ViewOf(log).Node!);

                // The Friends tab's hub, and the friends list with one friend still cooling down.
                var hub = game.Top.GetScreen<Valdreth.Game.Social.Screens.FriendsMainScreenViewModel>()!;
                game.Show(hub);
                Legible(game, Shots.Take(host, "friends-hub-ru.png"), game.Scene.ViewOf(hub).Node!);
                // The friends' last missions are counted back from the host's clock, not the
                // machine's, so their ages do not depend on when the test runs.
                GiveFriends(player, host.Clock.UtcNow);
                var friends = game.Top.GetScreen<Valdreth.Game.Social.Screens.FriendsListScreenViewModel>()!;
                game.Show(friends);
                host.Frames(3);
                Legible(game, Shots.Take(host, "friends-list-ru.png"), game.Scene.ViewOf(friends).Node!);
            }
            finally
            {
                SkillController.AllSkills.Clear();
                MessageManager.Current = new MessageManager();
            }
        });
    }

    /// <summary>
    /// Replaces the player's quests with one in each of three states. The first, the accepted
    /// storyline quest, stands at 0.4 and gives 5 crystals; the other two are at full progress and
    /// give none.
    /// </summary>
    private static void GiveQuests(Valdreth.Game.Characters.CharacterViewModel player)
    {
        player.Quests.Clear();
        foreach (var (name, state, storyline, progress) in new[] { ("Пробуждение", "Accepted", true, 0.4f), ("Патруль", "Completed", false, 1f), ("Старый долг", "Claimed", false, 1f) })
        {
            var quest = new Valdreth.Game.Worlds.QuestViewModel { Id = "quest-" + name, Name = name, Giver = "Капитан Ро", Description = "Очистите шахты от дроидов.", Storyline = storyline, Progress = progress, XP = 120, Credits = 300, Crystals = storyline ? 5 : 0 };
            quest.StateProperty.TrySetState(state);
            player.Quests.Add(quest);
        }
    }

    /// <summary>
    /// Replaces the player's friends with three who differ only in name, Id and last mission. The
    /// one at 20.5 hours is the one still cooling down; those at 30 and 48 hours are past it.
    /// </summary>
    private static void GiveFriends(Valdreth.Game.Characters.CharacterViewModel player, DateTime now)
    {
        player.Friends.Clear();
        foreach (var (name, hoursAgo) in new[] { ("Ада", 48.0), ("Бо", 20.5), ("Сай", 30.0) })
        {
            player.Friends.Add(new Valdreth.Game.Social.FriendViewModel
            {
                Id = "id-" + name,
                Name = name,
                Level = 6,
                Class = Valdreth.Game.Characters.CharacterClass.DarkWarrior,
                Stats = new Valdreth.Game.Characters.Stats { Attack = 60, Health = 140, Heal = 3, Mana = 30 },
                InviteStatus = Valdreth.Game.Social.InviteStatus.Accepted,
                LastMission = now - TimeSpan.FromHours(hoursAgo),
            });
        }
    }

    // Each node shows its own skill's badge (no two nodes alike, none the generic badge of its action) and its
    // skill's name; a locked node is shaded in its frame's shape: past the frame's cut corner the backdrop shows as
    // it does beside an open node, where a square shade used to darken it.
    private static void SkillArt(MenuWindowScene game, Image shot)
    {
        // Inactive objects are left out here, so only the tree on show is judged.
        var nodes = game.SkillView.Node!.GetComponentsInChildren<SkillTreeView>().ToList();
        // With no nodes the loop and the uniqueness check below would both pass without testing
        // anything.
        Assert.NotEmpty(nodes);
        foreach (var node in nodes)
        {
            Assert.Equal(node.Skill!.ImageName, node.Image!.SpriteName);
            // The name can match while the atlas has no such sprite, so the lookup is checked as
            // well.
            Assert.NotNull(node.Image.Atlas!.GetSprite(node.Skill.ImageName));
            Assert.Equal("[b]" + node.SkillName, node.NameLabel.Text);
        }
        Assert.Equal(nodes.Count, nodes.Select(n => n.Image!.SpriteName).Distinct().Count());
        // First throws when there is no match, so the tree on show must hold at least one open and
        // one locked node.
        var open = nodes.First(n => n.IsUnlocked);
        var locked = nodes.First(n => !n.IsUnlocked);
        // A point two units inside the corner on both axes: a Size of 100 would give (-48, 48).
        var corner = new System.Numerics.Vector2(-SkillTreeView.Size / 2f + 2, SkillTreeView.Size / 2f - 2);
        var (a, b) = (game.Scene.Root.LocalToScreen(open.Object, corner), game.Scene.Root.LocalToScreen(locked.Object, corner));
        var (p, q) = (shot.GetPixel((int)a.X, (int)a.Y), shot.GetPixel((int)b.X, (int)b.Y));
        // The channel differences are summed, so (20, 30, 50) against (10, 15, 30) gives 45 and
        // fails, while a few steps of backdrop gradient pass.
        Assert.True(Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) < 40, $"the locked node's corner reads {q}, an open one's {p}");
    }

    /// <summary>
    /// Inactive nodes are searched too, so a node is found while its tree or screen is hidden.
    /// Single throws when the name is missing or occurs twice.
    /// </summary>
    private static SkillTreeView Node(MenuWindowScene game, string name) =>
        game.SkillView.Node!.GetComponentsInChildren<SkillTreeView>(includeInactive: true).Single(n => n.Object.Name == name);

    // Every label shown with text leaves ink where it stands.
    private static void Legible(MenuWindowScene game, Image shot, Platform.Scene.SceneObject content)
    {
        // A locked node's level lies under its lock overlay, and a cooling friend under its cover, on purpose.
        foreach (var label in content.GetComponentsInChildren<Label>().Where(l => !string.IsNullOrEmpty(l.PlainText) && !UnderLock(l)))
        {
            // The two corners may swap order on the way to the screen, so the smaller coordinates
            // become the origin and the distances the size: (100, 300) and (180, 270) give an area
            // at (100, 270), 80 wide and 30 high.
            var rect = label.LocalRect;
            var a = game.Scene.Root.LocalToScreen(label.Object, rect.Min);
            var b = game.Scene.Root.LocalToScreen(label.Object, rect.Max);
            var area = new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
            Assert.True(Ink(shot, area) > 10, $"the label \"{label.Text}\" is blank");
        }
    }

    /// <summary>
    /// Only the level label of a locked node is excused, so its name must still be readable. On a
    /// covered friend it is the other way round: everything is excused but Availability. A label
    /// with neither parent is never excused.
    /// </summary>
    private static bool UnderLock(Label label) =>
        (label.Object.GetComponentInParent<SkillTreeView>() is { IsUnlocked: false } node && label == node.LevelLabel)
        || (label.Object.GetComponentInParent<Valdreth.Game.Social.FriendDetailView>() is { Covered: true } entry && label != entry.Availability);

    // Text in any of the cards' colours (white, quiet blue, the status green and red) against the navy behind it.
    private static int Ink(Image shot, RectF area)
    {
        // The loops are clipped to the image, so a label lying wholly outside the window counts 0
        // and fails in Legible.
        var count = 0;
        for (var y = Math.Max(0, (int)area.Y); y < Math.Min(shot.Height, (int)area.Bottom); y++)
        {
            for (var x = Math.Max(0, (int)area.X); x < Math.Min(shot.Width, (int)area.Right); x++)
            {
                var p = shot.GetPixel(x, y);
                // The brightest channel decides, not the sum, so a green such as (40, 200, 80)
                // counts while a navy such as (20, 30, 50) does not.
                count += Math.Max(p.R, Math.Max(p.G, p.B)) > 150 ? 1 : 0;
            }
        }
        return count;
    }
}
