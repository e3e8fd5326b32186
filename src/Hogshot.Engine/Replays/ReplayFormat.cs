/*
 * Encodes and decodes what goes inside the header, frame and end blocks. Each Write method has a
 * Read method that must take the same fields in the same order, since no field names or markers
 * are stored to recover from a mismatch. The class keeps no state: the caller supplies the byte
 * writer or reader and passes each frame's step on to the next call. Reading checks counts, sizes
 * and values as it goes and throws ReplayFormatException at the first that does not fit.
 */
using Hogshot.Engine.Input;
namespace Hogshot.Engine.Replays;

/// <summary>
/// The recording's layout. A file is the magic and format number, then blocks: the header, frame blocks, and an
/// end block when the run closed it. Each block is its tag, its length and a CRC-32 of its contents, so a file
/// cut short loses only its last block and a damaged one is told from a sound one. A frame is one byte when its
/// time step repeats the previous frame's and nothing came from outside.
/// </summary>
internal static class ReplayFormat
{
    public static ReadOnlySpan<byte> Magic => "HGRP"u8;
    public const int FormatVersion = 1;
    public const int PreludeBytes = 6;

    public const byte HeaderTag = (byte)'H';
    public const byte FramesTag = (byte)'F';
    public const byte EndTag = (byte)'E';

    /// <summary>
    /// The largest count that fits in a frame's first byte beside the step bit: 127 &lt;&lt; 1 | 1
    /// is 255. It doubles as a mark, so a frame with 127 events or more has its real count written
    /// after that byte.
    /// </summary>
    private const int ManyEvents = 127;

    public static void WriteHeader(ReplayByteWriter w, ReplayHeader h)
    {
        w.String(h.GameVersion);
        // Zig-zag keeps a negative seed short: -1 becomes 1 and takes one byte.
        w.VarInt(h.Seed);
        w.VarUInt((ulong)h.Options.Count);
        foreach (var kv in h.Options) { w.String(kv.Key); w.String(kv.Value); }
        w.VarUInt((ulong)h.Width);
        w.VarUInt((ulong)h.Height);
        w.Byte(h.Touch ? (byte)1 : (byte)0);
        w.Int64(h.StartedUtcTicks);
        w.VarUInt((ulong)h.Files.Count);
        foreach (var f in h.Files)
        {
            w.String(f.Name);
            // 0 means the file was absent and only its name is stored, 1 that its hash follows, 2
            // that hash, size and contents follow.
            w.Byte(!f.Present ? (byte)0 : f.Contents == null ? (byte)1 : (byte)2);
            if (!f.Present) continue;
            // Written without a length, and ReadHeader takes exactly 32 bytes, so a hash of
            // another size would shift everything after it.
            w.Bytes(f.Sha256);
            if (f.Contents == null) continue;
            w.VarUInt((ulong)f.Contents.Length);
            w.Bytes(f.Contents);
        }
    }

    /// <summary>
    /// The reader is a struct passed by reference, so the caller's position moves on with it.
    /// </summary>
    public static ReplayHeader ReadHeader(ref ReplayByteReader r)
    {
        string version = r.String("the game version", ReplayLimits.MaxTextBytes);
        int seed = r.Ranged("the seed", int.MinValue, int.MaxValue);
        // Bounded before the list is allocated, so a damaged count cannot ask for a huge amount of
        // memory.
        int optionCount = r.Bounded("the number of options", ReplayLimits.MaxOptions);
        var options = new List<KeyValuePair<string, string>>(optionCount);
        for (int i = 0; i < optionCount; i++)
            options.Add(new(r.String("an option's name", ReplayLimits.MaxTextBytes), r.String("an option's value", ReplayLimits.MaxTextBytes)));
        int width = r.Bounded("the window width", ReplayLimits.MaxScreenSide);
        int height = r.Bounded("the window height", ReplayLimits.MaxScreenSide);
        bool touch = TrueOrFalse(r.Byte("the controls"), "the controls");
        long started = r.Int64("the start time");
        // Checked here because ReplayClock.Play builds a DateTime from these ticks, and its
        // constructor throws a different exception when they are out of range.
        if (started < DateTime.MinValue.Ticks || started > DateTime.MaxValue.Ticks) throw new ReplayFormatException("the start time is not a date");
        int fileCount = r.Bounded("the number of files", ReplayLimits.MaxFiles);
        var files = new List<RecordedFile>(fileCount);
        for (int i = 0; i < fileCount; i++)
        {
            string name = r.String("a file's name", ReplayLimits.MaxTextBytes);
            byte kind = r.Byte("a file's kind");
            if (kind > 2) throw new ReplayFormatException($"the file {name} has an unknown kind {kind}");
            if (kind == 0) { files.Add(RecordedFile.Absent(name)); continue; }
            byte[] hash = r.Bytes(32, "a file's hash").ToArray();
            // The inner call reads the size first, then the outer one takes that many bytes. Kind
            // 1 leaves the contents null, which tells it from a stored file of zero length.
            byte[]? contents = kind == 2 ? r.Bytes(r.Bounded($"the size of {name}", ReplayLimits.MaxFileBytes), name).ToArray() : null;
            files.Add(new RecordedFile(name, true, hash, contents));
        }
        return new ReplayHeader
        {
            GameVersion = version,
            Seed = seed,
            Options = options,
            Width = width,
            Height = height,
            Touch = touch,
            StartedUtcTicks = started,
            Files = files,
        };
    }

