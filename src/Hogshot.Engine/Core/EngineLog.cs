using System.Text;

namespace Hogshot.Engine;

public enum LogKind { Info, Error }

/// <summary>One log line, stamped with the frame and both clocks when it was written.</summary>
public readonly record struct LogLine(int Frame, float GameTime, float RealTime, LogKind Kind, string Text)
{
    public override string ToString() => Kind == LogKind.Error ? "ERROR " + Text : Text;
}

/// <summary>
/// The engine log: one line per message. Lines are kept in memory (the latest <see cref="Capacity"/>) so tests and
/// reports can read them, and handed to any sinks the host adds (console, log file). Writers may be on any thread;
/// every reader takes the same lock.
/// </summary>
public sealed class EngineLog
{
    private readonly List<LogLine> _lines = new();
    private readonly World? _world;
    private int _errorCount;

    public EngineLog(World? world = null) => _world = world;

    public int Capacity { get; set; } = 20000;
    /// <summary>A copy of the kept lines, taken under the lock.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public int ErrorCount { get { lock (_lines) return _errorCount; } }
    public event Action<LogLine>? Written;

    public void Write(string text) => Add(LogKind.Info, text);
    public void Error(string text) => Add(LogKind.Error, text);

    /// <summary>One error line: where, the exception's type and message, then its stack trace and inner exceptions.</summary>
    public void Exception(Exception e, string where)
    {
        var text = new StringBuilder($"Exception in {where}: {e.GetType().Name}: {e.Message}");
        for (var x = e; x != null; x = x.InnerException)
        {
            if (x != e) text.Append(" | inner ").Append(x.GetType().Name).Append(": ").Append(x.Message);
            if (string.IsNullOrEmpty(x.StackTrace)) continue;
            foreach (var frame in x.StackTrace.Split('\n'))
            {
                var f = frame.Trim();
                if (f.Length > 0) text.Append(" | ").Append(f);
            }
        }
        Add(LogKind.Error, text.ToString());
    }

    public bool Contains(string fragment)
    {
        lock (_lines)
        {
            foreach (var l in _lines) if (l.Text.Contains(fragment, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public int Count(string fragment)
    {
        int n = 0;
        lock (_lines)
        {
            foreach (var l in _lines) if (l.Text.Contains(fragment, StringComparison.Ordinal)) n++;
        }
        return n;
    }

    public void Clear()
    {
        lock (_lines) { _lines.Clear(); _errorCount = 0; }
    }

    private void Add(LogKind kind, string text)
    {
        // One line per message: a message with line breaks is folded.
        if (text.Contains('\n', StringComparison.Ordinal)) text = text.Replace("\r", "", StringComparison.Ordinal).Replace('\n', ' ');
        var line = new LogLine(_world?.Time.FrameCount ?? 0, _world?.Time.GameTime ?? 0, _world?.Time.RealTime ?? 0, kind, text);
        lock (_lines)
        {
            if (_lines.Count >= Capacity) _lines.RemoveRange(0, Capacity / 2);
            _lines.Add(line);
            if (kind == LogKind.Error) _errorCount++;
        }
        Written?.Invoke(line);
    }
}
