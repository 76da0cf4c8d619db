using Torqueline.Platform.Core;

namespace Torqueline.Content;

/// <summary>Registers every scene and resource of the game with a runtime, in build-list order.</summary>
public static class ContentCatalog
{
    public static void RegisterAll(GameRuntime runtime)
    {
        runtime.Scenes.Register("Demo", _ => { });
        Cars.CarContent.Register(runtime);
    }
}
