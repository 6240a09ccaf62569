using System.Security.Cryptography;
using System.Text;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>
/// The e-mail and password the login service last refused as wrong, kept only as a hash: sending the same pair
/// again could only be refused again, and every refusal counts towards locking the account.
/// </summary>
public sealed class RefusedCredentials
{
    private byte[]? refused;

    public void Remember(string email, string password) => refused = Hash(email, password);

    public bool Matches(string email, string password) => refused != null && CryptographicOperations.FixedTimeEquals(refused, Hash(email, password));

    public void Forget() => refused = null;

    private static byte[] Hash(string email, string password) =>
        SHA256.HashData(Encoding.UTF8.GetBytes(email + "\n" + password));
}
