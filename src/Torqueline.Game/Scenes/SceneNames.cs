namespace Torqueline.Game.Scenes;

/// <summary>
/// The names of the scenes the game itself loads by name. Content registers its scenes under
/// these and the game's code loads them through these, so one name is never typed twice.
/// </summary>
public static class SceneNames
{
    public const string Launch = "AgreementHealth";
    public const string Garage = "MainGarage";
    public const string Loader = "SceneLoader";
    public const string TestTrack = "TestTrack";
    public const string Freeroam = "Freeroam";
    public const string PlayGround = "PlayGround";
}
