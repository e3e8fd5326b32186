using Hogshot.Services.Probe;

namespace Hogshot.Tests.Probe;

public class EchoProbeTests
{
    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("10.0.0.254", true)]
    [InlineData("255.255.255.255", true)]
    [InlineData("127.1", false)]
    [InlineData("0x7f.0.0.1", false)]
    [InlineData("127.000.0.1", false)]
    [InlineData("256.0.0.1", false)]
    [InlineData("::1", false)]
    [InlineData("localhost", false)]
    [InlineData("1.2.3.4.5", false)]
    [InlineData(" 127.0.0.1", false)]
    [InlineData("", false)]
    public void TryParse_DottedQuadOnly_AcceptsExactlyFourDecimalOctets(string text, bool ok)
    {
        Assert.Equal(ok, EchoProbeAddress.TryParse(text, out _, out var error));
        Assert.Equal(ok, error.Length == 0);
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
        Thread.Sleep(50);
        Assert.False(ping.IsDone);
        Assert.Equal(-1, ping.Time);
        Assert.Single(failures);
    }
}
