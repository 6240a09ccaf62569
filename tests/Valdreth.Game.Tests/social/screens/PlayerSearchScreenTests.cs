/*
 * Walks the invitation flow from the friends hub through the information page and the search to
 * the results and the sent screen. Input goes in as typed text, keys and taps; replies are sent on
 * the message bus by the tests, so each one picks the moment and the content of the answer. A
 * search goes from no result to pending, and then to not found, to failure or on to the results
 * screen. The constructor fixes the player's identity and friends, because the status of each
 * result is worked out against them.
 */
using Kestrune.DataModel;
using Kestrune.Messaging;
using Utilities.Messaging;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Social;
using Valdreth.Game.Social.Screens;
using Valdreth.Game.Tests.Battle.Skills;
using Valdreth.Platform.Graphics;
using Message = Kestrune.DataModel.Message;
using SearchCode = Kestrune.Messaging.PlayerSearchResponse.ResultCode;

namespace Valdreth.Game.Tests.Social.Screens;

/// <summary>The invitation flow on the game's screen tree, headless: the information page, the search with its replies scripted on the bus, the results and the sent screen.</summary>
[Collection(AmbientMainThread.Name)]
public sealed class PlayerSearchScreenTests : IDisposable
{
    private readonly ScreenViewScene scene = new();
    private readonly List<PlayerSearchRequest> sent;

