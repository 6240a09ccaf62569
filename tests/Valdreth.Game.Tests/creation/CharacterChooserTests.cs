/*
 * Drives the character chooser on a headless screen tree while the test plays the store.
 * ShowChooser shows the screen, waits until it has asked for the characters, sends the answer and
 * steps a few frames, after which the view model's list and the view's entries can be compared.
 * Sync status and active character are set on the game context, which the chooser reads alongside
 * the answer. xUnit makes a new instance per test, so no scene is carried over, while the shared
 * collection keeps these tests from running in parallel with others that use the same ambient
 * message manager.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Characters;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Creation.Screens;
using Valdreth.Game.Items.Screens;

namespace Valdreth.Game.Tests.Creation;

/// <summary>The chooser's list, count and New button on the real screen tree, with the store's answers sent by the test.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class CharacterChooserTests : IDisposable
{
    private readonly ChooserScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The ids are "c" plus the position in the answer, so a row shows whether the sort is stable:
    /// levels 7, 9, 7 give c1 first for its 9, then c0 before c2 because c0 came earlier.
    /// </summary>
    public static TheoryData<int[], string[]> Orders => new()
    {
        { [7, 9, 7], ["c1", "c0", "c2"] },
        { [1, 2, 3], ["c2", "c1", "c0"] },
        { [5, 5, 5, 5], ["c0", "c1", "c2", "c3"] },
        { [3, 12, 3, 12, 1], ["c1", "c3", "c0", "c2", "c4"] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void CharactersAreListedHighestLevelFirstAndEqualLevelsInTheAnswersOrder(int[] levels, string[] listed)
    {
        var chooser = scene.ShowChooser([.. levels.Select((level, i) => ChooserScene.Stored("c" + i, level))]);

        Assert.Equal(listed, chooser.Characters.Select(c => c.Id));
        // The panels are checked apart from the view model's list, as a correct list could still
        // be drawn in the wrong order.
        Assert.Equal(listed, scene.ChooserView.Entries.Select(e => e.Character!.Id));
        Assert.All(chooser.Characters, c => Assert.Same(chooser, c.ParentCharacterChooserScreen));
    }

    [Fact]
    public void TwoAnswersOfOneFrameMakeOnePanelPerCharacterOfTheLast()
    {
        var chooser = scene.Show<CharacterChooserScreenViewModel>();
        // EntriesMade keeps counting over the view's life, so only the difference from here on
        // belongs to the two answers.
        var before = scene.ChooserView.EntriesMade;

        // As when the chooser comes in with its container: it asks twice and both answers arrive together.
        MessageManager.Current.SendMessage(new GetAllCharactersResponse { Characters = [ChooserScene.Stored("c0", 2), ChooserScene.Stored("c1", 4)] });
        // No frame is stepped between the two answers. Building panels for both would make four;
        // the expected two show that only one list was built.
        MessageManager.Current.SendMessage(new GetAllCharactersResponse { Characters = [ChooserScene.Stored("c0", 2), ChooserScene.Stored("c1", 4)] });
        scene.Scene.Host.Step(4);

        Assert.Equal(2, scene.ChooserView.EntriesMade - before);
        Assert.Equal(chooser.Characters, scene.ChooserView.Entries.Select(e => e.Character));
    }

    [Fact]
    public void TheActiveCharacterIsListedAsTheGameContextsOwnRecord()
    {
        // The answer below carries another object with the id c1, so finding this very instance in
        // the list means that records are matched by id.
        var active = new CharacterViewModel(scene.Characters, ChooserScene.Stored("c1", 9));
        scene.Context.PlayerCharacter = active;

        var chooser = scene.ShowChooser(ChooserScene.Stored("c0", 7), ChooserScene.Stored("c1", 9), ChooserScene.Stored("c2", 7));

        // Level 9 sorts c1 to the front, hence index 0 although it is second in the answer.
        Assert.Same(active, chooser.Characters[0]);
        Assert.Equal(["c1", "c0", "c2"], chooser.Characters.Select(c => c.Id));
    }

    [Fact]
    public void ThirtyCharactersAreAllListedAgainstTheLimitOfTwentyFiveAndNewIsDisabled()
    {
        // Online rules out the sync status as the reason for a disabled New button, leaving the
        // count of 30 against 25.
        scene.Context.SyncStatus = SyncStatus.Online;
        var chooser = scene.ShowChooser([.. Enumerable.Range(0, 30).Select(i => ChooserScene.Stored("c" + i, 1 + (i % 9)))]);
        scene.Scene.Host.Step(2);

        Assert.Equal(30, chooser.Characters.Count);
        Assert.Equal(30, scene.ChooserView.Entries.Count);
        Assert.Equal(25, chooser.MaxCharacters);
        Assert.EndsWith(" 30/25", scene.ChooserView.CharacterCount!.Text, StringComparison.Ordinal);
        // The line above pins the count whatever the translation; this one pins the whole text,
        // with the bold tag and the translated label.
        Assert.Equal("[b]" + scene.Scene.Localization.Translate("label.characters") + " 30/25", scene.ChooserView.CharacterCount.Text);
        Assert.False(scene.ChooserView.NewCharacterButton!.IsEnabled);
        // The last of them can be scrolled to and played.
        Assert.True(scene.ChooserView.CharacterTable!.Bar.Object.ActiveSelf);
    }

    /// <summary>
    /// The rows sit on both sides of the limit: 24 characters online still allow a new one, 25 do
    /// not, and being offline forbids it even at 24.
    /// </summary>
    public static TheoryData<SyncStatus, int, bool> NewButtons => new()
    {
        { SyncStatus.Offline, 3, false },
        { SyncStatus.Sync, 3, false },
        { SyncStatus.Online, 3, true },
        { SyncStatus.Online, 24, true },
        { SyncStatus.Online, 25, false },
        { SyncStatus.Offline, 24, false },
    };

    [Theory]
    [MemberData(nameof(NewButtons))]
    public void NewCharacterIsEnabledExactlyWhileOnlineAndBelowTheLimit(SyncStatus status, int count, bool enabled)
    {
        scene.Context.SyncStatus = status;
        scene.ShowChooser([.. Enumerable.Range(0, count).Select(i => ChooserScene.Stored("c" + i, 1))]);

        Assert.Equal(enabled, scene.ChooserView.NewCharacterButton!.IsEnabled);
    }

    [Fact]
    public void OnlineArrivingLaterEnablesNewWhichLeadsToTheDesigner()
    {
        scene.Context.SyncStatus = SyncStatus.Sync;
        scene.ShowChooser(ChooserScene.Stored("c0", 4));
        var button = scene.ChooserView.NewCharacterButton!;
        Assert.False(button.IsEnabled);

        scene.Context.SyncStatus = SyncStatus.Online;
        // Checked without stepping a frame, so the button has to follow the status at once, with
        // no new answer from the store.
        Assert.True(button.IsEnabled);
        scene.Scene.Host.Step();
        scene.Click(button);

        var designer = scene.Top.GetScreen<CharacterDesignerScreenViewModel>()!;
        scene.WaitFor(() => designer.IsShowing);
        // The designer has to open on its attributes step, not merely be showing.
        Assert.Same(designer.CurrentScreen, designer.GetScreen<CharacterAttributesScreenViewModel>());
    }

    [Fact]
    public void WithoutAnAnswerTheLimitStaysUnknownTheLabelKeepsItsTextAndNewStaysDisabled()
    {
        // With the status already online, only the missing limit can keep the button disabled.
        scene.Context.SyncStatus = SyncStatus.Online;
        scene.Show<CharacterChooserScreenViewModel>();
        var label = scene.ChooserView.CharacterCount!;
        var before = label.Text;

        // Added past the message path, so the list changes while no answer has set a limit. A
        // label that followed the list alone would now change its text.
        scene.Chooser.Characters.Add(new CharacterViewModel { Id = "c0", Name = "Tam", Level = 3 });
        scene.Scene.Host.Step(2);

        // Zero stands for a limit not yet known, not for an account that may hold no characters.
        Assert.Equal(0, scene.Chooser.MaxCharacters);
        Assert.Equal(before, label.Text);
        Assert.False(scene.ChooserView.NewCharacterButton!.IsEnabled);
    }

    [Fact]
    public void LeavingTheChooserEmptiesTheListAndComingBackAsksAgain()
    {
        // Recording starts before the first visit and runs on, so the second request shows as
        // growth over the count taken after leaving.
        var asked = scene.Scene.Record<GetAllCharacters>();
        var chooser = scene.ShowChooser(ChooserScene.Stored("c0", 2), ChooserScene.Stored("c1", 5));
        // The copy keeps hold of the panels so that their destruction can be checked after the
        // view has let go of them.
        var entries = scene.ChooserView.Entries.ToList();
        var played = chooser.Characters[0];

        played.Play.Execute();
        scene.Scene.Host.StepUntil(() => scene.Top.GetScreen<MeEquipScreenViewModel>()!.IsShowing, maxFrames: 400);

        Assert.Empty(chooser.Characters);
        Assert.All(entries, e => Assert.True(e.Object.IsDestroyed));
        var before = asked.Count;
        scene.ShowChooser(ChooserScene.Stored("c0", 2), ChooserScene.Stored("c1", 5));
        Assert.True(asked.Count > before);
        // Playing c1 made it the context's player character, so the second answer's c1 is listed
        // as that same record.
        Assert.Same(played, chooser.Characters[0]);
    }

    /// <summary>
    /// The last column is read by state: for a hidden chooser it means the chooser replaces the
    /// equipment screen, for a showing one that the list is requested again. A change to others
    /// therefore counts only while the chooser shows.
    /// </summary>
    public static TheoryData<string, string, bool> Updates => new()
    {
        // chooser state, what the update carries, whether the list is asked for again / the chooser shown
        { "hidden", "active deleted", true },
        { "hidden", "others", false },
        { "hidden", "none", false },
        { "showing", "active deleted", true },
        { "showing", "others", true },
        { "showing", "none", false },
    };

    [Theory]
    [MemberData(nameof(Updates))]
    public void ADatabaseUpdateBringsTheChooserBackOrReloadsItAsItsStateSays(string state, string carries, bool reacts)
    {
        var chooser = scene.ShowChooser(ChooserScene.Stored("c0", 2), ChooserScene.Stored("c1", 5));
        var active = chooser.Characters[0];
        // Playing makes c1, the level 5 character at the top, the active one and leads to the
        // equipment screen, which leaves the chooser hidden.
        active.Play.Execute();
        var equip = scene.Top.GetScreen<MeEquipScreenViewModel>()!;
        scene.Scene.Host.StepUntil(() => equip.IsShowing, maxFrames: 400);
        if (state == "showing")
        {
            scene.ShowChooser(ChooserScene.Stored("c0", 2), ChooserScene.Stored("c1", 5));
        }
        // Recording begins only now, so the requests made while setting up the state are not
        // counted as a reaction to the update.
        var asked = scene.Scene.Record<GetAllCharacters>();
        // A separate object that shares the active character's id, as an update from the store
        // would carry it.
        var gone = ChooserScene.Stored(active.Id!, 5);
        gone.Deleted = true;
        List<PlayerCharacter> changed = carries switch
        {
            "active deleted" => [ChooserScene.Stored("c0", 2), gone],
            "others" => [ChooserScene.Stored("c0", 3)],
            _ => [],
        };

        MessageManager.Current.SendMessage(new DatabaseUpdated { Characters = changed, NewMail = [] });
        scene.Scene.Host.Step(3);
        // Fades must be over before the asserts, since a screen still coming in or going out has
        // not reached its final IsShowing.
        scene.Settle();

        if (state == "hidden")
        {
            Assert.Equal(reacts, chooser.IsShowing);
            Assert.Equal(!reacts, equip.IsShowing);
        }
        else
        {
            Assert.True(chooser.IsShowing);
            Assert.Equal(reacts, asked.Count > 0);
        }
        // The game context keeps its player character either way.
        Assert.Same(active, scene.Context.PlayerCharacter);
    }
}
