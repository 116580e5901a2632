/*
 * Builds a button with a text label in an empty world, clicks it and compares the addresses
 * recorded by the test environment's page opener. A label that is not a clean web address opens
 * nothing and logs one problem, while a button with no label stays silent.
 */
using Engine.Core;
using Engine.UI;
using Game.Platform;
using Game.Services.Native;
using Game.Tests.Core;

namespace Game.Tests.Services;

/// <summary>A link button opens the web address on its label, trimmed, and nothing else.</summary>
public sealed class URLButtonTests : IDisposable
{
    private readonly CoreTestEnvironment _env = new();

    public void Dispose() => _env.Dispose();

    /// <summary>
    /// Only outer white space is forgiven: a space or line break inside the address refuses the
    /// whole label instead of opening the part before it.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/page", "https://example.com/page")]
    [InlineData("  https://example.com/page \n", "https://example.com/page")]
    [InlineData("http://example.com/", "http://example.com/")]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("https://example.com/a page", null)]
    [InlineData("https://example.com/\nrm -rf", null)]
    [InlineData("", null)]
    public void TheLabelsAddressOpensOnlyWhenItIsAWebPage(string label, string? opened)
    {
        var world = CoreTestEnvironment.EmptyWorld();
        var go = new GameObject("Link");
        var button = go.AddComponent<Button>();
        var child = new GameObject("Label");
        child.Transform.SetParent(go.Transform);
        child.AddComponent<Text>().text = label;
        go.AddComponent<URLButton>();
        // A step of zero length lets the new components start before the click without moving time
        // on.
        world.Step(0f);

        button.onClick.Invoke();

        var pages = ((RecordingWebPageOpener)GameServices.Current.WebPages).Opened;
        Assert.Equal(opened is null ? [] : [opened], pages);
        // An empty label counts as a refused address and is logged, unlike a missing one.
        Assert.Equal(opened is null ? 1 : 0, _env.Problems.Count());
    }

    [Fact]
    public void AButtonWithoutALabelDoesNothing()
    {
        var world = CoreTestEnvironment.EmptyWorld();
        var go = new GameObject("Link");
        var button = go.AddComponent<Button>();
        go.AddComponent<URLButton>();
        world.Step(0f);

        button.onClick.Invoke();

        Assert.Empty(((RecordingWebPageOpener)GameServices.Current.WebPages).Opened);
        Assert.Empty(_env.Problems);
    }
}
