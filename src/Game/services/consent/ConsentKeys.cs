/*
 * Names under which consent answers are stored; changing a spelling would leave the values already
 * on a device unread.
 */
namespace Game.Services.Consent;

/// <summary>The consent state's preferences keys, spelled as stored.</summary>
public static class ConsentKeys
{
    public const string IsGDPRApplicable = "isGDPRApplicable";
    public const string IsGDPRVerified = "isGDPRVerified";
    public const string IsPersonalizedContentallowed = "isPersonalizedContentallowed";
    public const string HasConsentTaken = "hasConsentTaken";
    /// <summary>
    /// For both switches, a non-zero value means switched off.
    /// </summary>
    public const string ToggleAds = "toggleads";
    public const string ToggleAnalytics = "toggleanalytics";
}
