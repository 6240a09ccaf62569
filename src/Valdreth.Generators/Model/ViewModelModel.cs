namespace Valdreth.Generators.Model;

/// <summary>
/// Everything the emitters need about one view model, free of symbols so that the pipeline caches by value.
/// <see cref="BaseController"/> is null when the element has no controller base.
/// </summary>
internal sealed record ViewModelModel(
    string Namespace,
    string ClassName,
    string Element,
    string Accessibility,
    bool IsAbstract,
    bool IsSealed,
    string BaseViewModel,
    string? BaseController,
    EquatableArray<MemberModel> Members,
    EquatableArray<DiagnosticInfo> Diagnostics)
{
    public bool CanGenerate { get; init; } = true;

    public string FullClassName => Names.Qualify(Namespace, ClassName);

    public string ViewModelBaseName => Element + "ViewModelBase";

    public string ControllerBaseName => Element + "ControllerBase";

    public string FullControllerBaseName => Names.Qualify(Namespace, ControllerBaseName);
}
