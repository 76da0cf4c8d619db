using Torqueline.Platform.Ui;

namespace Torqueline.Game.Garage;

/// <summary>One control of an editor the keyboard or gamepad can reach: where its focus frame goes, its name, and a step left or right.</summary>
public sealed record KeyControl(Widget? Frame, string Caption, Action<int> Step);
