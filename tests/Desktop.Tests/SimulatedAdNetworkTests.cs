/*
 * Checks which consent state a simulated ad network announces when it starts. The handler is
 * attached before InitializeSdk, and one Update then delivers the notification, as InitSeconds is
 * zero. Both the notification and the property must carry the same state.
 */
using Desktop.Services;
using Game.Platform;

namespace Desktop.Tests;

/// <summary>The simulated ad network's consent-dialog state: from its settings, else from the region it is given.</summary>
public sealed class SimulatedAdNetworkTests
{
    /// <summary>
    /// A configured state wins over the region even when it is Unknown; null leaves the choice to
    /// the region, so SE gives Applies and BR gives DoesNotApply.
    /// </summary>
    [Theory]
    [InlineData(null, "SE", ConsentDialogState.Applies)]
    [InlineData(null, "BR", ConsentDialogState.DoesNotApply)]
    [InlineData(ConsentDialogState.Unknown, "SE", ConsentDialogState.Unknown)]
    [InlineData(ConsentDialogState.DoesNotApply, "SE", ConsentDialogState.DoesNotApply)]
    public void TheStartNotificationCarriesTheDecidedState(ConsentDialogState? configured, string region, ConsentDialogState expected)
    {
        var network = new SimulatedAdNetwork(new SimulatedAdSettings { InitSeconds = 0f, ConsentDialogState = configured, Seed = 1 });
        var reported = new List<ConsentDialogState>();
        network.Notifications.SdkInitialized += c => reported.Add(c.ConsentDialogState);
        network.SetSdkKey("key");
        network.SetConsentRegion(region);

        Assert.Equal(ConsentDialogState.Unknown, network.ConsentDialogState); // not started yet
        network.InitializeSdk();
        network.Update(0.1f);

        Assert.Equal([expected], reported);
        Assert.Equal(expected, network.ConsentDialogState);
    }
}
