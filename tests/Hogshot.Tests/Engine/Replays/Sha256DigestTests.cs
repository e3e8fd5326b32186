using Hogshot.Engine.Replays;

namespace Hogshot.Tests.Engine.Replays;

public class Sha256DigestTests
{
    // Lengths either side of the padding's edges (55/56 bytes: one tail block or two; 64: a whole block) and a
    // few blocks long, compared with the platform's hash: old recordings carry its fingerprints.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(119)]
    [InlineData(120)]
    [InlineData(4099)]
    public void HashData_AnyLength_MatchesThePlatformsSha256(int length)
    {
        var data = new byte[length];
        new Random(length).NextBytes(data);
        Assert.Equal(System.Security.Cryptography.SHA256.HashData(data), Sha256Digest.HashData(data));
    }

    [Fact]
    public void HashData_KnownText_GivesThePublishedDigest()
    {
        var digest = Sha256Digest.HashData("abc"u8);
        Assert.Equal("BA7816BF8F01CFEA414140DE5DAE2223B00361A396177A9CB410FF61F20015AD", Convert.ToHexString(digest));
    }
}
