namespace Valdreth.Documents;

/// <summary>A failure of the document database: a damaged file, bad stored data or an unreadable archive.</summary>
public class DocumentStoreException : Exception
{
    /// <summary>Creates the error with a message that names what was wrong.</summary>
    public DocumentStoreException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the error with a message and the failure that caused it.</summary>
    public DocumentStoreException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
