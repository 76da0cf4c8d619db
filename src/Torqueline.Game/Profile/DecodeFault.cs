namespace Torqueline.Game.Profile;

/// <summary>Why an encoded colour or text list could not be read.</summary>
public enum DecodeFault
{
    None,

    /// <summary>The text is not Base64, has the wrong length or runs short.</summary>
    Corrupt,

    /// <summary>The header names another element type than the reader expects.</summary>
    WrongElementType,
}