    /// <summary>Writes one frame; <paramref name="previousStep"/> is the step of the frame before in the same block, if any.</summary>
    public static void WriteFrame(ReplayByteWriter w, float step, float? previousStep, ReadOnlySpan<ReplayEvent> events)
    {
        // Without a previous step this is false, so the first frame of a block carries its step in
        // full. Comparing bits means the reader gets back the exact value.
        bool same = previousStep is { } p && BitConverter.SingleToInt32Bits(p) == BitConverter.SingleToInt32Bits(step);
        int count = events.Length;
        // The low bit says the step repeats, the other seven hold the count. No events and a
        // repeated step give 1; three events and a new step give 6, then four bytes of step; 200
        // events and a repeated step give 255, then 200 as a varint.
        w.Byte((byte)((Math.Min(count, ManyEvents) << 1) | (same ? 1 : 0)));
        if (count >= ManyEvents) w.VarUInt((ulong)count);
        if (!same) w.Float(step);
        foreach (var e in events) WriteEvent(w, e);
    }

    /// <summary>
    /// Appends the frame's events to the list without clearing it and returns the step, which the
    /// caller passes back as previousStep for the next frame of the block.
    /// </summary>
    public static float ReadFrame(ref ReplayByteReader r, float? previousStep, List<ReplayEvent> into)
    {
        byte head = r.Byte("a frame");
        int count = head >> 1;
        if (count >= ManyEvents) count = r.Bounded("a frame's number of events", ReplayLimits.MaxEventsPerFrame);
        float step;
        // A repeat bit with no earlier step in the block has nothing to refer to, so it is refused
        // rather than read as zero.
        if ((head & 1) != 0) step = previousStep ?? throw new ReplayFormatException("the first frame of a block repeats a step it does not have");
        else step = r.Float("a frame's time step");
        // Zero is a valid step; negative, infinite and NaN steps are refused.
        if (!float.IsFinite(step) || step < 0) throw new ReplayFormatException($"a frame's time step is {step}");
        for (int i = 0; i < count; i++) into.Add(ReadEvent(ref r));
        return step;
    }

    /// <summary>
    /// Stores the kind and then only the fields that kind uses, so anything set in the others is
    /// lost. A new kind needs a case here and a matching one in ReadEvent.
    /// </summary>
    private static void WriteEvent(ReplayByteWriter w, in ReplayEvent e)
    {
        w.Byte((byte)e.Kind);
        switch (e.Kind)
        {
            case ReplayEventKind.KeyDown or ReplayEventKind.KeyUp or ReplayEventKind.MouseDown or ReplayEventKind.MouseUp
                or ReplayEventKind.TouchSet or ReplayEventKind.PadDown or ReplayEventKind.PadUp:
                w.VarUInt((ulong)e.A); break;
            case ReplayEventKind.PadAxis:
                w.VarUInt((ulong)e.A); w.Float(e.X); break;
            case ReplayEventKind.PadConnected:
                w.Byte((byte)(e.A != 0 ? 1 : 0)); break;
            case ReplayEventKind.MousePosition or ReplayEventKind.MouseDelta:
                w.Float(e.X); w.Float(e.Y); break;
            case ReplayEventKind.Scroll:
                w.Float(e.X); break;
            case ReplayEventKind.Touch:
                // The finger number is zig-zag coded because it may be negative: the reader
                // accepts -1.
                w.VarInt(e.A); w.Float(e.X); w.Float(e.Y); w.Byte((byte)(e.B != 0 ? 1 : 0)); break;
            case ReplayEventKind.Focus or ReplayEventKind.Minimised:
                w.Byte((byte)(e.A != 0 ? 1 : 0)); break;
            case ReplayEventKind.Size:
                w.VarUInt((ulong)e.A); w.VarUInt((ulong)e.B); w.Byte((byte)(e.L != 0 ? 1 : 0)); break;
            case ReplayEventKind.ClockReading:
                w.Int64(e.L); break;
            case ReplayEventKind.ProbeReply:
                w.VarUInt((ulong)e.A); w.VarInt(e.B); break;
            case ReplayEventKind.Decision:
                w.VarUInt((ulong)e.A); w.VarInt(e.L); break;
            case ReplayEventKind.ButtonPress:
                // A null name is stored as an empty string and reads back as one, not as null.
                w.String(e.Text ?? ""); break;
            default:
                throw new ArgumentException($"No encoding for {e.Kind}.", nameof(e));
        }
    }

