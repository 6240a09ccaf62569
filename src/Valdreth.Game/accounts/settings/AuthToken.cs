using System.ComponentModel;
using StoredToken = Utilities.DataModel.AuthToken;

namespace Kestrune;

/// <summary>
/// A social sign-in credential in memory: the provider's user id, the credential text and its expiry (the minimum
/// date when the provider gives none). Every write raises <see cref="PropertyChanged"/>, also of an equal value.
/// The text is a credential: it is never logged or shown.
/// </summary>
public class AuthToken : INotifyPropertyChanged
{
    private string? userId;
    private string? tokenString;
    private DateTime expiration;

    public virtual event PropertyChangedEventHandler? PropertyChanged;

    public virtual string? TokenString
    {
        get => tokenString;
        set
        {
            tokenString = value;
            OnPropertyChanged(nameof(TokenString));
        }
    }

    public virtual DateTime Expiration
    {
        get => expiration;
        set
        {
            expiration = value;
            OnPropertyChanged(nameof(Expiration));
        }
    }

    public virtual string? UserId
    {
        get => userId;
        set
        {
            userId = value;
            OnPropertyChanged(nameof(UserId));
        }
    }

    /// <summary>A token from its stored record; null gives null. The record's roles are not carried.</summary>
    public static AuthToken? FromStoredToken(StoredToken? stored)
    {
        if (stored == null)
        {
            return null;
        }
        var token = new AuthToken();
        token.UserId = stored.UserId;
        token.TokenString = stored.TokenString;
        token.Expiration = stored.Expiration;
        return token;
    }

    /// <summary>A new stored record of <paramref name="token"/>, roles left empty; null gives null.</summary>
    public static StoredToken? ToStoredToken(AuthToken? token) =>
        token == null ? null : new StoredToken { UserId = token.UserId, TokenString = token.TokenString, Expiration = token.Expiration };

    public virtual void OnPropertyChanged(string propertyName) => PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(propertyName));
}
