using Engine.Logging;
using Engine.Persistence;

namespace Game.Services.Consent;

/// <summary>
/// The stored consent answer, "isGDPRVerified": given only when it holds the whole number 1. Anything
/// else stored there (another kind, another number) is damage and counts as no answer, so the player is
/// asked again and nothing is recorded meanwhile; it is reported once.
/// </summary>
public static class StoredConsentAnswer
{
    public enum State { Absent, Given, Damaged }

    private static string? _reported;

    public static State Read()
    {
        if (!Prefs.Store.TryGetRaw(ConsentKeys.IsGDPRVerified, out var kind, out var text)) return State.Absent;
        if (kind == PreferenceKind.Int && text == "1") return State.Given;
        if (_reported != text)
        {
            _reported = text;
            Log.Warning($"Stored \"{ConsentKeys.IsGDPRVerified}\" holds {kind.ToString().ToLowerInvariant()} \"{Log.Cut(text, 60)}\", not a consent answer; the player is asked again.");
        }
        return State.Damaged;
    }

    public static bool Given => Read() == State.Given;
}
