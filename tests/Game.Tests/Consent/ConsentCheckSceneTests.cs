using Game.Core;
using Game.Platform;
using Game.App;
using Game.Flow;

namespace Game.Tests.Consent;

/// <summary>The check scenes bring up what they are for.</summary>
public sealed class ConsentCheckSceneTests
{
    [Theory]
    [InlineData("UiCheck_Consent", "First")]
    [InlineData("UiCheck_ConsentSettings", "Setting")]
    [InlineData("UiCheck_ConsentAlert", "Alert")]
    [InlineData("UiCheck_SettingsCorner", null)]
    public void EachCheckSceneShowsItsWindow(string scene, string? window)
    {
        using var c = new ConsentWorld(ConsentDialogState.Unknown);
        SceneOverride.Of(c.W.World).Scene = scene;
        Assert.True(GameBootstrap.LoadStartup(c.W.World)); // a check scene has no ball to announce itself
        c.W.Host.RunSeconds(3f);

        Assert.Equal(window is null ? [] : [window], c.Shown);
        Assert.Equal(window is null, c.Corner.GetComponent<Game.Settings.SettingsPanel>()!.SettingButtonOpen);
        Assert.Empty(c.W.Env.Problems);
    }
}
