/*
 * Turns a recording's bytes into a Recording, checking sizes and counts against their bounds on
 * the way. Reading by path loads the file through a bounded read, then hands the bytes to the
 * other overload, which runs Decode and turns a ReplayFormatException into the problem line.
 * Decode walks tagged blocks, each with a length and a checksum: the header, then frames, then an
 * end. A recording that breaks off is still returned, with an empty problem and its BreakNote set,
 * so a null check alone does not tell it from a whole one.
 */
using Hogshot.Engine.Platform;

namespace Hogshot.Engine.Replays;

/// <summary>
/// Reads a recording within fixed bounds. A file cut short (a crash, a kill, a copy interrupted) gives the frames
/// up to the break and a note saying where it broke off; anything else wrong (not a recording, another game
/// version, a damaged block, a size or count over its bound) refuses the whole file with one line.
/// </summary>
public static class ReplayReader
{
    /// <summary>The recording in <paramref name="path"/>, or null with the reason in <paramref name="problem"/>.</summary>
    public static Recording? Read(string path, string gameVersion, out string problem)
    {
        string name = Path.GetFileName(path);
        var bytes = ReadBounded(path, out problem);
        return bytes == null ? null : Read(bytes, gameVersion, name, out problem);
    }

    public static Recording? Read(ReadOnlySpan<byte> bytes, string gameVersion, string name, out string problem)
    {
        problem = "";
        try { return Decode(bytes, gameVersion, name); }
        catch (ReplayFormatException e)
        {
            problem = $"The recording {name} cannot be played: {e.Message}.";
            return null;
        }
    }

    private static Recording Decode(ReadOnlySpan<byte> bytes, string gameVersion, string name)
    {
        if (bytes.Length < ReplayFormat.PreludeBytes || !bytes[..4].SequenceEqual(ReplayFormat.Magic))
            throw new ReplayFormatException("it is not a Hogshot recording");
        // The low byte comes first, as the writer puts it: bytes 1 and 0 give 1, bytes 0 and 1
        // give 256.
        int format = bytes[4] | (bytes[5] << 8);
        if (format != ReplayFormat.FormatVersion)
            throw new ReplayFormatException($"it is in recording format {format}, and this game reads format {ReplayFormat.FormatVersion}");

        int at = ReplayFormat.PreludeBytes;
        Recording? recording = null;
        var events = new List<ReplayEvent>(64);
        while (at < bytes.Length)
        {
            int blockStart = at;
            var r = new ReplayByteReader(bytes[at..]);
            byte tag;
            int length;
            uint crc;
            try
            {
                tag = r.Byte("a block");
                // LimitOf runs before the length is read, so an unknown tag is refused without its
                // length being used.
                length = r.Bounded($"the block at byte {blockStart}'s length", LimitOf(tag, blockStart));
                crc = r.UInt32("a block's check");
            }
            catch (ReplayFormatException e) when (e.PastEnd && recording != null)
            {
                // The file ended inside the block's tag, length or check. Without a header yet the
                // filter does not match, and the exception goes on to refuse the file.
                return BrokenOff(recording, name, blockStart);
            }
            if (length > r.Remaining)
            {
                if (recording == null) throw new ReplayFormatException("it breaks off inside its header");
                return BrokenOff(recording, name, blockStart);
            }
            // The reader's position counts from the block's start: with the block at 100, 6 bytes
            // of tag, length and check, and a length of 50, the payload starts at 106 and the next
            // block at 156.
            var payload = bytes.Slice(at + r.Position, length);
            at += r.Position + length;
            if (Crc32.Of(payload) != crc)
            {
                // A damaged last block is what a crash mid-write leaves: the frames before it still play.
                if (recording != null && at == bytes.Length && tag == ReplayFormat.FramesTag) return BrokenOff(recording, name, blockStart);
                // Damage in the header, in the end block or in a frames block with more data after
                // it is not a cut-off tail, so the whole file is refused.
                throw new ReplayFormatException($"the block at byte {blockStart} is damaged");
            }

            // This reader sees the payload only, so a bad field cannot run into the next block.
            // The checksum has matched by now, so running out of bytes here refuses the file
            // instead of counting as a break.
            var p = new ReplayByteReader(payload);
            if (recording == null)
            {
                if (tag != ReplayFormat.HeaderTag) throw new ReplayFormatException("it does not start with its header");
                var header = ReplayFormat.ReadHeader(ref p);
                if (header.GameVersion != gameVersion)
                    throw new ReplayFormatException($"it was recorded by Hogshot {header.GameVersion}, and this is Hogshot {gameVersion}");
                recording = new Recording(header);
            }
            else if (tag == ReplayFormat.FramesTag)
            {
                ReadFrames(ref p, recording, events, blockStart);
            }
            else if (tag == ReplayFormat.EndTag)
            {
                var end = ReplayFormat.ReadEnd(ref p);
                // The writer counts only frames that reached the file, even when it stops at its
                // size cap, so the two numbers must agree.
                if (end.Frames != recording.FrameCount)
                    throw new ReplayFormatException($"its end counts {end.Frames} frames, and it holds {recording.FrameCount}");
                if (at != bytes.Length) throw new ReplayFormatException($"it goes on after its end (byte {at})");
                recording.End = end;
            }
            else
            {
                // A second header also lands here, since a header is accepted only as the first
                // block.
                throw new ReplayFormatException($"the block at byte {blockStart} is of an unknown kind");
            }
            if (p.Remaining != 0) throw new ReplayFormatException($"the block at byte {blockStart} has {p.Remaining} bytes left over");
        }
        if (recording == null) throw new ReplayFormatException("it has no header");
        // A file can stop exactly between two blocks, with each block whole; the missing end block
        // is then the only sign that the run was cut short.
        return recording.End == null ? BrokenOff(recording, name, at) : recording;
    }

