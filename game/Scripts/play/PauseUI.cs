using Facet.Platform.Core;

namespace Facet;

/// <summary>The pause panel; it is shown and hidden by the referee.</summary>
public sealed class PauseUI : Component { }
