/*
 * Plays complete runs of the game to follow the signup bonus from the signup screen to the stored
 * character, and the account through sign-out and restart. Start launches a run, CreateAndPlay
 * makes a character through the designer, and SignUp fills in or presses the signup screen and
 * waits for its result. Stored and Settings read the device's databases, so the tests can compare
 * what was saved with what the view models show. CreateAndPlay also leaves the class's crystals in
 * startingCrystals, which has to be set before a test reads it.
 */
using Kestrune.Messaging;
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Core;
using Valdreth.Game.Core.Context;
using Valdreth.Game.Creation.Screens;
using Valdreth.Platform.Services.SignIn;
using Valdreth.Platform.Services.SignIn.Development;
using Valdreth.Platform.Ui;

namespace Valdreth.Game.Tests.Accounts.Screens;

/// <summary>
/// The signup bonus and the sign-out as a player meets them: whole runs of the game on a headless host against the
/// real development server, with characters made through the designer and signups through the signup screen.
/// </summary>
[Collection(AmbientMainThread.Name)]
public sealed class SignupBonusJourneyTests : ServerGameRuns
{
    private const int Bonus = 50;
    private const string Ava = "200000000000000000001";
    private const string Ben = "200000000000000000002";

    // The crystals of the class the last character was made from.
    private int startingCrystals;

    /// <summary>
    /// Each row is a single string array, signed up in order within one run; the prefix selects the
    /// branch in SignUp.
    /// </summary>
    public static TheoryData<string[]> Signups => new()
    {
        // The same identity linked twice, the same address signed up twice, an address then an identity.
        { ["google:" + Ava, "google:" + Ava] },
        { ["email:twice@players.test", "email:twice@players.test"] },
        { ["email:first@players.test", "google:" + Ben] },
    };

    [Theory]
    [MemberData(nameof(Signups))]
    public void AnAccountGetsTheSignupBonusOnceWhateverItLinksAfterwards(string[] signups)
    {
        // A signed-in Google player is not asked again, so each identity is chosen once.
        var picker = new ScriptedIdentityPicker();
        // Distinct matters for the first row, where one identity is signed up twice but chosen
        // once. A row with addresses only gives the picker nothing.
        foreach (var identity in signups.Where(s => s.StartsWith("google:", StringComparison.Ordinal)).Distinct())
        {
            picker.Choose(identity["google:".Length..]);
        }
        var game = Start(picker);
        var hero = CreateAndPlay(game);
        var before = hero.Crystals;

        foreach (var signup in signups)
        {
            Assert.Equal(SignupResult.Success, SignUp(game, signup));
            // Leaves a second for a payment to arrive, so an unwanted second bonus would show in
            // the total below.
            Host!.StepSeconds(1);
        }

        Assert.Equal(before + Bonus, hero.Crystals);
        // The save can come later than the change in memory, so the stored value is polled; a
        // missing document or field just keeps the wait going.
        Host!.StepUntil(() => Stored(hero.Id!)?["Crystals"] is long stored && stored == before + Bonus, Patience);
        Assert.Null(Settings()?["SignupBonusAccount"]);
    }

    [Fact]
    public void ASignupBeforeAnyCharacterIsKeptOverARestartAndPaidToTheAccountsFirstCharacter()
    {
        var game = Start(new ScriptedIdentityPicker());
        Assert.Null(game.Context.PlayerCharacter);

        Assert.Equal(SignupResult.Success, SignUp(game, "email:early@players.test"));
        Host!.StepSeconds(1);
        // Convert accepts the number as int or long, just as the wait for zero in the next run
        // matches both types.
        Assert.Equal(Bonus, Convert.ToInt32(Settings()!["SignupBonusDue"]));
        // The second run makes no signup of its own, so the 50 crystals its first character gets
        // can only come from what this run left behind.
        Stop();

        var again = Start(new ScriptedIdentityPicker());
        var hero = CreateAndPlay(again);
        var template = again.Context.PlayerCharacter!;
        Host!.StepUntil(() => Settings()?["SignupBonusDue"] is 0L or 0, Patience);

        Assert.Same(template, hero);
        Assert.Equal(startingCrystals + Bonus, hero.Crystals);
        Host.StepUntil(() => Stored(hero.Id!)?["Crystals"] is long stored && stored == hero.Crystals, Patience);
        // Paid is paid: a later claim (the next character to play) gets nothing.
        var paid = new List<ClaimSignupBonusResponse>();
        // Subscribed before the claim is sent, so any answer would be caught; a second of silence
        // counts as no payment.
        again.Bus.Listen<ClaimSignupBonusResponse>().Subscribe(paid.Add);
        again.Bus.SendMessage(new ClaimSignupBonus(hero.Id));
        Host.StepSeconds(1);
        Assert.Empty(paid);
        Assert.Equal(startingCrystals + Bonus, hero.Crystals);
    }