    /// <summary>
    /// Adds one block's frames to the recording. The reader is passed by reference so that Decode's
    /// check for leftover bytes sees how far this got.
    /// </summary>
    private static void ReadFrames(ref ReplayByteReader p, Recording recording, List<ReplayEvent> events, int blockStart)
    {
        // Blocks must join up without a gap or a repeat: after 120 frames, numbered 0 to 119, the
        // next block has to start at 120.
        int first = p.Bounded("a block's first frame", int.MaxValue);
        if (first != recording.FrameCount)
            throw new ReplayFormatException($"the block at byte {blockStart} starts at frame {first}, where frame {recording.FrameCount} was due");
        int count = p.Bounded("a block's number of frames", ReplayLimits.MaxFramesPerBlock);
        // The writer forgets the previous step whenever it flushes a block, so reading must start
        // from null too, or the first step would be decoded against the wrong one.
        float? previous = null;
        for (int i = 0; i < count; i++)
        {
            events.Clear();
            float step = ReplayFormat.ReadFrame(ref p, previous, events);
            // Checked before the frame is added, so the total never passes the bound: 3,999,990
            // events plus 10 is allowed, plus 11 refuses the file.
            if (recording.EventCount + events.Count > ReplayLimits.MaxEvents)
                throw new ReplayFormatException($"it holds more than the {ReplayLimits.MaxEvents} events allowed");
            recording.AddFrame(step, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(events));
            previous = step;
        }
    }

    private static int LimitOf(byte tag, int at) => tag switch
    {
        ReplayFormat.HeaderTag => ReplayLimits.MaxHeaderBlockBytes,
        ReplayFormat.FramesTag => ReplayLimits.MaxFrameBlockBytes,
        ReplayFormat.EndTag => 64 * 1024,
        _ => throw new ReplayFormatException($"the block at byte {at} is of an unknown kind"),
    };

    /// <summary>
    /// Keeps the frames read so far and notes the break. Frames are added only after their block's
    /// checksum has matched, so nothing from the broken block is among them.
    /// </summary>
    private static Recording BrokenOff(Recording recording, string name, int at)
    {
        recording.BreakNote = $"The recording {name} breaks off after frame {recording.FrameCount} (byte {at}); it plays up to there.";
        return recording;
    }

    /// <summary>The file's bytes through the bounded reader (regular files only, capped); else null and why.</summary>
    private static byte[]? ReadBounded(string path, out string problem)
    {
        // The bounded reader gives its reason through the callback; it is caught here to become
        // part of the problem line, with the path standing in when no reason came.
        string? refusal = null;
        var status = BoundedFile.TryReadBytes(path, ReplayLimits.MaxRecordingBytes, line => refusal = line, "Recording", out var bytes);
        problem = status switch
        {
            FileReadStatus.Read => "",
            FileReadStatus.Missing => $"The recording {path} cannot be played: there is no such file.",
            _ => $"The recording cannot be played: {TrimDefaults(refusal ?? path)}",
        };
        return status == FileReadStatus.Read ? bytes : null;
    }

    // The bounded reader's line ends by saying the defaults are kept; a replay has none to keep.
    private static string TrimDefaults(string line)
    {
        // Must match the end of the bounded reader's line exactly. "Too large; keeping the
        // defaults." becomes "Too large."; a line with another ending stays whole and gets one
        // more full stop.
        const string tail = "; keeping the defaults.";
        return (line.EndsWith(tail, StringComparison.Ordinal) ? line[..^tail.Length] : line) + ".";
    }
}
