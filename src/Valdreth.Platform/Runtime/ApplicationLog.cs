namespace Valdreth.Platform.Runtime;

/// <summary>The application's log for the few process-wide objects that no host hands one to; the running host sets it.</summary>
public static class ApplicationLog
{
    private static volatile ILog current = new TextLog();

    public static ILog Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }
}
