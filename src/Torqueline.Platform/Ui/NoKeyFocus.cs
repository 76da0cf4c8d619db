using Torqueline.Platform.Core;

namespace Torqueline.Platform.Ui;

/// <summary>
/// Keeps the key focus away from the widgets under this object: the in-play display, whose
/// buttons the driving keys already press and whose arrows steer.
/// </summary>
public sealed class NoKeyFocus : Component
{
}
