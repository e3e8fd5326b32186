using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Hogshot.Game.Comforts;

/// <summary>
/// records.json in the data folder (apart from the game's save file). A damaged file is kept beside as
/// records.json.damaged before anything new is written, and the records start again; a bad field alone gets one
/// line and starts from zero while the others keep their values. The run's best shot (for the game-over panel) is
/// kept here too, in memory only: it lasts through a continue and starts again with a new run.
/// </summary>
public sealed class RecordsStore
{
    public const string FileName = "records.json";
    public const string DamagedSuffix = ".damaged";

    private readonly string _path;
    private readonly EngineLog _log;
    private bool _keepDamaged;
    /// <summary>Something that is not our file stands at the path (a folder, a device, a huge file): it is left alone.</summary>
    private bool _leaveAlone;

    private RecordsStore(string path, EngineLog log)
    {
        _path = path;
        _log = log;
    }

    public HuntRecords Records { get; private set; } = new();

    /// <summary>The longest kill of the current run, continues included.</summary>
    public float RunBestShot { get; set; }

    public static RecordsStore? Of(World world) => world.Services.Get<RecordsStore>();

    public static RecordsStore Load(string dataDir, EngineLog log)
    {
        var store = new RecordsStore(Path.Combine(dataDir, FileName), log);
        var text = ComfortFiles.Read(store._path, log, out var status);
        if (text != null) store.Records = store.Parse(text);
        if (status == Engine.Platform.FileReadStatus.Refused)
        {
            store._leaveAlone = true;
            log.Write($"{FileName} is left as it is: this run's records are not saved.");
        }
        return store;
    }

    public void Save()
    {
        if (_leaveAlone) return;
        if (_keepDamaged)
        {
            _keepDamaged = false;
            try { File.Copy(_path, _path + DamagedSuffix, overwrite: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Write($"Could not keep the damaged {FileName} aside ({e.Message}); it is not overwritten.");
                _keepDamaged = true;
                return;
            }
        }
        ComfortFiles.Write(_path, Write(Records), _log);
    }

    private HuntRecords Parse(string text)
    {
        var r = new HuntRecords();
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Damaged("it is not one JSON object");
            r.BoarsTaken = Count(root, "boarsTaken");
            r.Shots = Count(root, "shots");
            r.Hits = Count(root, "hits");
            r.HeadShots = Count(root, "headShots");
            if (root.TryGetProperty("longestKill", out var l))
            {
                if (l.ValueKind == JsonValueKind.Number && l.TryGetDouble(out var d) && double.IsFinite(d) && d >= 0 && d < 1e7) r.LongestKill = (float)d;
                else Bad("longestKill", "a distance of 0 or more");
            }
            if (root.TryGetProperty("bestLevelScore", out var best))
            {
                if (best.ValueKind != JsonValueKind.Object) Bad("bestLevelScore", "an object of rifle → score");
                else
                    for (int i = 0; i < HuntRecords.Rifles; i++) r.BestLevelScore[i] = Count(best, HuntRecords.RifleKeys[i], "bestLevelScore.");
            }
            return r;
        }
        catch (JsonException e)
        {
            return Damaged($"it is not JSON ({e.Message})");
        }
    }

    private HuntRecords Damaged(string why)
    {
        _log.Write($"{FileName} is damaged: {why}; the records start again and the old file is kept as {FileName}{DamagedSuffix}.");
        _keepDamaged = true;
        return new HuntRecords();
    }

    private int Count(JsonElement parent, string name, string prefix = "")
    {
        if (!parent.TryGetProperty(name, out var e)) return 0;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var n) && n >= 0) return n;
        Bad(prefix + name, "a whole number of 0 or more");
        return 0;
    }

    private void Bad(string name, string expected) => _log.Write($"{FileName}: {name} must be {expected}; it starts again from 0.");

    public static string Write(HuntRecords r)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder("{\n");
        sb.Append($"  \"boarsTaken\": {r.BoarsTaken},\n");
        sb.Append($"  \"shots\": {r.Shots},\n");
        sb.Append($"  \"hits\": {r.Hits},\n");
        sb.Append($"  \"headShots\": {r.HeadShots},\n");
        sb.Append($"  \"longestKill\": {r.LongestKill.ToString("0.##", c)},\n");
        sb.Append("  \"bestLevelScore\": { ");
        for (int i = 0; i < HuntRecords.Rifles; i++)
            sb.Append(i == 0 ? "" : ", ").Append($"\"{HuntRecords.RifleKeys[i]}\": {r.BestLevelScore[i]}");
        sb.Append(" }\n}\n");
        return sb.ToString();
    }
}
