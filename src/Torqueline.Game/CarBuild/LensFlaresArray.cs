using Torqueline.Platform.Core;

namespace Torqueline.Game.CarBuild;

/// <summary>
/// The car's light groups. Each group is one holder object whose children are the single lamps,
/// so switching a group is switching its holder.
/// </summary>
public sealed class LensFlaresArray : Component
{
    public SceneObject? brakelights;
    public SceneObject? headlights;
    public SceneObject? reverselights;
    public SceneObject? indicators;
    public SceneObject? backlights;

    public static void SetGroup(SceneObject? group, bool on)
    {
        if (group != null && group.IsAlive) group.SetActive(on);
    }
}