    [Fact]
    public void SignOutThenStartPlaysAsANewDevicePlayerWithNoneOfTheAccountsCharacters()
    {
        var game = Start(new ScriptedIdentityPicker());
        CreateAndPlay(game);
        Assert.Equal(SignupResult.Success, SignUp(game, "email:leaving@players.test"));
        // Read while still signed in, to be compared with the device player's id after the
        // sign-out.
        var account = (string?)Settings()?["UserId"];
        var start = Screens(game).GetScreen<StartScreenViewModel>()!;
        // Drops the answers from before the sign-out, so the wait below and the character count
        // only see the new player's sync.
        Answers.Clear();

        game.Context.Signout.Execute();
        Host!.StepUntil(() => start.IsShowing && Answers.Any(a => a.Result != SyncResponse.ResultCode.Pending), Patience);
        // The screen's result may settle after the sync answer, hence a second wait. Failure ends
        // it as well, so the assertion reports the result instead of the wait running out.
        Host.StepUntil(() => start.Result is LoginResult.Success or LoginResult.Failure, Patience);

        Assert.Equal(LoginResult.Success, start.Result);
        var settings = game.Context.PlayerSettings!;
        Assert.Equal((null, null, null, null), (settings.Email, settings.Password, settings.GoogleToken, settings.FacebookToken));
        var device = (string?)Settings()?["UserId"];
        Assert.NotNull(device);
        Assert.NotEqual(account, device);
        Assert.Null(game.Context.PlayerCharacter);
        Assert.Equal(0, Answers.Last(a => a.Result != SyncResponse.ResultCode.Pending).NumCharacters);
        var listed = new List<GetAllCharactersResponse>();
        game.Bus.Listen<GetAllCharactersResponse>().Subscribe(listed.Add);
        // Asks the game's own data for its characters, as a check apart from the count in the sync
        // answer.
        game.Bus.SendMessage(new GetAllCharacters());
        Host.StepUntil(() => listed.Count > 0, Patience);
        Assert.Empty(listed[0].Characters);

        start.Start.Execute();
        Host.StepUntil(() => Screens(game).GetScreen<CharacterDesignerScreenViewModel>()!.IsShowing, Patience);
        Stop();

        // Out is out: the next launch signs in as the device player, not the account.
        var again = Start(new ScriptedIdentityPicker());
        Assert.Equal((null, device), (again.Context.PlayerSettings!.Email, (string?)Settings()?["UserId"]));
    }

    [Fact]
    public void ARefusedSignupLeavesTheReplicationStatusAsItWas()
    {
        var game = Start(new ScriptedIdentityPicker());
        Host!.StepUntil(() => game.Context.SyncStatus == SyncStatus.Online, Patience);
        // Subscribed only once Online is reached, so start-up states do not count. The list would
        // catch a short drop to Offline that the final status alone would hide.
        var statuses = new List<SyncStatus>();
        game.Context.SyncStatusProperty.Subscribe(statuses.Add);

        Assert.Equal(SignupResult.Failure, SignUp(game, "email:not-an-address", "short"));

        Assert.Equal(SyncStatus.Online, game.Context.SyncStatus);
        Assert.DoesNotContain(SyncStatus.Offline, statuses);
    }

    /// <summary>
    /// One picker serves both the game's options and the Facebook sign-in, so a test scripts its
    /// identities in one place.
    /// </summary>
    private ValdrethGame Start(IIdentityPicker picker) =>
        StartRun(
            (host, options) => options with
            {
                IdentityPicker = picker,
                Facebook = new DevelopmentFacebookSignIn(new DevelopmentIdentityProviderClient(Server.BaseAddress), picker, host.Dispatcher, host.Log),
            },
            g => g.Context.WorldsLoaded);

    /// <summary>A new character from the designer's first class, played at once (as a player makes one).</summary>
    private Valdreth.Game.Characters.CharacterViewModel CreateAndPlay(ValdrethGame game)
    {
        var played = game.Context.PlayerCharacter;
        var designer = Show<CharacterDesignerScreenViewModel>(game);
        Host!.StepUntil(() => designer.Character != null, Patience);
        // Taken from the designer before the character is played, so a bonus paid on playing is
        // not mixed in: the test of the kept bonus expects this amount plus 50.
        startingCrystals = designer.Character!.Crystals;
        PlayDesignedCharacter(game);
        Host.StepSeconds(1);
        return game.Context.PlayerCharacter!;
    }

    /// <summary>Signs up through the signup screen ("email:address" or "google:identity") and waits for the end.</summary>
    private SignupResult SignUp(ValdrethGame game, string credential, string password = "Bonus-Passw0rd")
    {
        var signup = Show<SignupScreenViewModel>(game);
        var (kind, value) = (credential[..credential.IndexOf(':')], credential[(credential.IndexOf(':') + 1)..]);
        if (kind == "email")
        {
            signup.Email = value;
            signup.Password = password;
            signup.Signup.Execute();
        }
        else
        {
            signup.SignInWithGoogle.Execute();
        }
        // Offline counts as an end too, so a lost connection shows up as a wrong result rather
        // than a wait that runs out.
        Host!.StepUntil(() => signup.Result is SignupResult.Success or SignupResult.Failure or SignupResult.Offline, Patience);
        return signup.Result;
    }

    private Valdreth.Documents.Document? Stored(string id) => DeviceStore!.MainDatabase.Get(id);

    /// <summary>
    /// The settings document is kept in the local database, while Stored reads characters from the
    /// main one.
    /// </summary>
    private Valdreth.Documents.Document? Settings() => DeviceStore!.LocalDatabase.Get("player-settings");
}
