namespace Torqueline.Desktop.Tests.Storage;

/// <summary>The tests on profile files share the static log and the current store: they run one after another.</summary>
[CollectionDefinition(ProfileFiles.Collection, DisableParallelization = true)]
public sealed class ProfileFilesCollection
{
}
