using System.Buffers.Binary;
using System.Formats.Nrbf;
using System.Text;

namespace Hogshot.Game.Core;

/// <summary>
/// The save file's record stream: a serialization header, one string object (the asset's JSON) and the message
/// end. Reading takes any well-formed stream of that record format whose root object is a string.
/// </summary>
public static class SaveFileFormat
{
    private const byte HeaderRecord = 0x00;
    private const byte StringRecord = 0x06;
    private const byte MessageEndRecord = 0x0B;

    public static byte[] Encode(string text)
    {
        int textBytes = Encoding.UTF8.GetByteCount(text);
        int prefix = LengthPrefixSize(textBytes);
        var bytes = new byte[17 + 1 + 4 + prefix + textBytes + 1];
        var span = bytes.AsSpan();
        span[0] = HeaderRecord;
        BinaryPrimitives.WriteInt32LittleEndian(span[1..], 1);   // root object id
        BinaryPrimitives.WriteInt32LittleEndian(span[5..], -1);  // header id
        BinaryPrimitives.WriteInt32LittleEndian(span[9..], 1);   // major version
        BinaryPrimitives.WriteInt32LittleEndian(span[13..], 0);  // minor version
        span[17] = StringRecord;
        BinaryPrimitives.WriteInt32LittleEndian(span[18..], 1);  // object id
        int at = 22;
        uint n = (uint)textBytes;
        while (n >= 0x80)
        {
            span[at++] = (byte)(n | 0x80);
            n >>= 7;
        }
        span[at++] = (byte)n;
        at += Encoding.UTF8.GetBytes(text, span[at..]);
        span[at] = MessageEndRecord;
        return bytes;
    }

    public static int LengthPrefixSize(int length)
    {
        int size = 1;
        for (uint n = (uint)length; n >= 0x80; n >>= 7) size++;
        return size;
    }

    /// <summary>Reads the root string; throws <see cref="InvalidDataException"/> for anything else.</summary>
    public static string Decode(ReadOnlySpan<byte> file)
    {
        CheckStringLength(file);
        using var stream = new MemoryStream(file.ToArray(), writable: false);
        SerializationRecord root;
        try { root = NrbfDecoder.Decode(stream); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"The save file is not a valid record stream: {e.Message}", e);
        }
        if (root is PrimitiveTypeRecord<string> text) return text.Value;
        throw new InvalidDataException($"The save file's root object is a {root.RecordType}, not a string.");
    }

    // A string record right after the header is the shape this game writes: its length must fit in the file, so a
    // damaged or hostile prefix is refused before anything is decoded.
    private static void CheckStringLength(ReadOnlySpan<byte> file)
    {
        if (file.Length < 23 || file[0] != HeaderRecord || file[17] != StringRecord) return;
        ulong length = 0;
        int at = 22, shift = 0;
        while (at < file.Length && shift < 35)
        {
            byte b = file[at++];
            length |= (ulong)(b & 0x7F) << shift;
            shift += 7;
            if ((b & 0x80) == 0)
            {
                if (length > (ulong)(file.Length - at))
                    throw new InvalidDataException($"The save file's text claims {length} bytes but only {file.Length - at} follow.");
                return;
            }
        }
    }
}