    /// <summary>
    /// Each case reads the fields in the order WriteEvent stored them and holds them to a range, so
    /// damaged values stop here instead of reaching the replay.
    /// </summary>
    private static ReplayEvent ReadEvent(ref ReplayByteReader r)
    {
        var kind = (ReplayEventKind)r.Byte("an event");
        switch (kind)
        {
            case ReplayEventKind.KeyDown or ReplayEventKind.KeyUp:
                return new(kind, A: r.Bounded("a key", byte.MaxValue));
            case ReplayEventKind.MouseDown or ReplayEventKind.MouseUp:
                // Buttons 0 to 2, the three that RecordingInputSource tracks.
                return new(kind, A: r.Bounded("a mouse button", 2));
            case ReplayEventKind.PadDown or ReplayEventKind.PadUp:
                return new(kind, A: r.Bounded("a gamepad button", RawGamepad.ButtonCount - 1));
            case ReplayEventKind.PadAxis:
                return new(kind, A: r.Bounded("a gamepad axis", RawGamepad.AxisCount - 1), X: Finite(r.Float("a gamepad axis position")));
            case ReplayEventKind.PadConnected:
                return new(kind, A: TrueOrFalse(r.Byte("a gamepad's presence"), "a gamepad's presence") ? 1 : 0);
            case ReplayEventKind.TouchSet:
                return new(kind, A: r.Bounded("a number of fingers", 64));
            case ReplayEventKind.MousePosition or ReplayEventKind.MouseDelta:
                return new(kind, X: Finite(r.Float("a mouse movement")), Y: Finite(r.Float("a mouse movement")));
            case ReplayEventKind.Scroll:
                return new(kind, X: Finite(r.Float("a wheel turn")));
            case ReplayEventKind.Touch:
                // Named arguments are evaluated in the order written, so B's byte is read last, as
                // WriteEvent stored it. Moving B next to A would misread the event.
                return new(kind, A: r.Ranged("a finger", -1, 1 << 20), X: Finite(r.Float("a finger's position")),
                    Y: Finite(r.Float("a finger's position")), B: TrueOrFalse(r.Byte("a finger's state"), "a finger's state") ? 1 : 0);
            case ReplayEventKind.Focus or ReplayEventKind.Minimised:
                return new(kind, A: TrueOrFalse(r.Byte("a window state"), "a window state") ? 1 : 0);
            case ReplayEventKind.Size:
                return new(kind, A: r.Bounded("a window width", ReplayLimits.MaxScreenSide), B: r.Bounded("a window height", ReplayLimits.MaxScreenSide),
                    L: TrueOrFalse(r.Byte("full screen"), "full screen") ? 1 : 0);
            case ReplayEventKind.ClockReading:
                long ticks = r.Int64("a clock reading");
                // Ticks outside this range would make the DateTime constructor throw, as it does
                // in ReplayEvent.ToString.
                if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) throw new ReplayFormatException("a clock reading is not a date");
                return new(kind, L: ticks);
            case ReplayEventKind.ProbeReply:
                return new(kind, A: r.Bounded("an echo request's number", int.MaxValue), B: r.Ranged("an echo reply's time", -1, int.MaxValue));
            case ReplayEventKind.Decision:
                return new(kind, A: r.Bounded("a decision's channel", 255), L: r.VarInt("a decision"));
            case ReplayEventKind.ButtonPress:
                return new(kind, Text: r.String("a button's name", ReplayLimits.MaxTextBytes));
            default:
                throw new ReplayFormatException($"an event has the unknown kind {(byte)kind}");
        }
    }

    public static void WriteEnd(ReplayByteWriter w, ReplayEnd end)
    {
        w.Byte((byte)end.Reason);
        w.VarUInt((ulong)end.Frames);
        w.String(end.StateHash);
        w.VarUInt((ulong)end.Figures.Count);
        foreach (var kv in end.Figures)
        {
            w.String(kv.Key);
            // Storing the bits returns the exact double, NaN and infinities included; ReadEnd does
            // not restrict the value.
            w.Int64(BitConverter.DoubleToInt64Bits(kv.Value));
        }
    }

    public static ReplayEnd ReadEnd(ref ReplayByteReader r)
    {
        byte reason = r.Byte("the end's reason");
        // SizeCap is the highest reason, so this bound must move when a higher one is added.
        if (reason > (byte)ReplayEndReason.SizeCap) throw new ReplayFormatException($"the end has the unknown reason {reason}");
        int frames = r.Bounded("the number of frames", int.MaxValue);
        string hash = r.String("the state hash", ReplayLimits.MaxTextBytes);
        int count = r.Bounded("the number of figures", ReplayLimits.MaxFigures);
        var figures = new List<KeyValuePair<string, double>>(count);
        for (int i = 0; i < count; i++)
            figures.Add(new(r.String("a figure's name", ReplayLimits.MaxTextBytes), BitConverter.Int64BitsToDouble(r.Int64("a figure"))));
        return new ReplayEnd((ReplayEndReason)reason, frames, hash, figures);
    }

    private static float Finite(float value) =>
        float.IsFinite(value) ? value : throw new ReplayFormatException($"a position or movement is {value}");

    /// <summary>
    /// Accepts only the two values the writer produces; a 2, say, points to damage or a misplaced
    /// read, so it is not taken as true.
    /// </summary>
    private static bool TrueOrFalse(byte value, string what) =>
        value <= 1 ? value == 1 : throw new ReplayFormatException($"{what} is {value}, not 0 or 1");
}
