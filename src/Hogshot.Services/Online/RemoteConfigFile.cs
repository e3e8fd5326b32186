using System.Text.Json;
using Hogshot.Engine;
using Hogshot.Engine.Platform;

namespace Hogshot.Services.Online;

/// <summary>Reads the app configuration the simulated service serves: one JSON object of key → value.</summary>
public static class RemoteConfigFile
{
    /// <summary>Larger files are refused rather than read: the real configuration is a handful of keys.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The configuration in <paramref name="path"/>; empty (so every read gives its default) when the
    /// file is missing, refused by the bounded reader or malformed, each with one log line.</summary>
    public static RemoteAppConfig Load(string path, EngineLog log)
    {
        string name = Path.GetFileName(path);
        var status = BoundedFile.TryReadText(path, MaxBytes, log, "Remote config " + name, out var text);
        if (status == FileReadStatus.Missing) log.Write($"Remote config: no {name} in the data folder; the defaults apply.");
        return status == FileReadStatus.Read ? Parse(text, name, log) : RemoteAppConfig.Empty;
    }

    public static RemoteAppConfig Parse(string json, string name, EngineLog log)
    {
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Write($"Remote config: {name} must hold one JSON object of keys and values; the defaults apply.");
                return new RemoteAppConfig(values, log);
            }
            // Clone: the values outlive the document. A repeated key keeps its last value, as JSON readers do.
            foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
        }
        catch (JsonException e)
        {
            log.Write($"Remote config: {name} is not valid JSON (line {(e.LineNumber ?? 0) + 1}); the defaults apply.");
            values.Clear();
        }
        return new RemoteAppConfig(values, log);
    }
}
