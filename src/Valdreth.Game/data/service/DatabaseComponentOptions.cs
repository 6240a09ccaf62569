using Utilities.Database;
using Utilities.Messaging;
using Valdreth.Platform.Localization;
using Valdreth.Platform.Runtime;
using Valdreth.Platform.Services.Credentials;
using Valdreth.Platform.Services.SignIn;

namespace Valdreth.Game.Data.Service;

/// <summary>What the data service works with; a member left null takes the process's own.</summary>
public sealed class DatabaseComponentOptions
{
    /// <summary>The bus it answers on; <see cref="MessageManager.Current"/> when null.</summary>
    public IMessageManager? Bus { get; init; }

    /// <summary>The document store; <see cref="DatabaseManager.Current"/> when null, taken on first use.</summary>
    public DatabaseManager? Store { get; init; }

    /// <summary>Where the current UTC time comes from; the running host's clock when null.</summary>
    public IClock? Clock { get; init; }

    /// <summary>Gives the default language of the player settings; none when null.</summary>
    public LocalizationService? Localization { get; init; }

    /// <summary>Refreshes an expired Facebook sign-in; without it such a sign-in fails.</summary>
    public IFacebookSignIn? Facebook { get; init; }

    /// <summary>Holds the installation id and the credential key; the store's folder, else the application's data folder.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Protects the stored credentials; the current user's protector in <see cref="DataFolder"/> when null.</summary>
    public ICredentialProtector? Protector { get; init; }

    /// <summary>Where the service reports what went wrong: its host's log. The process's log when null.</summary>
    public ILog? Log { get; init; }
}
