/*
 * Pins the save file's byte layout from both sides: what Encode writes for a JSON text, and what
 * Decode accepts or refuses. Fixed offsets tie the tests together: 17 header bytes, then 5 more up
 * to the text's length prefix at offset 22, and one closing 0x0B. The damaged inputs are cut from
 * a correctly encoded file at those offsets, so a layout change has to be carried into the slices
 * too.
 */
using System.Formats.Nrbf;
using System.Text;
using Hogshot.Game.Core;

namespace Hogshot.Tests.Game.Core;

public class SaveFileFormatTests
{
    [Fact]
    public void Encode_RemoveAdsTrueMaxPigs5_WritesTheThreeRecordsByteForByte()
    {
        var data = new GameData { RemoveAds = true, MaxPigs = 5 };
        string json = DataAssetJson.ToJson(data);

        byte[] bytes = SaveFileFormat.Encode(json);

        Assert.Equal("{\"RemoveAds\":true,\"MaxPigs\":5}", json);
        // 0x1E is 30, the byte count of the JSON asserted above, so changing the sample data
        // changes this prefix as well.
        var expected = new List<byte>
        {
            0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
            0x06, 0x01, 0x00, 0x00, 0x00, 0x1E,
        };
        expected.AddRange(Encoding.UTF8.GetBytes(json));
        expected.Add(0x0B);
        Assert.Equal(expected.ToArray(), bytes);
    }

    /// <summary>
    /// Lengths on either side of the one-byte limit, and the first needing three. 300 is 2 * 128 +
    /// 44: the low group 44 with its continuation bit gives 0xAC, then 0x02.
    /// </summary>
    [Theory]
    [InlineData(127, new byte[] { 0x7F })]
    [InlineData(128, new byte[] { 0x80, 0x01 })]
    [InlineData(300, new byte[] { 0xAC, 0x02 })]
    [InlineData(16384, new byte[] { 0x80, 0x80, 0x01 })]
    public void Encode_TextLength_PrefixIsSevenBitGroupsLowestFirst(int length, byte[] prefix)
    {
        string text = new('x', length);

        byte[] bytes = SaveFileFormat.Encode(text);

        Assert.Equal(prefix, bytes[22..(22 + prefix.Length)]);
        Assert.Equal(22 + prefix.Length + length + 1, bytes.Length);
        Assert.Equal(0x0B, bytes[^1]);
        // What we write is what the standard decoder reads.
        var root = (PrimitiveTypeRecord<string>)NrbfDecoder.Decode(new MemoryStream(bytes));
        Assert.Equal(text, root.Value);
        Assert.Equal(text, SaveFileFormat.Decode(bytes));
    }

    [Fact]
    public void Decode_MultiByteUtf8Text_CountsBytesNotCharacters()
    {
        string text = "{\"Name\":\"Wildschwein äöü 🐗\"}";

        Assert.Equal(text, SaveFileFormat.Decode(SaveFileFormat.Encode(text)));
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        byte[] good = SaveFileFormat.Encode("{\"RemoveAds\":true,\"MaxPigs\":5}");
        // These five bytes decode to 2147483647, so the length must be refused and not used as a
        // buffer size.
        var hugePrefix = good[..22].Concat(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x07 }).Concat("{}"u8.ToArray()).ToArray();
        // 0x64 claims 100 bytes of text where only three bytes are left.
        var longerThanFile = good[..22].Concat(new byte[] { 0x64 }).Concat("{}"u8.ToArray()).Append((byte)0x0B).ToArray();
        // Twelve bytes with the continuation bit set, more than the five a 32-bit length can take.
        var endlessPrefix = good[..22].Concat(Enumerable.Repeat((byte)0xFF, 12)).ToArray();
        var notString = good[..17].Concat(new byte[] { 0x0A, 0x0B }).ToArray(); // a null object as root
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "header only", good[..17] },
            { "cut in the text", good[..30] },
            { "no message end", good[..^1] },
            { "length prefix of 2 GB", hugePrefix },
            { "length prefix past the end", longerThanFile },
            { "length prefix never ends", endlessPrefix },
            { "root is not a string", notString },
            { "not a record stream", "{\"RemoveAds\":true}"u8.ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Decode_DamagedOrHostileFile_ThrowsInvalidData(string what, byte[] file)
    {
        var e = Assert.Throws<InvalidDataException>(() => SaveFileFormat.Decode(file));
        Assert.False(string.IsNullOrEmpty(e.Message), what);
    }
}
