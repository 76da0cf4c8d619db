namespace Torqueline.Platform.Services;

/// <summary>
/// What a stored value is. Colours and text lists travel as their encoded text but keep a kind of
/// their own, so a key written as a colour never reads back as a plain text and the profile tools
/// can show them decoded.
/// </summary>
public enum StoredKind
{
    Integer,
    Real,
    Text,
    Colour,
    TextList,
}
