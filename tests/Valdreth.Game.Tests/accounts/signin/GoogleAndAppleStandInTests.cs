/*
 * Covers Google's remembered sign-in and its configuration, and Apple's credential states, against
 * the fixture's identity server. Google must be configured before it signs in, and its task
 * completes while the bench runs; Apple answers through a callback. The scripted picker's recorded
 * offers show whether the player was asked.
 */
using Valdreth.Platform.Services.SignIn;

namespace Valdreth.Game.Tests.Accounts.SignIn;

/// <summary>What the Google and Apple stand-ins promise beyond signing in.</summary>
public sealed class GoogleAndAppleStandInTests(IdentityServerFixture server) : IClassFixture<IdentityServerFixture>
{
    private readonly StandInBench bench = new(server);

    [Fact]
    public void ASignedInPlayerGetsANewCodeWithoutBeingAskedUntilSignedOut()
    {
        var google = bench.Google();
        google.Configure(new GoogleSignInConfiguration("valdreth-desktop", RequestAuthCode: true, RequestEmail: true));
        // Two choices serve three sign-ins: the second sign-in reuses the first player, and only
        // the one after SignOut asks again.
        bench.Picker.Choose("200000000000000000001").Choose("200000000000000000003");

        var first = SignIn(google);
        var again = SignIn(google);
        google.SignOut();
        var other = SignIn(google);

        Assert.Equal(("200000000000000000001", "200000000000000000001", "200000000000000000003"), (first.UserId, again.UserId, other.UserId));
        Assert.NotEqual(first.ServerAuthCode, again.ServerAuthCode);
        Assert.Equal(2, bench.Picker.Offers.Count);
        // Cleo shares no address, so the email is null although the configuration asks for it.
        Assert.Equal(("ava.google@players.test", null), (first.Email, other.Email));
    }

    [Fact]
    public void WhatTheConfigurationDoesNotAskForIsLeftOut()
    {
        var google = bench.Google();
        // An unconfigured sign-in still completes its task, with an error instead of an exception.
        Assert.Equal("Google Sign-In is not configured: call Configure first", SignIn(google).Error);

        google.Configure(new GoogleSignInConfiguration("valdreth-desktop", RequestAuthCode: false, RequestEmail: false));
        bench.Picker.Choose("200000000000000000001");
        var result = SignIn(google);

        Assert.Equal((GoogleSignInStatus.Succeeded, "200000000000000000001", null, null), (result.Status, result.UserId, result.ServerAuthCode, result.Email));
    }

    /// <summary>
    /// The first id is among the fixture's Apple identities, the second is not.
    /// </summary>
    [Theory]
    [InlineData("000001.ava.apple", AppleCredentialState.Authorized)]
    [InlineData("000009.gone.apple", AppleCredentialState.NotFound)]
    public void AnAppleCredentialIsAuthorisedWhileTheProviderListsItsIdentity(string userId, AppleCredentialState expected)
    {
        AppleCredentialState? state = null;

        bench.Apple().GetCredentialState(userId, s => state = s);

        bench.RunUntil(() => state != null);
        Assert.Equal(expected, state);
    }

    private GoogleSignInResult SignIn(IGoogleSignIn google)
    {
        var task = google.SignIn();
        // The bench runs until the task is done, so reading Result does not block.
        bench.RunUntil(() => task.IsCompleted);
        return task.Result;
    }
}
