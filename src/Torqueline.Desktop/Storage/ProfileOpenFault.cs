namespace Torqueline.Desktop.Storage;

/// <summary>Why a profile file was not opened.</summary>
public enum ProfileOpenFault
{
    /// <summary>Another process holds the profile.</summary>
    InUse,

    /// <summary>The file is not a database or fails the integrity check.</summary>
    Damaged,

    /// <summary>A newer build wrote it; this one must not touch it.</summary>
    TooNew,

    /// <summary>A sound database that is not a Torqueline profile (someone else's file).</summary>
    NotAProfile,
}
