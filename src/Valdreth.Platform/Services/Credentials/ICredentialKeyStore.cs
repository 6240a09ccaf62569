namespace Valdreth.Platform.Services.Credentials;

/// <summary>Where the key that protects this user's credentials is kept.</summary>
public interface ICredentialKeyStore
{
    /// <summary>A short description of the store for the log, never the key.</summary>
    string Description { get; }

    /// <summary>The 32-byte key, made and kept on first use; the same key on every later call and run.</summary>
    byte[] LoadOrCreateKey();
}
