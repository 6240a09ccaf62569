/*
 * Checks that secrets are protected with a key kept in a folder, and what happens when the text or
 * the key file is not as expected. ForCurrentUser gives a protector for the folder; Protect turns
 * a secret and a purpose into prefixed text, and TryUnprotect reverses that only with the same key
 * and purpose. Making a second protector on the same folder stands for a later run of the program.
 * The key lies in keys/credentials.key, which some tests alter on disk between two protectors.
 */
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Credentials;
using Valdreth.Tests;

namespace Valdreth.Platform.Tests.Services;

public sealed class CredentialProtectorTests : IDisposable
{
    private readonly TempFolder folder = new();

    // The tests' own log: a damaged key's error line must not land in the log of a host running beside them.
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ASecretComesBackOnlyForItsPurposeAndIsNeverProtectedTheSameWayTwice()
    {
        var protector = CredentialProtector.ForCurrentUser(folder.Path, log);

        var first = protector.Protect("hunter22 secret", "Password");
        var second = protector.Protect("hunter22 secret", "Password");

        Assert.StartsWith(CredentialProtector.Prefix, first, StringComparison.Ordinal);
        Assert.DoesNotContain("hunter22", first, StringComparison.Ordinal);
        // Equal input must give different output, so stored texts don't reveal that two secrets
        // are the same.
        Assert.NotEqual(first, second);
        Assert.True(protector.TryUnprotect(first, "Password", out var secret));
        Assert.Equal("hunter22 secret", secret);
        // The purpose is part of the protection: the right key with another purpose still fails.
        Assert.False(protector.TryUnprotect(first, "Email", out _));
    }

    [Theory]
    [InlineData("altered")]
    [InlineData("plain")]
    [InlineData("not base 64")]
    [InlineData("too short")]
    [InlineData("another key")]
    public void TextNotMadeByThisProtectorIsRefused(string kind)
    {
        var protector = CredentialProtector.ForCurrentUser(folder.Path, log);
        var made = protector.Protect("secret", "Password");
        // Each kind fails at a different point: changed content, no prefix, characters outside
        // base64, too few bytes ("AAAA" decodes to three), and a well-formed text made with the
        // key of another folder.
        var text = kind switch
        {
            "altered" => made[..^4] + (made[^4] == 'A' ? "B" : "A") + made[^3..],
            "plain" => "secret",
            "not base 64" => CredentialProtector.Prefix + "@@@@",
            "too short" => CredentialProtector.Prefix + "AAAA",
            _ => CredentialProtector.ForCurrentUser(folder["elsewhere"], log).Protect("secret", "Password"),
        };

        Assert.False(protector.TryUnprotect(text, "Password", out var secret));
        Assert.Null(secret);
    }

    [Fact]
    public void TheKeyIsKeptForLaterRunsInAFolderOnlyItsOwnerMayRead()
    {
        var made = CredentialProtector.ForCurrentUser(folder.Path, log).Protect("secret", "Password");

        // A new protector on the same folder has to find the stored key, or the earlier text could
        // not be opened.
        Assert.True(CredentialProtector.ForCurrentUser(folder.Path, log).TryUnprotect(made, "Password", out var secret));
        Assert.Equal("secret", secret);
        // Unix file modes can't be read on Windows, where the call throws. The folder needs the
        // execute bit as well, since without it the owner couldn't reach the files inside.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder["keys"]));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder["keys/credentials.key"]));
        }
    }

    [Fact]
    public void AKeyFileOthersCouldReadIsMadeOwnerOnly()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        CredentialProtector.ForCurrentUser(folder.Path, log).Protect("secret", "Password");
        // Opens the existing key to group and others; using the folder again must take those
        // rights back.
        File.SetUnixFileMode(folder["keys/credentials.key"], UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        CredentialProtector.ForCurrentUser(folder.Path, log).Protect("secret", "Password");

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder["keys/credentials.key"]));
    }

    [Fact]
    public void ADamagedKeyIsKeptAsideAndANewOneMade()
    {
        CredentialProtector.ForCurrentUser(folder.Path, log).Protect("secret", "Password");
        // Three bytes can't be a key, which is 32 bytes long.
        File.WriteAllBytes(folder["keys/credentials.key"], [1, 2, 3]);

        var made = CredentialProtector.ForCurrentUser(folder.Path, log).Protect("secret", "Password");

        // The damaged file is renamed, not overwritten, so its content stays available.
        Assert.Single(Directory.GetFiles(folder["keys"], "credentials.key.damaged-*"));
        Assert.Equal(32, File.ReadAllBytes(folder["keys/credentials.key"]).Length);
        // Shows that the new key was written to disk and not just held by the protector that made
        // it.
        Assert.True(CredentialProtector.ForCurrentUser(folder.Path, log).TryUnprotect(made, "Password", out _));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("credentials: the key in", StringComparison.Ordinal));
    }
}
