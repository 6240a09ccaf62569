using Valdreth.Tests;
using Valdreth.Platform.Ui;

namespace Valdreth.Platform.Tests.Ui;

/// <summary>The shipped fonts, loaded for tests with the printable ASCII characters.</summary>
internal static class Fonts
{
    public static UiFontLibrary Library { get; } = UiFontLibrary.Load(RepositoryFiles.Content("fonts"));

    public static UiFont Sans(UiSystem ui) => Library.CreateFont(ui.Graphics, "DejaVuSans", Codepoints.PrintableAscii);

    public static UiFont Serif(UiSystem ui) => Library.CreateFont(ui.Graphics, "DejaVuSerif", Codepoints.PrintableAscii);
}
