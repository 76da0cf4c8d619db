namespace Torqueline.Desktop.Tests.Storage;

/// <summary>What one run of the purchase writer said before it was killed.</summary>
public sealed class PurchaseChildRun
{
    public List<PurchaseChildCar> Cars { get; } = new();

    /// <summary>Purchases the writer acknowledged (each returned before its line was written).</summary>
    public int Bought { get; set; }

    /// <summary>True when the writer stopped inside a commit as asked.</summary>
    public bool Held { get; set; }
}
