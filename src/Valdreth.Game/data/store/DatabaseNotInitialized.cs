namespace Utilities.Database;

/// <summary>The main database was used before it was opened.</summary>
public sealed class DatabaseNotInitialized : Exception
{
    public DatabaseNotInitialized()
        : base("the main database is not open yet")
    {
    }
}
