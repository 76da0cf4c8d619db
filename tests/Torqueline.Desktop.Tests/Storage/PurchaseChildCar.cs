namespace Torqueline.Desktop.Tests.Storage;

/// <summary>A car as the purchase writer lists it: its price, whether in diamonds, and the settings a bought one must have (without the id in front).</summary>
public sealed record PurchaseChildCar(string Id, int Price, bool Diamonds, IReadOnlyList<string> SettingsKeys);
