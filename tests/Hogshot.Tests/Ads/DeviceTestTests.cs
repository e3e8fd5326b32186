/*
 * Pins two separate memory rules that differ at the boundary: exactly 1024 MB passes IsValidSdk
 * but fails IsDeviceValid when its check is on.
 */
using Hogshot.Game.Ads;

namespace Hogshot.Tests.Ads;

public class DeviceTestTests
{
    /// <summary>
    /// A refusal needs both the exact, case-sensitive text "Android OS 8.1.0" and less than 1024
    /// MB. Lower case, 8.1.1, a bare 8.1 and an empty string are all accepted, however small the
    /// memory.
    /// </summary>
    [Theory]
    [InlineData("Android OS 8.1.0 / API-27 (OPM1.171019.026)", 1023, false)]
    [InlineData("Android OS 8.1.0 / API-27 (OPM1.171019.026)", 1024, true)]
    [InlineData("Android OS 8.1.0", 512, false)]
    [InlineData("Android OS 8.1.1 / API-27", 512, true)]
    [InlineData("android os 8.1.0 / API-27", 512, true)]
    [InlineData("Android OS 8.1", 100, true)]
    [InlineData("", 100, true)]
    [InlineData("Linux 6.8.0 #1 SMP", 256, true)]
    public void IsValidSdk_OsAndMemory_RefusesOnlyThatVersionBelow1024(string os, int memoryMb, bool valid) =>
        Assert.Equal(valid, DeviceTests.IsValidSdk(os, memoryMb));

    [Theory]
    [InlineData(true, 1024, false)]
    [InlineData(true, 1025, true)]
    [InlineData(false, 1, true)]
    [InlineData(false, 1024, true)]
    public void IsDeviceValid_MemoryCheck_NeedsMoreThan1024MbOnlyWhenOn(bool check, int memoryMb, bool valid) =>
        Assert.Equal(valid, DeviceTests.IsDeviceValid(check, memoryMb));

    [Fact]
    public void IsValidSDK_OnAComponent_ReadsTheWorldsDeviceFacts()
    {
        var w = new AdsWorld().Build();
        // The facts are changed after Build and between the calls, so the component must read them
        // afresh each time.
        w.Facts.OperatingSystem = "Android OS 8.1.0 / API-27";
        w.Facts.SystemMemoryMB = 1023;
        Assert.False(w.Manager.IsValidSDK());
        w.Facts.SystemMemoryMB = 1024;
        Assert.True(w.Manager.IsValidSDK());
    }
}
