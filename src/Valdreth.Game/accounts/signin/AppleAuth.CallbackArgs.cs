namespace Utilities;

public sealed partial class AppleAuth
{
    /// <summary>What a callback of the bridge receives.</summary>
    public struct CallbackArgs
    {
        /// <summary>The answer of a credential-state request; <see cref="UserCredentialState.Revoked"/> otherwise.</summary>
        public UserCredentialState credentialState;

        /// <summary>The user of a successful sign-in; empty otherwise.</summary>
        public UserInfo userInfo;

        /// <summary>Why the sign-in failed; null when it did not.</summary>
        public string? error;
    }
}
