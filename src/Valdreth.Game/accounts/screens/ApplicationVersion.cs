using System.Reflection;

namespace Valdreth.Game.Accounts.Screens;

/// <summary>The version of the game as players see it: the build's informational version without its source revision.</summary>
public static class ApplicationVersion
{
    public static string Text { get; } = Read();

    private static string Read()
    {
        var assembly = typeof(ApplicationVersion).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            var plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus < 0 ? informational : informational[..plus];
        }
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
