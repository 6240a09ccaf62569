/*
 * Checks how a term from the login service, together with the email and password typed, becomes a
 * message and a set of inputs to mark. Example rows pin down single results, and a second test
 * compares the service's own constants with the table, then looks up a text for the table's terms
 * in two languages. A term added to LoginErrors but not to the table fails that second test.
 */
using Valdreth.Game.Accounts.Screens;
using Valdreth.Game.Tests.Core.Localization;
using Valdreth.Server.Login;

namespace Valdreth.Game.Tests.Accounts.Screens;

/// <summary>The term-to-text table of the account forms against the terms the login service answers with.</summary>
public sealed class AccountErrorsTests
{
    /// <summary>
    /// No term, null or empty, means no message. The same login.invalid.input marks the password or
    /// the email depending on which of the two is malformed, and an unknown term falls back to
    /// login.error.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?, AccountFields> Rows => new()
    {
        { null, null, null, null, AccountFields.None },
        { "", "ann@players.test", "Secret-12", null, AccountFields.None },
        { "login.invalid.credentials", "ann@players.test", "wrong-one", "login.invalid.credentials", AccountFields.Both },
        { "login.invalid.username", "ann@players.test", "Secret-12", "login.invalid.username", AccountFields.Email },
        { "login.account.has.email", "second@players.test", "Secret-12", "login.account.has.email", AccountFields.None },
        { "login.invalid.input", "ann@players.test", "short", "login.invalid.input", AccountFields.Password },
        { "login.invalid.input", "ann at players", "Secret-12", "login.invalid.input", AccountFields.Email },
        { "login.cancelled", "", "", "login.cancelled", AccountFields.None },
        { "login.something.new", "ann@players.test", "Secret-12", "login.error", AccountFields.None },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void EachTermShowsItsOwnReasonAndMarksOnlyTheInputsItIsAbout(string? term, string? email, string? password, string? text, AccountFields fields) =>
        Assert.Equal((text, fields), AccountErrors.Of(term, email, password));

    [Fact]
    public void EveryTermTheServiceSendsIsInTheTableAndTranslatedInEveryLanguage()
    {
        // Reads the public fields as constants, so a public field in LoginErrors that is not a
        // constant string would break this line. The comparison runs one way: the table may hold
        // terms the service lacks.
        var service = typeof(LoginErrors).GetFields().Select(f => (string)f.GetRawConstantValue()!).ToList();
        Assert.Empty(service.Except(AccountErrors.Terms));

        var localization = ShippedTables.Load();
        foreach (var term in AccountErrors.Terms.Append(AccountErrors.General))
        {
            foreach (var language in new[] { "English", "Russian" })
            {
                Assert.True(localization.TryTranslate(term, language, out var shown) && shown.Length > 0, $"\"{term}\" has no {language} text");
            }
        }
    }
}
