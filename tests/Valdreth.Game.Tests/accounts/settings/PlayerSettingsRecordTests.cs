/*
 * Checks the settings view model and its tokens on their own, without a host, scene or message
 * bus. Load takes a stored record into the view model, ToStoredSettings builds a record from it,
 * and ToJson gives the saved form, which leaves credentials out. Observers attached before a
 * change record what is notified, so the tests also pin down the order and number of
 * notifications.
 */
using System.ComponentModel;
using Kestrune.DataModel;
using Valdreth.Game.Accounts.Settings;
using Valdreth.Game.Creation;
using AuthToken = Kestrune.AuthToken;
using StoredToken = Utilities.DataModel.AuthToken;

namespace Valdreth.Game.Tests.Accounts.Settings;

/// <summary>The player settings' record conversions, the sign-in tokens and the view model's derived values.</summary>
public sealed class PlayerSettingsRecordTests
{
    /// <summary>
    /// The extra 1234567 ticks are 0.1234567 seconds, so a conversion that kept only whole
    /// milliseconds would lose 4567 ticks and be noticed.
    /// </summary>
    private static readonly DateTime Expiry = new DateTime(2031, 5, 6, 7, 8, 9, DateTimeKind.Utc).AddTicks(1234567);

    /// <summary>
    /// Names match regardless of case and surrounding spaces. Null, empty and unknown text gives
    /// MEDIUM and Disabled, and so do "7" and "-1", although Enum.TryParse by itself accepts
    /// numeric text.
    /// </summary>
    [Theory]
    [InlineData("high", "skills", GraphicsQuality.HIGH, TutorialStage.Skills)]
    [InlineData("LOW", "NextPlanet", GraphicsQuality.LOW, TutorialStage.NextPlanet)]
    [InlineData(" Medium ", "PAUSED", GraphicsQuality.MEDIUM, TutorialStage.Paused)]
    [InlineData("", null, GraphicsQuality.MEDIUM, TutorialStage.Disabled)]
    [InlineData(null, "", GraphicsQuality.MEDIUM, TutorialStage.Disabled)]
    [InlineData("ultra", "Beginner", GraphicsQuality.MEDIUM, TutorialStage.Disabled)]
    [InlineData("7", "-1", GraphicsQuality.MEDIUM, TutorialStage.Disabled)]
    public void QualityAndTutorialNamesLoadIgnoringCaseAndFallBackWhenTheyNameNothing(string? quality, string? tutorial, GraphicsQuality expectedQuality, TutorialStage expectedStage)
    {
        // Starting from HIGH and Skills shows that a fallback is really written and that the
        // earlier value does not linger.
        var settings = new PlayerSettingsViewModel { Quality = GraphicsQuality.HIGH, Tutorial = TutorialStage.Skills };

        settings.Load(new PlayerSettings { GraphicsQuality = quality, Tutorial = tutorial });

        Assert.Equal((expectedQuality, expectedStage), (settings.Quality, settings.Tutorial));
    }

    [Fact]
    public void LoadingCopiesEveryFieldInItsOrderAndKeepsANullLanguage()
    {
        var settings = new PlayerSettingsViewModel { Language = "English" };
        var order = new List<string>();
        // Entries without an observable property and computed ones are skipped, leaving the
        // properties that are written directly. Subscribing does not replay the current value, so
        // the list starts empty.
        foreach (var property in settings.Properties.Where(p => p.Property != null && !p.IsComputed))
        {
            property.Property!.SubscribeObject(_ => order.Add(property.Name));
        }

        settings.Load(new PlayerSettings
        {
            DeviceId = "device-7", Email = "ana@valdreth.test", Password = "correct horse", SoundVolume = 0.25f, MusicVolume = 0.75f,
            FacebookToken = new StoredToken { UserId = "fb-1", TokenString = "fb-token" },
        });

        // Every assignment notifies, even one that leaves a token null. Loaded comes last, so
        // whoever listens to it finds the other fields already filled. The record's DeviceId
        // arrives as UserName.
        Assert.Equal(
            ["UserName", "Email", "Password", "FacebookToken", "AppleToken", "GoogleToken", "Quality", "SoundVolume", "MusicVolume", "Tutorial", "Language", "Loaded"],
            order);
        Assert.Equal(("device-7", "ana@valdreth.test", "correct horse", 0.25f, 0.75f), (settings.UserName, settings.Email, settings.Password, settings.SoundVolume, settings.MusicVolume));
        Assert.Equal(("fb-1", "fb-token"), (settings.FacebookToken!.UserId, settings.FacebookToken.TokenString));
        Assert.Null(settings.AppleToken);
        // Null replaces the earlier "English"; the view model itself puts in no default language.
        Assert.Null(settings.Language);
        Assert.True(settings.Loaded);
    }

    [Fact]
    public void TheStoredRecordCarriesTheSettingsByNameAndLeavesTheAccountFieldsToTheDataService()
    {
        var settings = new PlayerSettingsViewModel
        {
            UserName = "device-7", Email = "ana@valdreth.test", Password = "correct horse", Quality = GraphicsQuality.HIGH,
            SoundVolume = 0.3f, MusicVolume = 0.6f, Tutorial = TutorialStage.NextPlanet, Language = "Russian",
            GoogleToken = new AuthToken { UserId = "g-1", TokenString = "auth-code" },
        };

        var stored = PlayerSettingsViewModel.ToStoredSettings(settings);

        Assert.Equal(("device-7", "ana@valdreth.test", "correct horse"), (stored.DeviceId, stored.Email, stored.Password));
        // Quality and tutorial stage are stored as the names of their enum members, the form that
        // Load reads back.
        Assert.Equal(("HIGH", "NextPlanet", "Russian", 0.3f, 0.6f), (stored.GraphicsQuality, stored.Tutorial, stored.Language, stored.SoundVolume, stored.MusicVolume));
        Assert.Equal(("g-1", "auth-code"), (stored.GoogleToken!.UserId, stored.GoogleToken.TokenString));
        Assert.Null(stored.GoogleToken.Roles);
        Assert.Null(stored.FacebookToken);
        Assert.Null(stored.AppleToken);
        // ToStoredSettings leaves these at their defaults, so a stored record says nothing about
        // them.
        Assert.Equal((null, null, null, null, false), (stored.Id, stored.Admin, stored.UserId, stored.Owner, stored.FirstLaunch));
    }

