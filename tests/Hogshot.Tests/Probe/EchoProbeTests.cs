/*
 * Checks the address parser and the probe that sends real ICMP echoes. TryParse accepts only plain
 * four-part decimal addresses and explains a refusal in error or a doubt in warning. Send reports
 * trouble through OnFailure and leaves the ping not done. Whether a real echo may be sent depends
 * on the platform, so the loopback test accepts either a reply or a reported failure.
 */
using Hogshot.Services.Probe;

namespace Hogshot.Tests.Probe;

public class EchoProbeTests
{
    [Theory]
    [InlineData("127.0.0.1", "", false)]
    [InlineData("10.0.0.254", "", false)]
    [InlineData("0.0.0.1", "", false)]
    [InlineData("223.255.255.254", "", false)]
    [InlineData("240.0.0.1", "", false)]
    [InlineData("192.168.1.255", "", true)]
    [InlineData("255.255.255.254", "", false)]
    [InlineData("0.0.0.0", "is the unspecified address", false)]
    [InlineData("255.255.255.255", "is the broadcast address", false)]
    [InlineData("224.0.0.1", "is a multicast address", false)]
    [InlineData("239.255.255.250", "is a multicast address", false)]
    [InlineData("127.1", "is not a dotted-quad", false)]
    [InlineData("0x7f.0.0.1", "is not a dotted-quad", false)]
    [InlineData("010.0.0.1", "is not a dotted-quad", false)]
    [InlineData("127.000.0.1", "is not a dotted-quad", false)]
    [InlineData("256.0.0.1", "is not a dotted-quad", false)]
    [InlineData("1.2.3.-4", "is not a dotted-quad", false)]
    [InlineData("::1", "is not a dotted-quad", false)]
    [InlineData("localhost", "is not a dotted-quad", false)]
    [InlineData("1.2.3.4.5", "is not a dotted-quad", false)]
    [InlineData("1.2.3.", "is not a dotted-quad", false)]
    [InlineData(" 127.0.0.1", "is not a dotted-quad", false)]
    [InlineData("１２７.0.0.1", "is not a dotted-quad", false)]
    [InlineData("", "is empty", false)]
    public void TryParse_OneHostsDottedQuadOnly_AcceptsItRefusesTheRestAndWarnsOnDot255(string text, string refusal, bool warned)
    {
        bool ok = EchoProbeAddress.TryParse(text, out var address, out var error, out var warning);

        Assert.Equal(refusal.Length == 0, ok);
        // The accepted address must print exactly as it was typed, which shows that no part was
        // reinterpreted.
        if (ok) Assert.Equal(text, address.ToString());
        else Assert.Contains(refusal, error);
        Assert.Equal(warned, warning != null);
    }

    [Fact]
    public void Send_Loopback_RepliesWithATimeOrReportsWhyThePlatformRefused()
    {
        var failures = new List<string>();
        var probe = new IcmpEchoProbe("127.0.0.1") { OnFailure = failures.Add };
        var ping = probe.Send("127.0.0.1");
        var until = DateTime.UtcNow.AddSeconds(3);
        while (!ping.IsDone && failures.Count == 0 && DateTime.UtcNow < until) Thread.Sleep(10);

        if (failures.Count == 0)
        {
            Assert.True(ping.IsDone);
            // Zero is valid, since a loopback reply can take less than a millisecond.
            Assert.InRange(ping.Time, 0, 1000);
        }
        else
        {
            Assert.False(ping.IsDone);
        }
    }

    [Fact]
    public void Send_MalformedAddress_SendsNothingAndNeverCompletes()
    {
        var failures = new List<string>();
        var probe = new IcmpEchoProbe("127.0.0.1") { OnFailure = failures.Add };
        var ping = probe.Send("example.org");
        // Gives a wrongly sent echo time to be answered before the checks.
        Thread.Sleep(50);
        Assert.False(ping.IsDone);
        // Time stays -1 as long as there is no reply.
        Assert.Equal(-1, ping.Time);
        Assert.Single(failures);
    }
}
