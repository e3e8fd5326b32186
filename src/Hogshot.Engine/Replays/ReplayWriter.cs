namespace Hogshot.Engine.Replays;

/// <summary>
/// Writes a recording as the run goes: the header at once, then a block of frames about every second, each
/// flushed, so a crash keeps all but the last moment. At its size cap it closes the file with an end that says
/// so, logs one line and records no more; a write failure logs one line and stops recording. The game never
/// stops for its recording. Main thread only; no allocation per frame once its buffers have grown.
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    public const int FramesPerBlock = 60;
    private const int BlockBytesToFlush = 32 * 1024;
    private const int EndReserveBytes = 16 * 1024;

    private readonly Stream _stream;
    private readonly Action<string> _log;
    private readonly long _capBytes;
    private readonly string _name;
    private readonly ReplayByteWriter _block = new(64 * 1024);
    private readonly ReplayByteWriter _frame = new(1024);
    private readonly ReplayByteWriter _blockHead = new(16);
    private readonly ReplayByteWriter _payload = new(64 * 1024);
    private ReplayEvent[] _events = new ReplayEvent[64];
    private int _eventCount;
    private float _step;
    private float? _previousStep;
    private int _blockFrames;
    private int _blockFirstFrame;

    /// <param name="name">The file's name for log lines.</param>
    public ReplayWriter(Stream stream, ReplayHeader header, Action<string> log, string name = "the recording", long capBytes = ReplayLimits.DefaultCapBytes)
    {
        _stream = stream;
        _log = log;
        _name = name;
        _capBytes = Math.Max(capBytes, 4096);
        Header = header;
        var h = new ReplayByteWriter();
        h.Bytes(ReplayFormat.Magic);
        h.Byte(ReplayFormat.FormatVersion & 0xFF);
        h.Byte(ReplayFormat.FormatVersion >> 8);
        int prelude = h.Length;
        ReplayFormat.WriteHeader(h, header);
        try
        {
            _stream.Write(h.Written[..prelude]);
            BytesWritten = prelude;
        }
        catch (Exception e) when (IsWriteFailure(e)) { Stop(e); }
        WriteBlockAndFlush(ReplayFormat.HeaderTag, h.Written[prelude..]);
    }

    public ReplayHeader Header { get; }

    /// <summary>Frames recorded so far (those that reached the file and those waiting in the current block).</summary>
    public int Frames { get; private set; }

    /// <summary>Bytes written to the file so far.</summary>
    public long BytesWritten { get; private set; }

    /// <summary>False once the cap was reached, a write failed or the recording was finished.</summary>
    public bool IsRecording { get; private set; } = true;

    /// <summary>Sets the time step of the frame being recorded; events added since the last frame belong to it.</summary>
    public void BeginFrame(float step) => _step = step;

    public void Add(in ReplayEvent e)
    {
        if (!IsRecording) return;
        if (_eventCount == _events.Length)
        {
            if (_eventCount >= ReplayLimits.MaxEventsPerFrame) return; // a flood in one frame: more would make an unreadable frame
            Array.Resize(ref _events, Math.Min(_events.Length * 2, ReplayLimits.MaxEventsPerFrame));
        }
        _events[_eventCount++] = e;
    }

    /// <summary>Closes the frame; every <see cref="FramesPerBlock"/> frames the block goes to the file.</summary>
    public void EndFrame()
    {
        if (!IsRecording) { _eventCount = 0; return; }
        _frame.Clear();
        ReplayFormat.WriteFrame(_frame, _step, _previousStep, _events.AsSpan(0, _eventCount));
        _eventCount = 0;
        if (_blockFrames == 0)
        {
            _block.Clear();
            _blockFirstFrame = Frames;
        }
        _block.Bytes(_frame.Written);
        _previousStep = _step;
        _blockFrames++;
        Frames++;
        if (_blockFrames >= FramesPerBlock || _block.Length >= BlockBytesToFlush) FlushBlock();
    }

    /// <summary>Writes the frames waiting in the current block and flushes the file.</summary>
    public void FlushBlock()
    {
        if (!IsRecording || _blockFrames == 0) return;
        var payload = _payload;
        payload.Clear();
        payload.VarUInt((ulong)_blockFirstFrame);
        payload.VarUInt((ulong)_blockFrames);
        payload.Bytes(_block.Written);
        _blockFrames = 0;
        _previousStep = null;
        if (BytesWritten + payload.Length + 16 + EndReserveBytes > _capBytes)
        {
            int kept = _blockFirstFrame;
            _log($"Recording {_name} reached its size cap of {_capBytes / (1024 * 1024.0):0.#} MB at frame {kept}; the rest of this run is not recorded.");
            Close(new ReplayEnd(ReplayEndReason.SizeCap, kept, "", Array.Empty<KeyValuePair<string, double>>()));
            return;
        }
        WriteBlockAndFlush(ReplayFormat.FramesTag, payload.Written);
    }

    /// <summary>Ends the recording with the run's state hash and figures, so a replay can say whether it matched.</summary>
    public void Finish(string stateHash, IReadOnlyList<KeyValuePair<string, double>> figures)
    {
        if (!IsRecording) return;
        FlushBlock();
        if (!IsRecording) return;
        var kept = new List<KeyValuePair<string, double>>();
        for (int i = 0; i < figures.Count && i < ReplayLimits.MaxFigures; i++) kept.Add(figures[i]);
        Close(new ReplayEnd(ReplayEndReason.Finished, Frames, stateHash, kept));
    }

    private void Close(ReplayEnd end)
    {
        var w = new ReplayByteWriter();
        ReplayFormat.WriteEnd(w, end);
        WriteBlockAndFlush(ReplayFormat.EndTag, w.Written);
        IsRecording = false;
    }

    private void WriteBlockAndFlush(byte tag, ReadOnlySpan<byte> payload)
    {
        if (!IsRecording) return;
        _blockHead.Clear();
        _blockHead.Byte(tag);
        _blockHead.VarUInt((ulong)payload.Length);
        _blockHead.UInt32(Crc32.Of(payload));
        try
        {
            _stream.Write(_blockHead.Written);
            _stream.Write(payload);
            _stream.Flush();
            BytesWritten += _blockHead.Length + payload.Length;
        }
        catch (Exception e) when (IsWriteFailure(e)) { Stop(e); }
    }

    private static bool IsWriteFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException;

    private void Stop(Exception e)
    {
        if (!IsRecording) return;
        _log($"Recording {_name} stopped: it could not be written ({e.Message}).");
        IsRecording = false;
    }

    public void Dispose()
    {
        FlushBlock();
        IsRecording = false;
        try { _stream.Dispose(); }
        catch (IOException) { }
    }
}
