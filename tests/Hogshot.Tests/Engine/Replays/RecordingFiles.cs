/*
 * Makes recordings in memory for the replay tests. Write runs the real ReplayWriter over frames
 * whose steps and events depend only on the frame number, so a test can call StepOf and EventsOf
 * again to learn what the reader should return. Prelude, HeaderPayload and Block put bytes
 * together by hand for files the writer would not produce. BlockStarts walks a finished file and
 * gives the offsets at which tests cut or alter it.
 */
using System.Text;
using Hogshot.Engine.Replays;

namespace Hogshot.Tests.Engine.Replays;

/// <summary>Small recordings made in memory, and hand-built blocks for damaged ones.</summary>
internal static class RecordingFiles
{
    /// <summary>
    /// The default for both the header and the reader's own version, so recordings match unless a
    /// test asks otherwise. ReplayFormatTests also spells this value out in an expected message and
    /// in its hand-built headers; change them together.
    /// </summary>
    public const string Version = "1.2.3";

    /// <summary>
    /// The values cover the less usual cases too: a negative seed, one file present with contents
    /// and one recorded as absent.
    /// </summary>
    public static ReplayHeader Header(string version = Version) => new()
    {
        GameVersion = version,
        Seed = -7,
        Options = new[] { new KeyValuePair<string, string>("scene", "2"), new("weapon", "1") },
        Width = 1280,
        Height = 720,
        Touch = true,
        StartedUtcTicks = new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc).Ticks,
        Files = new[] { RecordedFile.Of("remote-config.json", Encoding.UTF8.GetBytes("{\"a\":1}")), RecordedFile.Absent("ads-sim.json") },
    };

    /// <summary>Every kind of event, spread over frames.</summary>
    public static ReplayEvent[] EventsOf(int frame) => (frame % 7) switch
    {
        0 => new[] { new ReplayEvent(ReplayEventKind.KeyDown, A: 5), new ReplayEvent(ReplayEventKind.MouseDown, A: 1) },
        1 => new[] { new ReplayEvent(ReplayEventKind.MousePosition, X: 10.5f, Y: -3.25f), new ReplayEvent(ReplayEventKind.MouseDelta, X: 0.1f, Y: 1e-7f) },
        2 => new[] { new ReplayEvent(ReplayEventKind.Scroll, X: -1), new ReplayEvent(ReplayEventKind.KeyUp, A: 5), new ReplayEvent(ReplayEventKind.MouseUp, A: 1) },
        3 => new[]
        {
            new ReplayEvent(ReplayEventKind.TouchSet, A: 2), new ReplayEvent(ReplayEventKind.Touch, A: 0, X: 100, Y: 200),
            new ReplayEvent(ReplayEventKind.Touch, A: 3, B: 1, X: 5, Y: 6),
        },
        4 => new[] { new ReplayEvent(ReplayEventKind.Focus, A: 0), new ReplayEvent(ReplayEventKind.Minimised, A: 1), new ReplayEvent(ReplayEventKind.Size, A: 800, B: 600, L: 1) },
        5 => new[]
        {
            new ReplayEvent(ReplayEventKind.ClockReading, L: DateTime.UnixEpoch.Ticks + frame), new ReplayEvent(ReplayEventKind.ProbeReply, A: frame, B: 3),
            new ReplayEvent(ReplayEventKind.PadConnected, A: 1), new ReplayEvent(ReplayEventKind.PadDown, A: 13),
            new ReplayEvent(ReplayEventKind.PadAxis, A: 5, X: 0.75f), new ReplayEvent(ReplayEventKind.PadUp, A: 0),
        },
        _ => frame % 2 == 0
            ? new[] { new ReplayEvent(ReplayEventKind.Decision, A: ReplayChannels.AdClosedByPlayer, L: -frame), new ReplayEvent(ReplayEventKind.ButtonPress, Text: "Play ▶") }
            : Array.Empty<ReplayEvent>(),
    };

    /// <summary>
    /// Every tenth frame has a longer step, so a reader that assumed one constant step would be
    /// caught.
    /// </summary>
    public static float StepOf(int frame) => frame % 10 == 0 ? 0.021f : 1f / 60f;

    /// <summary>A whole recording of <paramref name="frames"/> frames, closed with a state hash.</summary>
    public static byte[] Write(int frames, bool finish = true, string version = Version, long cap = ReplayLimits.DefaultCapBytes, List<string>? log = null)
    {
        var stream = new MemoryStream();
        var writer = new ReplayWriter(stream, Header(version), line => log?.Add(line), "test.hogreplay", cap);
        for (int f = 0; f < frames; f++)
        {
            // Each frame's events must be added between BeginFrame and EndFrame.
            writer.BeginFrame(StepOf(f));
            foreach (var e in EventsOf(f)) writer.Add(e);
            writer.EndFrame();
        }
        // Without Finish the result has no closing block, like the file of a run that crashed.
        if (finish) writer.Finish("ABC123", new[] { new KeyValuePair<string, double>("kills", 4) });
        return stream.ToArray();
    }

    /// <summary>The prelude and a block with a correct check around any payload (to build hostile files).</summary>
    public static byte[] Block(byte tag, byte[] payload)
    {
        // A block is its tag, the payload's length as a variable-length number, a four-byte CRC-32
        // of the payload alone, then the payload. As the check is right, a refusal must come from
        // what the payload or tag says.
        var w = new ReplayByteWriter();
        w.Byte(tag);
        w.VarUInt((ulong)payload.Length);
        w.UInt32(Crc32.Of(payload));
        w.Bytes(payload);
        return w.Written.ToArray();
    }

    /// <summary>
    /// Six bytes: four of magic, then the format number, whose low byte is at offset 4.
    /// </summary>
    public static byte[] Prelude() => "HGRP"u8.ToArray().Concat(new byte[] { 1, 0 }).ToArray();

    public static byte[] HeaderPayload(Action<ReplayByteWriter> write)
    {
        // Returns bare payload bytes without tag, length or check; Block adds those. The frame
        // payloads in ReplayFormatTests are built through it as well.
        var w = new ReplayByteWriter();
        write(w);
        return w.Written.ToArray();
    }

    /// <summary>The byte offsets at which the blocks of <paramref name="file"/> start.</summary>
    public static List<int> BlockStarts(byte[] file)
    {
        var starts = new List<int>();
        // The first block follows the six-byte prelude. The walk trusts the lengths it reads, so
        // the file must be whole.
        int at = 6;
        while (at < file.Length)
        {
            starts.Add(at);
            int p = at + 1;
            ulong length = 0;
            // Each length byte carries seven bits, lowest first, and a set top bit means another
            // follows. AC 02 gives 0x2C + (2 << 7) = 44 + 256 = 300.
            for (int shift = 0; ; shift += 7)
            {
                byte b = file[p++];
                length |= (ulong)(b & 0x7F) << shift;
                if ((b & 0x80) == 0) break;
            }
            // Steps over the four bytes of the check and then the payload, landing on the next
            // block's tag.
            at = p + 4 + (int)length;
        }
        return starts;
    }
}
