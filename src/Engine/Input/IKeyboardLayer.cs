namespace Engine.Input;

/// <summary>
/// One owner of the keys on a <see cref="KeyboardRouter"/>'s stack: offered each frame's input after the
/// layers above it, it takes what it answers, and what it takes no layer beneath sees.
/// </summary>
public interface IKeyboardLayer
{
    /// <summary>Where it stands: a higher rank is offered the input first; among equals the one pushed last.</summary>
    int Rank { get; }

    /// <summary>False while it answers nothing (it is then passed over).</summary>
    bool Listening { get; }

    void Take(KeyFrame keys);
}
