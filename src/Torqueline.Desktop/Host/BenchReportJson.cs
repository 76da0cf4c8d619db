using System.Text.Json.Serialization;

namespace Torqueline.Desktop.Host;

/// <summary>Source-generated JSON for the bench report (no reflection at run time).</summary>
[JsonSerializable(typeof(BenchReport))]
internal sealed partial class BenchReportJson : JsonSerializerContext
{
}
