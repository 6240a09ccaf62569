/*
 * Checks how Administrators gathers addresses from arguments and an environment string, and how it
 * then looks an address up. Nothing here starts a server; the calls work on plain strings.
 */
using Valdreth.Server.Login.Admin;

namespace Valdreth.Server.Tests.Login.Admin;

/// <summary>How the command line and the environment name administrators, and the positional form stays as it was.</summary>
public sealed class AdministratorsTests
{
    /// <summary>
    /// In the fourth row the command line's addresses come first, then the environment's, split at
    /// semicolons, commas and spaces. In the last row --admin has no value after it, so it stays
    /// among the arguments and names nobody.
    /// </summary>
    [Theory]
    [InlineData("", null, "", "")]
    [InlineData("data 5400", null, "data 5400", "")]
    [InlineData("--admin a@x.test data 5400", null, "data 5400", "a@x.test")]
    [InlineData("data --admin a@x.test 5400 --admin b@x.test", "c@x.test; d@x.test,e@x.test", "data 5400", "a@x.test b@x.test c@x.test d@x.test e@x.test")]
    [InlineData("data --admin", null, "data --admin", "")]
    public void TheOptionIsTakenOutAndTheEnvironmentAdded(string line, string? environment, string rest, string named)
    {
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

        // The array is passed by ref and comes back without the options and their values, leaving
        // the positional arguments in order.
        var found = Administrators.FromCommandLine(ref args, environment);

        Assert.Equal(rest, string.Join(' ', args));
        Assert.Equal(named, string.Join(' ', found));
    }

    [Fact]
    public void AnAdministratorIsKnownByAddressWithoutRegardToCaseAndNothingIsBuiltIn()
    {
        var administrators = new Administrators(["Root@Admins.test", "not an address"]);

        Assert.True(administrators.Holds("root@ADMINS.test"));
        Assert.False(administrators.Holds("not an address"));
        Assert.False(administrators.Holds(null));
        Assert.False(new Administrators([]).Holds("admin@valdreth.test"));
    }
}
