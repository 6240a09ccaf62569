namespace Valdreth.Documents.Tests;

/// <summary>Entry point used only when a test starts this assembly as a child process.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["crash-writer", var root, var name])
        {
            CrashWriter.Run(root, name);
            return 0;
        }

        Console.Error.WriteLine("usage: crash-writer <root> <name>");
        return 2;
    }
}
