namespace Torqueline.Game.Controls;

/// <summary>A pressed driving control the multi-touch guard can let go of when its finger vanished unreported.</summary>
public interface IPointerRelease
{
    void OnRelease();
}
