/*
 * Supplies the link table as a resource, reading its JSON text inside the asset factory and
 * passing the path along with it.
 */
using Torqueline.Game.Links;
using Torqueline.Game.Shop;
using Torqueline.Platform.Core;

namespace Torqueline.Content.Config;

/// <summary>The outside addresses, all of them in the one links file shipped next to the executable ("Config/links.json").</summary>
public static class LinkContent
{
    public const string FileName = "links.json";

    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "Config", FileName);

    public static void Register(GameRuntime runtime) =>
        runtime.Resources.RegisterAsset(LinkTable.ResourcePath, () => LinkTable.Load(ReadFile(FilePath), FilePath));

    /// <summary>
    /// A missing, locked or forbidden file gives null instead of an exception, so LinkTable.Load
    /// has to accept null text; other exception types still reach the caller.
    /// </summary>
    private static string? ReadFile(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
