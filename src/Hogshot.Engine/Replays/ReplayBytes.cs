using System.Buffers.Binary;
using System.Text;

namespace Hogshot.Engine.Replays;

/// <summary>A growable byte buffer with the recording's encodings: little-endian numbers and unsigned varints.</summary>
internal sealed class ReplayByteWriter
{
    private byte[] _bytes;

    public ReplayByteWriter(int capacity = 4096) => _bytes = new byte[capacity];

    public int Length { get; private set; }
    public ReadOnlySpan<byte> Written => _bytes.AsSpan(0, Length);

    public void Clear() => Length = 0;

    private Span<byte> Take(int count)
    {
        if (Length + count > _bytes.Length) Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, Length + count));
        var span = _bytes.AsSpan(Length, count);
        Length += count;
        return span;
    }

    public void Byte(byte value) => Take(1)[0] = value;
    public void Float(float value) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), value);
    public void Int64(long value) => BinaryPrimitives.WriteInt64LittleEndian(Take(8), value);
    public void UInt32(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Take(4), value);

    public void VarUInt(ulong value)
    {
        while (value >= 0x80)
        {
            Byte((byte)(value | 0x80));
            value >>= 7;
        }
        Byte((byte)value);
    }

    /// <summary>Small negative numbers stay small (zig-zag).</summary>
    public void VarInt(long value) => VarUInt((ulong)((value << 1) ^ (value >> 63)));

    public void Bytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Take(bytes.Length));

    public void String(string value)
    {
        int count = Encoding.UTF8.GetByteCount(value);
        VarUInt((ulong)count);
        Encoding.UTF8.GetBytes(value, Take(count));
    }
}

/// <summary>The recording is not what this game writes; the message says what was wrong, for one log line.</summary>
public sealed class ReplayFormatException(string message) : Exception(message)
{
    /// <summary>The read ran past the end of what there was (as opposed to finding something wrong).</summary>
    public bool PastEnd { get; init; }
}

/// <summary>Reads the encodings of <see cref="ReplayByteWriter"/>, refusing any read past the end or over a bound.</summary>
internal ref struct ReplayByteReader
{
    private readonly ReadOnlySpan<byte> _bytes;

    public ReplayByteReader(ReadOnlySpan<byte> bytes) => _bytes = bytes;

    public int Position { get; private set; }
    public readonly int Remaining => _bytes.Length - Position;

    private ReadOnlySpan<byte> Take(int count, string what)
    {
        if (count < 0 || count > Remaining) throw new ReplayFormatException($"{what} runs past the end of its block") { PastEnd = true };
        var span = _bytes.Slice(Position, count);
        Position += count;
        return span;
    }

    public byte Byte(string what) => Take(1, what)[0];
    public float Float(string what) => BinaryPrimitives.ReadSingleLittleEndian(Take(4, what));
    public long Int64(string what) => BinaryPrimitives.ReadInt64LittleEndian(Take(8, what));
    public uint UInt32(string what) => BinaryPrimitives.ReadUInt32LittleEndian(Take(4, what));

    public ulong VarUInt(string what)
    {
        ulong value = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte b = Byte(what);
            value |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return value;
        }
        throw new ReplayFormatException($"{what} is not a valid number");
    }

    public long VarInt(string what)
    {
        ulong raw = VarUInt(what);
        return (long)(raw >> 1) ^ -(long)(raw & 1);
    }

    /// <summary>A count or size no larger than <paramref name="max"/>.</summary>
    public int Bounded(string what, int max)
    {
        ulong value = VarUInt(what);
        if (value > (ulong)max) throw new ReplayFormatException($"{what} is {value}, more than the {max} allowed");
        return (int)value;
    }

    /// <summary>A whole number within [min, max].</summary>
    public int Ranged(string what, int min, int max)
    {
        long value = VarInt(what);
        if (value < min || value > max) throw new ReplayFormatException($"{what} is {value}, outside {min} to {max}");
        return (int)value;
    }

    public ReadOnlySpan<byte> Bytes(int count, string what) => Take(count, what);

    public string String(string what, int maxBytes)
    {
        int count = Bounded(what + "'s length", maxBytes);
        try { return new UTF8Encoding(false, true).GetString(Take(count, what)); }
        catch (DecoderFallbackException) { throw new ReplayFormatException($"{what} is not valid text"); }
    }
}
