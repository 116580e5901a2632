/*
 * Checks the launch sequence of the cloud services: a dependency check, then a remote fetch whose
 * ad delay is stored in the preferences, with the push token passed on to attribution. The
 * constructor brings the controller to the point where it waits for the dependency check; the
 * tests then finish each step by hand on the scripted cloud and run frames so that the controller
 * picks up the result. The last test leaves the controller aside and reads a LocalRemoteConfig
 * from real files.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Persistence;
using Game.Platform;
using Game.Services.Analytics;
using Game.Tests.Core;

namespace Game.Tests.Analytics;

/// <summary>The cloud services at launch: the dependency check, the remote ad delay and the push token.</summary>
public sealed class CloudServicesTests : IDisposable
{
    /// <summary>
    /// Field initializers run from top to bottom, so the test environment stands before the world
    /// is made.
    /// </summary>
    private readonly CoreTestEnvironment _env = new();
    private readonly World _world = CoreTestEnvironment.EmptyWorld();
    private readonly ScriptedCloudServices _cloud;
    private readonly HeadlessHost _host;

    public CloudServicesTests()
    {
        _cloud = (ScriptedCloudServices)GameServices.Of(_world).Cloud;
        new GameObject("Cloud").AddComponent<CloudServicesController>();
        _host = new HeadlessHost(_world);
        // The first frame lets the controller start up, so that the tests can finish its
        // dependency check.
        _host.RunFrame();
    }

    public void Dispose() => _env.Dispose();

    private const string Key = CloudServicesController.AdDelayPrefKey;

    [Theory]
    [InlineData(0, true, 40, 40)]
    [InlineData(0, false, 40, 33)]
    [InlineData(7, true, 40, 33)]
    public void TheRemoteAdDelayLandsInThePreferencesOnlyAfterASuccessfulFetch(int dependencies, bool fetched, int remote, int stored)
    {
        // An earlier value, different from both the remote 40 and the default 25, so each outcome
        // can be told apart.
        Prefs.SetInt(Key, 33);

        _cloud.FinishDependencyCheck(dependencies);
        _host.RunFrame();
        _cloud.FinishFetch(fetched, new Dictionary<string, long> { [CloudServicesController.AdDelayRemoteKey] = remote });
        _host.RunFrames(2);

        Assert.Equal(stored, Prefs.GetInt(Key));
        // Any status but 0 ends the sequence: with 7 no fetch is made, and the result scripted
        // above changes nothing.
        Assert.Equal(dependencies == 0 ? 1 : 0, _cloud.Fetches);
        Assert.Equal(dependencies, CloudServicesController.Instance!.dependencyStatus);
        if (dependencies == 0) Assert.Equal(25, _cloud.Defaults![CloudServicesController.AdDelayRemoteKey]);
        // Either failure is logged exactly once; a full success logs nothing.
        Assert.Equal(fetched && dependencies == 0 ? 0 : 1, _env.Problems.Count());
    }

    [Fact]
    public void TheFetchIsPickedUpOnTheMainThreadInTheFrameAfterItEnds()
    {
        _cloud.FinishDependencyCheck(0);
        _host.RunFrame();
        _cloud.FinishFetch(true, new Dictionary<string, long> { [CloudServicesController.AdDelayRemoteKey] = 12 });

        // The fetch has ended but no frame has run. The missing key also shows that the default of
        // 25 is not written to the preferences.
        Assert.False(Prefs.HasKey(Key));
        _host.RunFrame();
        Assert.Equal(12, Prefs.GetInt(Key));
    }

    [Fact]
    public void ThePushTokenGoesToTheAttributionSdkStartedOrNot()
    {
        _cloud.FinishDependencyCheck(0);
        _host.RunFrame();

        _cloud.DeliverToken("device-token");

        var attribution = (RecordingAttributionSdk)GameServices.Current.Attribution;
        // No frame runs after the delivery, so the token is passed on at once, and doing so must
        // not start the SDK.
        Assert.Equal("device-token", attribution.PushToken);
        Assert.False(attribution.IsStarted);
    }

    /// <summary>
    /// The data folder's file wins over the shipped one, 45 over 30, and may be missing. If it is
    /// present but holds text for the number, the whole fetch fails and the value is the default
    /// 25, not the shipped 30.
    /// </summary>
    [Theory]
    [InlineData("""{"int_ad_delay_and": 30}""", null, RemoteFetchStatus.Success, 30)]
    [InlineData("""{"int_ad_delay_and": 30}""", """{"int_ad_delay_and": 45}""", RemoteFetchStatus.Success, 45)]
    [InlineData("""{"int_ad_delay_and": 30}""", """{"int_ad_delay_and": "soon"}""", RemoteFetchStatus.Failure, 25)]
    [InlineData("""{"int_ad_delay_and": 30""", null, RemoteFetchStatus.Failure, 25)]
    [InlineData(null, null, RemoteFetchStatus.Failure, 25)]
    public async Task TheLocalRemoteConfigurationReadsTheShippedFileThenTheDataFolders(string? shipped, string? own, RemoteFetchStatus status, long value)
    {
        string shippedPath = Path.Combine(_env.DataFolder, "shipped.json"), ownPath = Path.Combine(_env.DataFolder, "own.json");
        if (shipped is not null) File.WriteAllText(shippedPath, shipped);
        if (own is not null) File.WriteAllText(ownPath, own);
        var config = new LocalRemoteConfig(shippedPath, ownPath);
        await config.SetDefaultsAsync(new Dictionary<string, long> { ["int_ad_delay_and"] = 25 });

        // A failed fetch may throw an IOException, which is accepted only in the rows that expect
        // a failure; any other exception fails the test.
        try { await config.FetchAsync(TimeSpan.FromHours(1)); }
        catch (IOException) { Assert.Equal(RemoteFetchStatus.Failure, status); }
        // Called after a failed fetch too, to show that activating then leaves the defaults in
        // force.
        await config.FetchAndActivateAsync();

        Assert.Equal(status, config.LastFetchStatus);
        Assert.Equal(value, config.GetLong("int_ad_delay_and"));
        Assert.Equal(status == RemoteFetchStatus.Failure, config.LastFetchProblem is not null);
    }
}
