using Deadlane.Host.Core;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>The loading screen's widgets.</summary>
public sealed class LoadingScreen
{
    /// <summary>The whole screen: hidden until a zone loads; it covers everything and takes every press.</summary>
    public required GameObject Canvas { get; init; }

    /// <summary>The bar's fill, hanging from its left end; its rectangle's width is how far it has grown.</summary>
    public required UIImage ProgressBar { get; init; }

    public required UIText HintText { get; init; }
}
