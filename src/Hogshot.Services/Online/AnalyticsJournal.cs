using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Hogshot.Engine;
using Hogshot.Engine.Platform;

namespace Hogshot.Services.Online;

/// <summary>
/// Appends analytics events to a JSON-lines file, one object a line:
/// <c>{"utc":"2025-01-31T12:00:00.000Z","event":"LevelCompleted5","params":{}}</c>.
/// A file that cannot be written is reported once; the events still reach the log.
/// </summary>
public sealed class AnalyticsJournal
{
    private readonly string _path;
    private readonly EngineLog _log;
    private readonly object _gate = new();
    private bool _writeFailed;

    // A local file read by people and tools, not embedded in a page: keep text readable.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public AnalyticsJournal(string path, EngineLog log)
    {
        _path = path;
        _log = log;
    }

    public string Path => _path;

    public void Append(DateTimeOffset utc, string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        // The parameters are written once and serve both the file line and the log line.
        string parametersJson = ParametersJson(parameters);
        string line = Json(w =>
        {
            w.WriteStartObject();
            w.WriteString("utc", utc.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            w.WriteString("event", name);
            w.WritePropertyName("params");
            w.WriteRawValue(parametersJson, skipInputValidation: true);
            w.WriteEndObject();
        });
        _log.Write(parameters.Count == 0
            ? "Analytics event: " + name
            : "Analytics event: " + name + " " + parametersJson);
        lock (_gate)
        {
            if (_writeFailed) return;
            try
            {
                // Opening a named pipe for writing would wait for a reader: only a regular file (or none yet) is used.
                if (FileKinds.Of(_path, out _, out _) is not (FileKind.Regular or FileKind.Missing))
                    throw new IOException("it is not a regular file");
                File.AppendAllText(_path, line + "\n", Utf8NoBom);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _writeFailed = true;
                _log.Write($"Analytics: cannot write {System.IO.Path.GetFileName(_path)} ({e.Message}); events go to the log only.");
            }
        }
    }

    /// <summary>The parameters as one JSON object, in the order given; text, integers and doubles keep their kind.</summary>
    public static string ParametersJson(IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        Json(w => WriteParameters(w, parameters));

    private static void WriteParameters(Utf8JsonWriter w, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        w.WriteStartObject();
        for (int i = 0; i < parameters.Count; i++)
        {
            var (key, value) = parameters[i];
            switch (value)
            {
                case string s: w.WriteString(key, s); break;
                case long l: w.WriteNumber(key, l); break;
                case int n: w.WriteNumber(key, n); break;
                case double d when double.IsFinite(d): w.WriteNumber(key, d); break;
                case float f when float.IsFinite(f): w.WriteNumber(key, (double)f); break;
                case bool b: w.WriteBoolean(key, b); break;
                case null: w.WriteNull(key); break;
                // Non-finite numbers have no JSON form; keep them readable as text.
                default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
            }
        }
        w.WriteEndObject();
    }

    private static string Json(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions)) write(w);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