    [Fact]
    public void ATokenComesBackFromTheStoredRecordToTheTick()
    {
        var record = new PlayerSettings
        {
            FacebookToken = new StoredToken { UserId = "fb-1", TokenString = "fb-token", Expiration = Expiry, Roles = ["admin"] },
        };
        var settings = new PlayerSettingsViewModel();

        settings.Load(record);
        var again = PlayerSettingsViewModel.ToStoredSettings(settings).FacebookToken!;

        Assert.Equal(Expiry.Ticks, settings.FacebookToken!.Expiration.Ticks);
        // Kind is compared separately because DateTime equality looks at the ticks alone.
        Assert.Equal((Expiry.Ticks, DateTimeKind.Utc), (again.Expiration.Ticks, again.Expiration.Kind));
        Assert.Equal(("fb-1", "fb-token"), (again.UserId, again.TokenString));
        // The record came in with the role "admin", but the token does not carry roles, so the way
        // back yields null.
        Assert.Null(again.Roles);
        // A missing token converts to null in both directions, which lets Load and
        // ToStoredSettings pass absent providers through.
        Assert.Null(AuthToken.FromStoredToken(null));
        Assert.Null(AuthToken.ToStoredToken(null));
    }

    [Fact]
    public void EveryWriteOfATokenNotifiesEvenOfTheSameValue()
    {
        var token = new AuthToken();
        var heard = new List<(object? Sender, string? Name)>();
        token.PropertyChanged += (sender, e) => heard.Add((sender, e.PropertyName));

        token.UserId = "fb-1";
        // Writes the same value a second time; the setter raises PropertyChanged without
        // comparing, hence two "UserId" entries below.
        token.UserId = "fb-1";
        token.TokenString = "text";
        token.Expiration = Expiry;

        Assert.Equal(["UserId", "UserId", "TokenString", "Expiration"], heard.Select(h => h.Name));
        Assert.All(heard, h => Assert.Same(token, h.Sender));
        Assert.IsAssignableFrom<INotifyPropertyChanged>(token);
    }

    /// <summary>
    /// The order of precedence is Facebook, Apple, Google, then "email" when no token is set. With
    /// all three present the answer is "facebook".
    /// </summary>
    [Theory]
    [InlineData(true, false, true, "facebook")]
    [InlineData(true, true, true, "facebook")]
    [InlineData(false, true, true, "apple")]
    [InlineData(false, false, true, "google")]
    [InlineData(false, false, false, "email")]
    public void TheLoginTypeIsTheFirstProviderWithAToken(bool facebook, bool apple, bool google, string expected)
    {
        // Empty tokens are enough, since the login type depends on whether a token is present and
        // not on its content.
        var settings = new PlayerSettingsViewModel
        {
            FacebookToken = facebook ? new AuthToken() : null,
            AppleToken = apple ? new AuthToken() : null,
            GoogleToken = google ? new AuthToken() : null,
        };

        Assert.Equal(expected, settings.LoginType);
    }

    [Fact]
    public void ADeviceAccountIsNotSignedInUntilItHasAnEmail()
    {
        var settings = new PlayerSettingsViewModel { UserName = "device-7", Email = "" };
        var seen = new List<bool>();
        // Attached after the initial values, so only later changes of the derived value are
        // recorded.
        settings.SignedInProperty.Subscribe(seen.Add);

        Assert.False(settings.SignedIn);
        Assert.Equal("email", settings.LoginType);
        settings.Email = "ana@valdreth.test";
        // Clearing the email signs the account out again, although UserName still holds the
        // device's name.
        settings.Email = null;

        Assert.Equal([true, false], seen);
    }

    [Fact]
    public void TheSavedFormHoldsNoCredential()
    {
        // Fills each kind of credential with recognisable text, so that the searches below would
        // find it anywhere in the JSON.
        var settings = new PlayerSettingsViewModel
        {
            Email = "ana@valdreth.test", Password = "correct horse", UserName = "device-7", Quality = GraphicsQuality.HIGH,
            Tutorial = TutorialStage.Skills, Language = "English", Loaded = true,
            FacebookToken = new AuthToken { TokenString = "fb-token" },
        };

        var saved = settings.ToJson();
        var text = saved.ToJsonString();

        // Pins both the keys and their order. Email, Password and the three tokens are absent, as
        // are the derived SignedIn and LoginType.
        Assert.Equal(["Quality", "UserName", "SoundVolume", "MusicVolume", "Loaded", "Debug", "Tutorial", "Language"], saved.Select(p => p.Key));
        // The saved form writes enums as numbers, HIGH as 2 and Skills as 3, so renumbering the
        // members would change the meaning of saved settings.
        Assert.Equal((2, 3, "device-7"), ((int)saved["Quality"]!, (int)saved["Tutorial"]!, (string?)saved["UserName"]));
        Assert.DoesNotContain("correct horse", text, StringComparison.Ordinal);
        Assert.DoesNotContain("ana@valdreth.test", text, StringComparison.Ordinal);
        Assert.DoesNotContain("fb-token", text, StringComparison.Ordinal);
    }
}
