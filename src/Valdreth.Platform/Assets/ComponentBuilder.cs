using Valdreth.Platform.Scene;

namespace Valdreth.Platform.Assets;

/// <summary>
/// Reads one component description of a template when the template is imported (checking its settings and loading
/// the assets it refers to) and returns the factory that makes the component for each instance.
/// </summary>
public delegate Func<Component> ComponentBuilder(ComponentSettings settings);
