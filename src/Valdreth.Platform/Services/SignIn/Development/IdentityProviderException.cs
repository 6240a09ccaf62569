namespace Valdreth.Platform.Services.SignIn.Development;

/// <summary>The development identity provider could not be reached, refused a request, or sent a reply that cannot be read.</summary>
public sealed class IdentityProviderException : Exception
{
    public IdentityProviderException(string message, int statusCode = 0, Exception? inner = null)
        : base(message, inner)
    {
        StatusCode = statusCode;
    }

    /// <summary>The HTTP status of the refusal; 0 when no server answered or the reply was unreadable.</summary>
    public int StatusCode { get; }
}
