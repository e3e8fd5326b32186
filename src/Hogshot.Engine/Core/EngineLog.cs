namespace Hogshot.Engine;

public enum LogKind { Info, Error }

/// <summary>One log line, stamped with the frame and both clocks when it was written.</summary>
public readonly record struct LogLine(int Frame, float GameTime, float RealTime, LogKind Kind, string Text)
{
    public override string ToString() => Kind == LogKind.Error ? "ERROR " + Text : Text;
}

/// <summary>
/// The engine log: one line per message. Lines are kept in memory (the latest <see cref="Capacity"/>) so tests and
/// reports can read them, and handed to any sinks the host adds (console, log file).
/// </summary>
public sealed class EngineLog
{
    private readonly List<LogLine> _lines = new();
    private readonly World? _world;

    public EngineLog(World? world = null) => _world = world;

    public int Capacity { get; set; } = 20000;
    public IReadOnlyList<LogLine> Lines => _lines;
    public int ErrorCount { get; private set; }
    public event Action<LogLine>? Written;

    public void Write(string text) => Add(LogKind.Info, text);
    public void Error(string text) => Add(LogKind.Error, text);

    public void Exception(Exception e, string where) =>
        Add(LogKind.Error, $"Exception in {where}: {e.GetType().Name}: {e.Message}");

    public bool Contains(string fragment)
    {
        foreach (var l in _lines) if (l.Text.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public int Count(string fragment)
    {
        int n = 0;
        foreach (var l in _lines) if (l.Text.Contains(fragment, StringComparison.Ordinal)) n++;
        return n;
    }

    public void Clear() { _lines.Clear(); ErrorCount = 0; }

    private void Add(LogKind kind, string text)
    {
        // One line per message: a message with line breaks is folded.
        if (text.IndexOf('\n') >= 0) text = text.Replace("\r", "").Replace('\n', ' ');
        var line = new LogLine(_world?.Time.FrameCount ?? 0, _world?.Time.GameTime ?? 0, _world?.Time.RealTime ?? 0, kind, text);
        lock (_lines)
        {
            if (_lines.Count >= Capacity) _lines.RemoveRange(0, Capacity / 2);
            _lines.Add(line);
            if (kind == LogKind.Error) ErrorCount++;
        }
        Written?.Invoke(line);
    }
}
