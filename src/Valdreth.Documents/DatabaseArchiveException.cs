namespace Valdreth.Documents;

/// <summary>A database archive could not be written or extracted; an extraction that fails leaves no database behind.</summary>
public sealed class DatabaseArchiveException : DocumentStoreException
{
    /// <summary>Creates the error with a message that names what was wrong.</summary>
    public DatabaseArchiveException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the error with a message and the failure that caused it.</summary>
    public DatabaseArchiveException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
