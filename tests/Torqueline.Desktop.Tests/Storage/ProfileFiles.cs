namespace Torqueline.Tests.Desktop.Storage;

/// <summary>Scratch folders for tests that work on real profile files.</summary>
public static class ProfileFiles
{
    public const string Collection = "Profile files";

    public static string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "torqueline-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    public static void Remove(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
