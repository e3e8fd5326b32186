/*
 * Runs the online components in a simulated world and checks what a finished fetch writes into
 * AdsManager and InternetConnectivity. A test picks the served JSON and the simulation options,
 * adds the components, steps enough frames for the fetch to end and then reads the fields. The
 * starting values (timer 7, order true, ping 130 or the store's) differ from the defaults 30,
 * false and 120, so an untouched field can be told from one overwritten with a default. A
 * replacement settings store must be registered before the components are added, because the ping
 * value is read at creation.
 */
using Hogshot.Engine.Platform;
using Hogshot.Game.Ads;
using Hogshot.Game.Scenes;
using Hogshot.Game.Online;
using Hogshot.Services.Online;
using Hogshot.Engine.Testing;

namespace Hogshot.Tests.Online;

/// <summary>What the finished fetch writes into the ads facade and the connectivity check, and who wins later.</summary>
public sealed class RemoteSettingApplyTests
{
    /// <summary>The facade and the connectivity check beside the online components, as on the long-lived object.</summary>
    private static (AdsManager ads, InternetConnectivity connectivity) AddAdsAndOnline(OnlineWorld w)
    {
        var host = w.World.CreateObject("Services");
        // Marked values, so a write of the defaults is seen.
        var ads = host.AddComponent<AdsManager>(c => { c.AdsTimerThreshold = 7; c.AdmobFirst = true; });
        var connectivity = host.AddComponent<InternetConnectivity>();
        OnlineObjects.AddTo(host);
        return (ads, connectivity);
    }

    /// <summary>
    /// Columns: served file, online or not, expected timer, ping and network order, then a log
    /// fragment, or null where no line is checked. A key missing from the file is written as its
    /// default, not left alone: {"AdTimer": -1} still sets ping to 120 and the order to false. A
    /// value of the wrong kind loses only its own key, so "60" as text gives timer 30 while ping 90
    /// is applied.
    /// </summary>
    public static TheoryData<string?, bool, int, int, bool, string?> Configurations => new()
    {
        { """{"AdTimer": 60, "PingThreshold": 90, "AdmobFirst": true}""", true, 60, 90, true, null },
        // Out of range but perhaps meant: applied, and named in the log.
        { """{"AdTimer": 0, "PingThreshold": -5, "AdmobFirst": false}""", true, 0, -5, false, "\"PingThreshold\" is -5 ms" },
        { """{"PingThreshold": 0}""", true, 30, 0, false, "\"PingThreshold\" is 0 ms" },
        { """{"AdTimer": -1}""", true, -1, 120, false, "\"AdTimer\" is -1 s" },
        { "{}", true, 30, 120, false, null },
        { null, true, 30, 120, false, null },
        { """{"AdTimer": 60""", true, 30, 120, false, null },
        { """{"AdTimer": "60", "PingThreshold": 90}""", true, 30, 90, false, "\"AdTimer\" should be a 32-bit integer" },
        // Offline the fetch is still made; it serves the defaults.
        { """{"AdTimer": 60, "PingThreshold": 90, "AdmobFirst": true}""", false, 30, 120, false, null },
    };

    [Theory]
    [MemberData(nameof(Configurations))]
    public void Fetch_Completes_WritesTimerPingAndNetworkOrder(string? file, bool online, int timer, int ping, bool admobFirst, string? line)
    {
        using var w = new OnlineWorld(new OnlineSimulationOptions { InternetAvailable = online }, file);
        var (ads, connectivity) = AddAdsAndOnline(w);
        w.Step(60);

        Assert.Equal(timer, ads.AdsTimerThreshold);
        Assert.Equal(ping, connectivity.ping);
        Assert.Equal(admobFirst, ads.AdmobFirst);
        // Bad files, odd values and being offline are all handled without logging an error.
        Assert.Equal(0, w.World.Log.ErrorCount);
        if (line != null) Assert.True(w.World.Log.Contains(line), line);
    }

    [Fact]
    public void Fetch_BeforeItCompletes_LeavesTheFacadeAlone()
    {
        // The fetch takes 30 frames: after 10 steps it is still pending, and after 50 in all it
        // has completed.
        using var w = new OnlineWorld(new OnlineSimulationOptions { FetchFrames = 30 }, """{"AdTimer": 60}""");
        var (ads, connectivity) = AddAdsAndOnline(w);
        w.Step(10);

        // 7 and 130 are the starting values, so not even the defaults are written while the fetch
        // is pending.
        Assert.Equal(7, ads.AdsTimerThreshold);
        Assert.Equal(130, connectivity.ping);
        w.Step(40);
        Assert.Equal(60, ads.AdsTimerThreshold);
    }

    [Fact]
    public void Fetch_WithoutPingThreshold_Gives120OverTheStoresValue()
    {
        using var w = new OnlineWorld(remoteConfigJson: """{"AdTimer": 45}""");
        w.World.Services.Set<IRemoteSettingsStore>(new MemoryRemoteSettingsStore().Set("pingThreshold", 80));
        var (_, connectivity) = AddAdsAndOnline(w);
        Assert.Equal(80, connectivity.ping); // read from the store at creation

        w.Step(60);
        // The served file has no PingThreshold, yet the finished fetch replaces the store's 80
        // with the default 120.
        Assert.Equal(120, connectivity.ping);
    }

    [Fact]
    public void AdTimer60_StoreWithoutAdsTimerThreshold_60InMenuThen30AtLevelStart()
    {
        using var w = new OnlineWorld(remoteConfigJson: """{"AdTimer": 60, "AdmobFirst": true}""");
        // The store is empty, so StartTimer finds no threshold in it and ends up with 30.
        w.World.Services.Set<IRemoteSettingsStore>(new MemoryRemoteSettingsStore());
        var (ads, _) = AddAdsAndOnline(w);
        w.Step(60); // the menu: the fetch has completed

        Assert.Equal(60, ads.AdsTimerThreshold);
        Assert.True(ads.AdmobFirst);

        ads.StartTimer(); // what the level flow does when a level starts
        // StartTimer overwrites both fetched values, 60 with 30 and true with false, so they last
        // only until a level starts.
        Assert.Equal(30, ads.AdsTimerThreshold);
        Assert.False(ads.AdmobFirst);
    }

    [Fact]
    public void Fetch_WithoutFacadeOrConnectivity_LogsAndGoesOn()
    {
        using var w = new OnlineWorld(remoteConfigJson: """{"AdTimer": 60}""");
        // Adds the online components without the facade or the connectivity check, so the fetch
        // result has nowhere to go.
        w.AddOnlineObject();
        w.Step(60);

        Assert.Equal(0, w.World.Log.ErrorCount);
        Assert.True(w.World.Log.Contains("Remote config: the ads facade or the connectivity check is missing"));
    }

    [Fact]
    public void StartUp_Fails_FacadeAndConnectivityKeepTheirValues()
    {
        // A failed sign-in means no fetch, and without a fetch the defaults aren't written either:
        // the timer stays 7 instead of becoming 30.
        using var w = new OnlineWorld(new OnlineSimulationOptions { SignInFails = true }, """{"AdTimer": 60}""");
        var (ads, connectivity) = AddAdsAndOnline(w);
        w.Step(120);

        Assert.Equal(7, ads.AdsTimerThreshold);
        Assert.True(ads.AdmobFirst);
        Assert.Equal(130, connectivity.ping);
    }
}
