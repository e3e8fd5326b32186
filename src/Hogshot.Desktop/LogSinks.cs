using System.Globalization;
using Hogshot.Engine;
using Hogshot.Engine.Platform;

namespace Hogshot.Desktop;

/// <summary>
/// Sends the engine log to the console and to a log file in the data folder. The file is rewritten at every start
/// (the previous one is kept as .old) and flushed line by line, so a crash leaves the lines before it.
/// </summary>
public sealed class LogSinks : IDisposable
{
    public const string FileName = "hogshot.log";

    private readonly EngineLog _log;
    private readonly TextWriter? _console;
    private StreamWriter? _file;
    private readonly object _gate = new();

    public LogSinks(EngineLog log, string dataDir, TextWriter? console)
    {
        _log = log;
        _console = console;
        FilePath = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
            // Opening a named pipe would wait for a reader, and copying a device such as /dev/zero never ends.
            var kind = FileKinds.Of(FilePath, out _, out _);
            if (kind is not (FileKind.Regular or FileKind.Missing))
                throw new IOException("it is not a regular file; the log goes to the console only");
            // Moved, not copied: the previous log is kept without being read.
            if (kind == FileKind.Regular) File.Move(FilePath, FilePath + ".old", overwrite: true);
            _file = new StreamWriter(new FileStream(FilePath, FileMode.CreateNew, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _console?.WriteLine($"hogshot: cannot write the log file {FilePath}: {e.Message}");
            _file = null;
        }
        foreach (var line in log.Lines) Write(line);
        log.Written += Write;
    }

    public string FilePath { get; }

    /// <summary>
    /// Formats one line the same way for both sinks: frame, game time ("g"), real time ("r"), text ("ERROR " in front
    /// of errors). Lines written while a full-screen ad holds the game share the frame and game time.
    /// </summary>
    public static string Format(LogLine line) =>
        string.Create(CultureInfo.InvariantCulture, $"[{line.Frame,6} {line.GameTime,9:0.000}g {line.RealTime,9:0.000}r] {line}");

    private void Write(LogLine line)
    {
        var text = Format(line);
        // Services may log from their own threads.
        lock (_gate)
        {
            _console?.WriteLine(text);
            try { _file?.WriteLine(text); }
            catch (IOException) { _file = null; }
        }
    }

    public void Dispose()
    {
        _log.Written -= Write;
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
