namespace Torqueline.Platform.Services;

/// <summary>Checks on texts that go into storage, which can only keep whole characters.</summary>
public static class Utf16Text
{
    /// <summary>True when every surrogate in <paramref name="s"/> is half of a high-low pair.</summary>
    public static bool IsWellFormed(string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                i++;
                continue;
            }
            if (char.IsSurrogate(s[i])) return false;
        }
        return true;
    }
}