    /// <summary>
    /// Starts from no friends, room for 10 and known character and owner ids, so that counts and
    /// statuses in the tests follow from what each test adds.
    /// </summary>
    public PlayerSearchScreenTests()
    {
        scene.Player.Friends.Clear();
        scene.Player.MaxFriends = 10;
        scene.Player.Id = "player-character-me";
        scene.Player.Owner = "user-me";
        scene.Elements.Context.PlayerSettings = new PlayerSettingsViewModel { Email = "me@valdreth.test" };
        sent = scene.Elements.Record<PlayerSearchRequest>();
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Looks the screen up on each call. The exclamation mark only quiets the compiler, so a screen
    /// missing from the tree comes out as null.
    /// </summary>
    private T Screen<T>()
        where T : Valdreth.Game.Core.Screens.ScreenViewModel => scene.Scene.Top.Screen.GetScreen<T>()!;

    private FriendInviteScreenViewModel Search => Screen<FriendInviteScreenViewModel>();

    private FriendInviteScreenView SearchView => (FriendInviteScreenView)scene.Scene.ViewOf(Search);

    private FriendInviteResultsScreenViewModel Results => Screen<FriendInviteResultsScreenViewModel>();

    private FriendInviteResultsScreenView ResultsView => (FriendInviteResultsScreenView)scene.Scene.ViewOf(Results);

    /// <summary>
    /// The id uses the name in lower case, so "Bo" becomes "player-character-bo" and can match a
    /// friend set up with that id. The owner defaults to one of its own; passing "user-me" makes
    /// the character another of the player's.
    /// </summary>
    private static PlayerCharacter Found(string name, string? owner = null) => new() { Id = "player-character-" + name.ToLowerInvariant(), Name = name, Level = 3, Owner = owner ?? "user-" + name };

    /// <summary>
    /// Stands in for the server. Deliver runs after sending, so that the screens have handled the
    /// reply before the caller checks them; without characters the result list is empty.
    /// </summary>
    private void Reply(SearchCode code, params PlayerCharacter[] found)
    {
        MessageManager.Current.SendMessage(new PlayerSearchResponse { Result = code, Results = [.. found] });
        scene.Elements.Deliver();
    }

    /// <summary>
    /// Takes the route a player takes. Each wait lets the next screen come in before its button is
    /// used, and passing the information page also empties the name.
    /// </summary>
    private void OpenSearch()
    {
        scene.Show(Screen<FriendsMainScreenViewModel>());
        Screen<FriendsMainScreenViewModel>().Invite.Execute();
        scene.WaitFor(Screen<FriendInviteInfoScreenViewModel>());
        var info = (FriendInviteInfoScreenView)scene.Scene.ViewOf(Screen<FriendInviteInfoScreenViewModel>());
        scene.Tap(info.NextButton!.Object);
        scene.WaitFor(Search);
    }

    /// <summary>
    /// The text goes to whichever box has the focus, and the step lets the frame read it.
    /// </summary>
    private void Type(string text)
    {
        scene.Elements.Host.Input.Type(text);
        scene.Elements.Host.Step();
    }

    /// <summary>
    /// Press and release each get a frame of their own, so two calls in a row count as two presses.
    /// </summary>
    private void Press(Key key)
    {
        scene.Elements.Host.Input.PressKey(key);
        scene.Elements.Host.Step();
        scene.Elements.Host.Input.ReleaseKey(key);
        scene.Elements.Host.Step();
    }

    /// <summary>
    /// A blank name is answered as not found on the spot, without a request. "  Ada " is sent with
    /// its spaces, since blankness is tested but the text is not trimmed.
    /// </summary>
    [Theory]
    [InlineData("   ", "", 0, SearchResult.NotFound)]
    [InlineData("", "", 0, SearchResult.NotFound)]
    [InlineData("  Ada ", "  Ada ", 1, SearchResult.Pending)]
    public void TheInfoPageEmptiesTheNameAndASearchSendsTheNameAsTypedOnlyWhenItIsNotBlank(string typed, string request, int requests, SearchResult result)
    {
        // Left over from a supposed earlier search, so the empty box below proves that the name
        // was cleared on the way.
        Search.Name = "earlier";
        OpenSearch();
        Assert.Equal("", SearchView.NameInput!.Value);
        Assert.True(SearchView.NameInput.IsFocused, "the box takes the keys as the search comes in");
        Assert.Equal(SearchResult.None, Search.Result);

        Type(typed);
        Press(Key.Enter);
        scene.Elements.Deliver();

        Assert.Equal(result, Search.Result);
        // The request column is used only when a request is expected; the blank cases compare with
        // an empty list.
        Assert.Equal(requests == 0 ? [] : [request], sent.Select(r => r.Name));
        if (result == SearchResult.NotFound)
        {
            Assert.Equal("[b]No player named “" + typed + "” was found.", SearchView.NameLabel!.Text);
            Assert.Equal((FriendInviteScreenView.NotFoundColor, FriendInviteScreenView.NotFoundColor), (SearchView.NameLabel.Color, SearchView.NameBox!.Color));
        }
        else
        {
            // While the search is pending, the spinner takes the place of the label.
            Assert.True(SearchView.Spinner!.ActiveSelf);
            Assert.False(SearchView.NameLabel!.Object.ActiveSelf);
        }
    }

    [Fact]
    public void OneSearchAtATimeAndEachReplyDecidesTheStateUntilTheResultsShow()
    {
        OpenSearch();
        Type("[Ada]");
        scene.Tap(SearchView.SearchButton!.Object);
        // Asks again while the first search is pending; the single request shows that this one is
        // dropped.
        Search.Next.Execute();
        scene.Elements.Deliver();
        Assert.Single(sent);

        // A failure wins over the characters that come with it: the results are not shown.
        Reply(SearchCode.Failure, Found("Ada"));
        Assert.Equal(SearchResult.Failure, Search.Result);
        Assert.Equal((FriendInviteScreenView.FailureColor, FriendInviteScreenView.FailureColor), (SearchView.NameLabel!.Color, SearchView.NameBox!.Color));

        Search.Next.Execute();
        // Success with an empty list counts as not found, so the code alone does not decide.
        Reply(SearchCode.Success);
        Assert.Equal(SearchResult.NotFound, Search.Result);
        // The name is the player's own text: markup in it shows as typed.
        Assert.Equal("[b]No player named “[[]Ada]” was found.", SearchView.NameLabel.Text);

        Search.Next.Execute();
        Reply(SearchCode.Success, Found("Ada"));
        scene.WaitFor(Results);
        // One request for the first search and one for each retry, after the failure and after the
        // empty reply. The dropped one is not among them.
        Assert.Equal(3, sent.Count);

        scene.Tap(ResultsView.BackButton!.Object);
        scene.WaitFor(Search);
        // Coming back from the results keeps the name, unlike coming through the information page,
        // but resets the result, the colors and the prompt.
        Assert.Equal("[Ada]", SearchView.NameInput!.Value);
        Assert.Equal(SearchResult.None, Search.Result);
        Assert.Equal((FriendInviteScreenView.PromptColor, FriendInviteScreenView.PromptBoxColor), (SearchView.NameLabel.Color, SearchView.NameBox.Color));
        Assert.Equal("[b]Enter a player's name to send an invitation", SearchView.NameLabel.Text);
    }

    [Fact]
    public void AReplyArrivingOnAnotherFriendsScreenStillShowsTheResults()
    {
        OpenSearch();
        Type("Ada");
        Press(Key.Enter);
        // Leaves the search while its reply is still out, so the reply must be handled even though
        // the search screen is not showing.
        scene.Show(Screen<FriendsListScreenViewModel>());

        Reply(SearchCode.Success, Found("Ada"));
        scene.WaitFor(Results);
        Assert.Equal(["[b]Ada"], ResultsView.Rows.Select(r => r.NameText.Text));
    }

    [Fact]
    public void EachResultCarriesItsStatusInTheOrderOfTheReplyAndOnlyStrangersCanBeInvited()
    {
        // One accepted friend and one who has only been sent an invitation, with ids that match
        // the characters found below.
        scene.Player.Friends.Add(new FriendViewModel(scene.Elements.Friends, true) { Id = "player-character-bo", Name = "Bo", InviteStatus = InviteStatus.Accepted });
        scene.Player.Friends.Add(new FriendViewModel(scene.Elements.Friends, true) { Id = "player-character-cy", Name = "Cy", InviteStatus = InviteStatus.Sent });
        var own = Found("Me");
        own.Id = "player-character-me";
        // In order: the player's own character, a friend, an invited one, another character of the
        // same owner and a stranger, then five more strangers to make ten rows.
        var found = new[] { own, Found("Bo"), Found("Cy"), Found("Alt", owner: "user-me"), Found("Di") }
            .Concat(Enumerable.Range(0, 5).Select(i => Found("Z" + i))).ToArray();
        OpenSearch();
        Type("a");
        Press(Key.Enter);

        Reply(SearchCode.Success, found);
        scene.WaitFor(Results);

        Assert.Equal(found.Select(f => "[b]" + f.Name), ResultsView.Rows.Select(r => r.NameText.Text));
        // The player's own character and the one with the same owner count as accepted, which
        // keeps their invite buttons off just as for a real friend.
        Assert.Equal(
            [InviteStatus.Accepted, InviteStatus.Accepted, InviteStatus.Sent, InviteStatus.Accepted, InviteStatus.None, .. Enumerable.Repeat(InviteStatus.None, 5)],
            Results.Results.Select(r => r.InviteStatus));
        Assert.Equal([false, false, false, false, true, true, true, true, true, true], ResultsView.Rows.Select(r => r.InviteButton!.IsEnabled));
        // Bo counts and Cy does not, since an invitation that is only sent is not yet a friend.
        Assert.Equal("[b]Friends 1/10", ResultsView.FriendsCount!.Text);

        scene.Player.MaxFriends = 12;
        // Changing the maximum does not redraw the label by itself. The next change of an invite
        // status does, and it then picks up both new numbers, 2 and 12.
        Assert.Equal("[b]Friends 1/10", ResultsView.FriendsCount.Text);
        scene.Player.Friends[1].InviteStatus = InviteStatus.Accepted;
        Assert.Equal("[b]Friends 2/12", ResultsView.FriendsCount.Text);
    }

    [Fact]
    public void InvitingFromTheResultsShowsTheSentScreenAndCompleteLeadsToTheHub()
    {
        OpenSearch();
        Type("Di");
        Press(Key.Enter);
        Reply(SearchCode.Success, Found("Di"));
        scene.WaitFor(Results);

        scene.Tap(ResultsView.Rows[0].InviteButton!.Object);
        var sentScreen = Screen<FriendInviteSentScreenViewModel>();
        scene.WaitFor(sentScreen);
        // No reply to the invitation has been sent on the bus, so the waiting entry is added by
        // the invitation itself.
        Assert.Equal(InviteStatus.Sent, Assert.Single(scene.Player.Friends).InviteStatus);

        // Enter works as the sent screen's complete button and leads to the hub.
        Press(Key.Enter);
        scene.WaitFor(Screen<FriendsMainScreenViewModel>());

        // Found again while the invitation waits, the character shows it as sent.
        OpenSearch();
        Assert.Equal("", SearchView.NameInput!.Value);
        Type("Di");
        Press(Key.Enter);
        Reply(SearchCode.Success, Found("Di"));
        scene.WaitFor(Results);
        // The reply describes the character just as before; the status comes from the entry now
        // among the player's friends.
        Assert.Equal(InviteStatus.Sent, Assert.Single(Results.Results).InviteStatus);
    }

    /// <summary>
    /// The first four are names of invitation actions and the last two other kinds of message; of
    /// them all, just the invitation itself leads to the sent screen.
    /// </summary>
    public static TheoryData<string, bool> Posts => new()
    {
        { "Invite", true },
        { "Accept", false },
        { "Reject", false },
        { "Remove", false },
        { "rewards", false },
        { "letter", false },
    };

    [Theory]
    [MemberData(nameof(Posts))]
    public void OnlyAPostedInvitationShowsTheSentScreenFromWhereverItIsPosted(string posted, bool shows)
    {
        scene.Show(Screen<FriendsListScreenViewModel>());
        // The last arm parses the name as an action, so a misspelt entry in Posts throws here
        // instead of passing quietly.
        Message message = posted switch
        {
            "rewards" => new FriendRewards(),
            "letter" => new Message(),
            _ => new FriendInvite { Action = Enum.Parse<FriendInvite.InviteAction>(posted) },
        };

        MessageManager.Current.SendMessage(new PostMessage { Message = message });
        // A fixed number of frames, since for the cases that show nothing there is no condition to
        // wait for.
        scene.Elements.Host.Step(60);

        Assert.Equal(shows, Screen<FriendInviteSentScreenViewModel>().IsShowing);
        // The friends list must still be showing when the sent screen is not, so a move to some
        // third screen fails as well.
        Assert.Equal(!shows, Screen<FriendsListScreenViewModel>().IsShowing);
    }
}
