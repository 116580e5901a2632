using Engine.Core;
using Engine.UI;

namespace Game.Levels;

/// <summary>One line of the "My levels" page: the level's name, author and theme, whether it is verified, and why not.</summary>
public sealed class MyLevelsRow : Component
{
    public Text? nameText;
    public Text? detailText;
    public Text? statusText;
    public Text? messageText;

    public static readonly Color VerifiedColour = new(0.18f, 0.62f, 0.3f);
    public static readonly Color UnverifiedColour = new(0.45f, 0.5f, 0.6f);
    public static readonly Color BrokenColour = new(0.86f, 0.2f, 0.2f);

    /// <summary>Shows the level, or hides the row when there is none for it.</summary>
    public void Show(PlayerLevel? level)
    {
        GameObject.SetActive(level is not null);
        if (level is null) return;
        if (nameText != null) nameText.text = level.Name;
        if (detailText != null) detailText.text = level.Author.Length > 0 ? $"{level.Author} · {level.Theme}" : level.Theme;
        if (statusText != null)
        {
            statusText.SetKey(StatusKey(level));
            statusText.color = level.Status switch
            {
                PlayerLevelStatus.Verified => VerifiedColour,
                PlayerLevelStatus.Broken => BrokenColour,
                _ => UnverifiedColour,
            };
        }
        if (messageText != null) messageText.text = level.Message;
    }

    public static string StatusKey(PlayerLevel level) => level.Status switch
    {
        PlayerLevelStatus.Verified => "mylevels.verified",
        PlayerLevelStatus.Broken => "mylevels.broken",
        _ => level.Pending ? "mylevels.checking" : "mylevels.unverified",
    };
}
