/*
 * Pins down the recording format from both ends: what ReplayWriter puts out must read back
 * exactly, and what ReplayReader is given must either play, play up to a break, or be refused with
 * one line. The difference between the last two is where the damage lies: a file that ends early
 * or has a bad last block still plays its whole blocks, while damage with more data behind it
 * refuses the file. Most inputs come from RecordingFiles, and Damage turns a good recording into
 * each refused kind. A block holds 60 frames, which is where the frame counts in the assertions
 * come from.
 */
using Hogshot.Engine.Replays;
using Hogshot.Tests.Engine.Platform;

namespace Hogshot.Tests.Engine.Replays;

public class ReplayFormatTests
{
    [Fact]
    public void WrittenRecording_ReadsBackFrameForFrame()
    {
        // Three full blocks of 60 and a rest of 20, so the frames still waiting when Finish is
        // called are covered too.
        const int frames = 200;
        var bytes = RecordingFiles.Write(frames);

        var r = ReplayReader.Read(bytes, RecordingFiles.Version, "test", out var problem);

        Assert.True(r != null, problem);
        Assert.Null(r!.BreakNote);
        // Record equality compares arrays by reference, so the read header's own Options and Files
        // are put into the expected one; their contents are compared separately below.
        Assert.Equal(RecordingFiles.Header() with { Options = r.Header.Options, Files = r.Header.Files }, r.Header);
        Assert.Equal(RecordingFiles.Header().Options, r.Header.Options);
        // The hashes are turned into hex because byte arrays inside a tuple would be compared by
        // reference.
        Assert.Equal(RecordingFiles.Header().Files.Select(f => (f.Name, f.Present, Convert.ToHexString(f.Sha256), f.Contents?.Length)),
            r.Header.Files.Select(f => (f.Name, f.Present, Convert.ToHexString(f.Sha256), f.Contents?.Length)));
        Assert.Equal(frames, r.FrameCount);
        for (int f = 0; f < frames; f++)
        {
            Assert.Equal(RecordingFiles.StepOf(f), r.Step(f));
            Assert.Equal(RecordingFiles.EventsOf(f), r.Events(f).ToArray());
        }
        // The figures are borrowed from the result for the same reason, and the value that matters
        // is checked on the next line.
        Assert.Equal(new ReplayEnd(ReplayEndReason.Finished, frames, "ABC123", r.End!.Figures), r.End);
        Assert.Equal(4, r.End.Figures.Single(kv => kv.Key == "kills").Value);
    }

    [Fact]
    public void Writer_AtItsCap_ClosesTheFileWithOneLineAndRecordsNoMore()
    {
        var log = new List<string>();
        var bytes = RecordingFiles.Write(20_000, cap: 40_000, log: log);

        var r = ReplayReader.Read(bytes, RecordingFiles.Version, "test", out var problem);

        Assert.True(r != null, problem);
        // Thousands of frames are still offered after the cap is reached, and they must not log
        // again.
        Assert.Single(log);
        Assert.Contains("size cap", log[0]);
        Assert.Equal(ReplayEndReason.SizeCap, r!.End!.Reason);
        // The closing block that names the reason has to fit under the cap as well.
        Assert.True(bytes.Length <= 40_000);
        Assert.InRange(r.FrameCount, 1, 19_999);
        // The cap cuts between blocks, so no partly filled block of frames is kept.
        Assert.Equal(0, r.FrameCount % ReplayWriter.FramesPerBlock);
    }

    [Fact]
    public void Writer_WhenTheFileStopsTakingBytes_StopsWithOneLine_AndWhatReachedItPlays()
    {
        var log = new List<string>();
        var disk = new FullDisk(8_000);
        using var writer = new ReplayWriter(disk, RecordingFiles.Header(), log.Add, "run.hogreplay");
        for (int f = 0; f < 2_000; f++)
        {
            writer.BeginFrame(RecordingFiles.StepOf(f));
            foreach (var e in RecordingFiles.EventsOf(f)) writer.Add(e);
            writer.EndFrame();
        }
        // Finishing a writer that has already stopped must neither throw nor add a second line to
        // the log.
        writer.Finish("", []);

        Assert.False(writer.IsRecording);
        Assert.Equal("Recording run.hogreplay stopped: it could not be written (No space left on device).", Assert.Single(log));
        var r = ReplayReader.Read(disk.ToArray(), RecordingFiles.Version, "run.hogreplay", out var problem);
        Assert.True(r != null, problem);
        // The end block never reached the disk, so the reader reports a break instead of a
        // finished run.
        Assert.Contains("breaks off after frame", r!.BreakNote);
    }

