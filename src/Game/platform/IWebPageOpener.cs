namespace Game.Platform;

/// <summary>Opens a web page in the system browser. Only addresses that <see cref="Platform.WebAddress.IsOpenable"/> accepts are handed on.</summary>
public interface IWebPageOpener
{
    /// <summary>True when the page was handed to the browser.</summary>
    bool Open(string address);
}
