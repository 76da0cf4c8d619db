namespace Torqueline.Game.Notices;

/// <summary>How the launch screen names the rights holder: in words, or with a picture.</summary>
public enum ECopyrightType
{
    text = 0,
    picture = 1,
}
