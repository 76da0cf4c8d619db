using Torqueline.Game.Profile;

namespace Torqueline.Desktop.Storage;

/// <summary>The opened profile, or the reason the game must not run with it (printed, then exit 1).</summary>
public sealed record ProfileOpenResult(PrefsStore? Store, string? Refusal)
{
    public static ProfileOpenResult Opened(PrefsStore store) => new(store, null);

    public static ProfileOpenResult Refused(string reason) => new(null, reason);
}
