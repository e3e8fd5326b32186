namespace Hogshot.Game.Comforts;

/// <summary>
/// The desktop settings of one app start and their file, desktop-settings.json in the data folder. The host puts
/// one in the world's services; without one (tests of the game itself, touch play) nothing is tuned.
/// </summary>
public sealed class ComfortStore
{
    public const string FileName = "desktop-settings.json";

    private readonly string _path;
    private readonly EngineLog _log;
    // Set when the reader refused what stands at the path (a folder, pipe, device, an oversized file): it is not
    // ours to replace.
    private bool _leaveFileAlone;

    private ComfortStore(string path, EngineLog log, ComfortSettings settings)
    {
        _path = path;
        _log = log;
        Settings = settings;
    }

    public ComfortSettings Settings { get; }

    /// <summary>
    /// The settings as <see cref="Load"/> will find them, read without a word to any log: for a window that opens
    /// while the world (which loads the store and reports on the file) is still being built.
    /// </summary>
    public static ComfortSettings Peek(string dataDir) => Load(dataDir, new EngineLog()).Settings;

    public static ComfortStore Load(string dataDir, EngineLog log)
    {
        var path = Path.Combine(dataDir, FileName);
        var settings = ComfortSettingsJson.Parse(ComfortFiles.Read(path, log, out var status), log, FileName);
        return new ComfortStore(path, log, settings) { _leaveFileAlone = status == Engine.Platform.FileReadStatus.Refused };
    }

    /// <summary>A value changed: everything that applies settings sees it from the next frame, and the file is rewritten.</summary>
    public void Commit()
    {
        Settings.Changed();
        if (_leaveFileAlone)
        {
            _log.Write($"Not saving {FileName}: the file there could not be read at start-up and is left as it is.");
            return;
        }
        ComfortFiles.Write(_path, ComfortSettingsJson.Write(Settings), _log);
    }

    public static ComfortStore? Of(World world) => world.Services.Get<ComfortStore>();
}
