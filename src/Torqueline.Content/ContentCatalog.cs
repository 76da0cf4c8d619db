using Torqueline.Platform.Core;

namespace Torqueline.Content;

/// <summary>Registers every scene and resource of the game with a runtime, in build-list order.</summary>
public static class ContentCatalog
{
    public static void RegisterAll(GameRuntime runtime)
    {
        // The launch notices are build index 0, the start scene; they open build index 1, the garage, when done.
        Notices.NoticeContent.Register(runtime);
        Garage.GarageContent.Register(runtime);
        runtime.Scenes.Register(Scenes.DemoScene.Name, _ => Scenes.DemoScene.Build(runtime));
        Cars.CarContent.Register(runtime);
        Ui.UiGalleryScene.Register(runtime);
        Scenes.SceneLoaderScene.Register(runtime);
        Shop.ShopContent.Register(runtime);
        Sounds.SoundContent.Register(runtime);
        Config.LinkContent.Register(runtime);
        AiCars.AiLoopScene.Register(runtime);
        Scenes.TestTrack.TestTrackScene.Register(runtime);
        Maps.PlayGroundScene.Register(runtime);
        Play.PlayMiscContent.Register(runtime.Resources);
        Play.PlayEventContent.Register(runtime.Resources);
        Play.EventIcons.Register(runtime.Resources);
        Play.PlayConditionContent.Register(runtime.Resources);
        Racing.RaceContent.Register(runtime.Resources);
        Scenes.WorldBench.WorldBenchScene.Register(runtime);
        Maps.MapRegistrations.Register(runtime);
        Scripting.PlayerCarSteps.Register();
        Scripting.LanguageSteps.Register();
        Languages.CaptionContent.Register(runtime);
    }
}
