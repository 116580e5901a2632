namespace Game.Platform;

/// <summary>Remembers the pages it was asked to open, where no browser may be started (tests, headless runs).</summary>
public sealed class RecordingWebPageOpener : IWebPageOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string address)
    {
        if (!Platform.WebAddress.IsOpenable(address)) return false;
        Opened.Add(address);
        return true;
    }
}