    /// <summary>A file on a disk that fills up: writes past its room fail, as the OS reports it.</summary>
    private sealed class FullDisk(int room) : MemoryStream
    {
        /// <summary>
        /// Only the span overload checks the room; bytes written through the array overload would
        /// not be stopped.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // Throws before storing anything, so a failed write leaves no part of itself behind.
            // With 7,990 bytes held, a write of 10 still fits and one of 11 fails.
            if (Length + buffer.Length > room) throw new IOException("No space left on device");
            base.Write(buffer);
        }
    }

    /// <summary>
    /// Each row pairs a case name in Damage with a piece of the message expected for it. A new row
    /// needs its case there too, or the test ends in an ArgumentException.
    /// </summary>
    public static TheoryData<string, string> Damaged() => new()
    {
        { "empty", "not a Hogshot recording" },
        { "other magic", "not a Hogshot recording" },
        { "other format", "recording format 2" },
        { "other game version", "recorded by Hogshot 0.9.0, and this is Hogshot 1.2.3" },
        { "cut in the header", "breaks off inside its header" },
        { "flipped byte in a middle block", "is damaged" },
        { "block claims 4 GB", "more than the" },
        { "a million options", "the number of options is 1000000" },
        { "window 100000 wide", "the window width is 100000" },
        { "file of 1 GB in the header", "the size of save.pso is" },
        { "unknown event", "unknown kind 200" },
        { "step not a number", "time step is NaN" },
        { "frames out of order", "starts at frame 5, where frame 0 was due" },
        { "bytes after the end", "goes on after its end" },
        { "unknown block", "unknown kind" },
        { "no header", "does not start with its header" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void DamagedRecording_IsRefusedWithOneClearLine(string damage, string expected)
    {
        var bytes = Damage(damage);

        var r = ReplayReader.Read(bytes, RecordingFiles.Version, "run.hogreplay", out var problem);

        Assert.Null(r);
        Assert.StartsWith("The recording run.hogreplay cannot be played: ", problem);
        Assert.Contains(expected, problem);
        Assert.DoesNotContain('\n', problem);
    }

    [Theory]
    [InlineData(0)]   // cut at a block's start: the last whole block plays
    [InlineData(3)]   // inside a block's length and check
    [InlineData(40)]  // inside a block's frames
    public void TruncatedRecording_PlaysUpToTheBreakAndSaysWhere(int intoThirdFramesBlock)
    {
        var whole = RecordingFiles.Write(300);
        int cut = RecordingFiles.BlockStarts(whole)[3] + intoThirdFramesBlock; // header, 2 frame blocks, then the cut

        var r = ReplayReader.Read(whole.AsSpan(0, cut), RecordingFiles.Version, "run.hogreplay", out var problem);

        Assert.True(r != null, problem);
        // Wherever the cut falls in the third block, none of that block's frames may be played.
        Assert.Equal(2 * ReplayWriter.FramesPerBlock, r!.FrameCount);
        Assert.Null(r.End);
        // The byte named is the start of the broken block, not the cut itself, so it is the same
        // for all three rows.
        Assert.Equal($"The recording run.hogreplay breaks off after frame 120 (byte {RecordingFiles.BlockStarts(whole)[3]}); it plays up to there.", r.BreakNote);
        Assert.Equal(RecordingFiles.EventsOf(119), r.Events(119).ToArray());
    }

    [Fact]
    public void DamagedLastBlock_IsTakenForABreakNotARefusal()
    {
        var bytes = RecordingFiles.Write(120, finish: false); // two blocks reached the file
        // Flipping one bit is enough to make the check fail. No block follows, which is what
        // separates this from the refused "flipped byte in a middle block".
        bytes[^2] ^= 0x40; // a crash mid-write: the last block's bytes are not what was checked

        var r = ReplayReader.Read(bytes, RecordingFiles.Version, "run.hogreplay", out var problem);

        Assert.True(r != null, problem);
        Assert.Equal(60, r!.FrameCount);
        Assert.Contains("breaks off after frame 60", r.BreakNote);
    }

    [Theory]
    [InlineData(OddFile.Folder, "it is a folder, not a file")]
    [InlineData(OddFile.NamedPipe, "it is a named pipe")]
    [InlineData(OddFile.LinkToDevZero, "it is a device")]
    [InlineData(OddFile.Empty, "it is not a Hogshot recording")]
    public void RecordingPathThatIsNoRecording_IsRefusedWithOneLine_Promptly(OddFile kind, string expected)
    {
        // Kinds of file this system cannot make are passed over, and the test then counts as
        // passed.
        if (!OddFiles.Supported(kind)) return;
        string dir = OddFiles.NewFolder();
        try
        {
            string path = Path.Combine(dir, "run.hogreplay");
            OddFiles.Make(kind, path, "", ReplayLimits.MaxRecordingBytes);

            // Opening a pipe nobody writes to, or reading an endless device, might never return,
            // hence the call through Promptly. The tuple's first part runs the read and so sets p
            // before the second part returns it.
            var (r, problem) = OddFiles.Promptly(() => (ReplayReader.Read(path, RecordingFiles.Version, out var p), p));

            Assert.Null(r);
            Assert.Contains(expected, problem);
            Assert.DoesNotContain('\n', problem);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    private static byte[] Damage(string damage)
    {
        var good = RecordingFiles.Write(300);
        // Index 0 is the header block and index 1 the first block of frames, so starts[1] is also
        // where the header ends.
        var starts = RecordingFiles.BlockStarts(good);
        var prelude = RecordingFiles.Prelude();
        byte[] Header(Action<ReplayByteWriter> write) =>
            prelude.Concat(RecordingFiles.Block((byte)'H', RecordingFiles.HeaderPayload(write))).ToArray();
        // Keeps the good prelude and header, so the reader gets as far as the blocks put after
        // them.
        byte[] HeaderThen(params byte[][] blocks) =>
            good.AsSpan(0, starts[1]).ToArray().Concat(blocks.SelectMany(b => b)).ToArray();
        byte[] Frames(Action<ReplayByteWriter> write) => RecordingFiles.Block((byte)'F', RecordingFiles.HeaderPayload(write));
        // Writes the header's first two fields, version and seed, so the next value written is the
        // number of options.
        void Start(ReplayByteWriter w, string version = "1.2.3") { w.String(version); w.VarInt(1); }

        switch (damage)
        {
            case "empty": return Array.Empty<byte>();
            case "other magic": return "PNG\0"u8.ToArray().Concat(good.Skip(4)).ToArray();
            // Byte 4 comes right after the four magic bytes and holds the format number.
            case "other format": { var b = (byte[])good.Clone(); b[4] = 2; return b; }
            case "other game version": return RecordingFiles.Write(10, version: "0.9.0");
            case "cut in the header": return good.AsSpan(0, starts[1] - 5).ToArray();
            // Twenty bytes in is past the tag, length and check, so the flip hits the payload;
            // more blocks follow, so it is no break at the end.
            case "flipped byte in a middle block": { var b = (byte[])good.Clone(); b[starts[2] + 20] ^= 1; return b; }
            case "block claims 4 GB":
                // The five length bytes decode to 4,294,967,295. Only an empty check follows, so
                // the claim itself must be refused, not taken for a file cut short.
                return HeaderThen(new byte[] { (byte)'F', 0xFF, 0xFF, 0xFF, 0xFF, 0x0F, 0, 0, 0, 0 });
            // No options follow the count: it must be refused before anything is read or set aside
            // for them.
            case "a million options": return Header(w => { Start(w); w.VarUInt(1_000_000); });
            case "window 100000 wide": return Header(w => { Start(w); w.VarUInt(0); w.VarUInt(100_000); });
            case "file of 1 GB in the header":
                return Header(w =>
                {
                    // Valid values for every field up to the file list, which then claims one
                    // file.
                    Start(w); w.VarUInt(0); w.VarUInt(800); w.VarUInt(600); w.Byte(0); w.Int64(0); w.VarUInt(1);
                    // The size, 1,073,741,824 bytes, is only claimed; no contents follow it.
                    w.String("save.pso"); w.Byte(2); w.Bytes(new byte[32]); w.VarUInt(1 << 30);
                });
            // One frame, numbered 0, with a valid step and then one event of kind 200. The frame
            // cases below write 0 for the byte before the step and carry no event.
            case "unknown event": return HeaderThen(Frames(w => { w.VarUInt(0); w.VarUInt(1); w.Byte(1 << 1); w.Float(0.1f); w.Byte(200); }));
            case "step not a number": return HeaderThen(Frames(w => { w.VarUInt(0); w.VarUInt(1); w.Byte(0); w.Float(float.NaN); }));
            // The block says it starts at frame 5 straight after the header, where frame 0 has to
            // come first.
            case "frames out of order": return HeaderThen(Frames(w => { w.VarUInt(5); w.VarUInt(1); w.Byte(0); w.Float(0.1f); }));
            case "bytes after the end": return good.Concat(new byte[] { 1, 2, 3 }).ToArray();
            // The check is correct, so the tag is the only thing left to refuse.
            case "unknown block": return HeaderThen(RecordingFiles.Block((byte)'Z', new byte[4]));
            case "no header": return prelude.Concat(good.Skip(starts[1])).ToArray();
            default: throw new ArgumentException(damage);
        }
    }
}
