using System.Text.Json;
using Torqueline.Platform.Diagnostics;

namespace Torqueline.Game.Links;

/// <summary>
/// Every outside address the game can open (the store page for a review, the social pages, the
/// privacy policy), by name, as read from the links configuration file.
/// </summary>
public sealed class LinkTable
{
    public const string ResourcePath = "Config/Links";

    public const string Review = "Review";
    public const string Facebook = "Facebook";
    public const string Twitter = "Twitter";
    public const string PrivacyPolicy = "PrivacyPolicy";

    private readonly Dictionary<string, string> _addresses;

    public LinkTable(IReadOnlyDictionary<string, string> addresses) =>
        _addresses = new Dictionary<string, string>(addresses, StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Addresses => _addresses;

    public string? Address(string name) => _addresses.TryGetValue(name, out var a) && !string.IsNullOrWhiteSpace(a) ? a.Trim() : null;

    /// <summary>
    /// The table in a JSON object of names to addresses. A file that is missing or cannot be read
    /// gives an empty table (said once in the log): the links then show nothing rather than fail.
    /// </summary>
    public static LinkTable Load(string? json, string source)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        if (json == null)
        {
            Log.Once("links.file", LogLevel.Warning, $"Links file {source} is missing; no outside address can be opened");
            return new LinkTable(table);
        }
        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, string>>(json, new JsonSerializerOptions
            {
                ReadCommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            foreach (var (k, v) in read ?? new Dictionary<string, string>())
            {
                if (!string.IsNullOrWhiteSpace(v)) table[k] = v;
            }
        }
        catch (JsonException e)
        {
            Log.Once("links.file", LogLevel.Warning, $"Links file {source} cannot be read ({e.Message}); no outside address can be opened");
        }
        return new LinkTable(table);
    }
}
