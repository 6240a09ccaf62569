namespace Valdreth.Platform.Localization;

/// <summary>A language of the term tables: its name ("English"), its code ("en", "pt-BR") and whether it is offered.</summary>
public sealed class Language(string name, string code, bool enabled)
{
    public string Name { get; } = name;

    public string Code { get; } = code;

    /// <summary>Whether the language is offered; a disabled one is not held (<see cref="LocalizationService.HasLanguage"/>).</summary>
    public bool Enabled { get; internal set; } = enabled;

    internal HashSet<int> DeclaredCodepoints { get; } = [];

    public override string ToString() => $"{Name} ({Code})";
}
