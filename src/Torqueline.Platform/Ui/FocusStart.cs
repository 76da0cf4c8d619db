using Torqueline.Platform.Core;

namespace Torqueline.Platform.Ui;

/// <summary>
/// Where the key focus starts on its screen when the dialog's default button is hidden or
/// disabled (the buy button that stands in for "select" on a car not yet owned).
/// </summary>
public sealed class FocusStart : Component
{
}
