namespace Torqueline.Desktop.Tests.Storage;

/// <summary>Tests on real profile files, each test in a scratch folder of its own that is removed after it.</summary>
public abstract class ProfileFolderTest : IDisposable
{
    protected string Folder { get; } = ProfileFiles.NewFolder();

    protected string PathOf(string name) => Path.Combine(Folder, name);

    public void Dispose() => ProfileFiles.Remove(Folder);
}
