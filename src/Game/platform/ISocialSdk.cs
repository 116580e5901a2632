namespace Game.Platform;

/// <summary>The social network's SDK, used only to report that the app was opened.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> runs on the main thread once it is done.</summary>
    void Init(Action onInitComplete);

    void ActivateApp();

    /// <summary>Stops reporting until the next <see cref="Init"/> (consent withdrawn).</summary>
    void Stop();
}
