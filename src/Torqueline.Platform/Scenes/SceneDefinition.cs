namespace Torqueline.Platform.Scenes;

/// <summary>
/// How to build one scene of the build list. The builder creates the scene's objects and yields
/// progress fractions (0..1) between chunks of work, so a background load spreads over frames.
/// </summary>
public sealed class SceneDefinition
{
    public SceneDefinition(string name, Func<Scene, IEnumerable<float>> build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }

    public Func<Scene, IEnumerable<float>> Build { get; }
}
