using System.Globalization;
using Hogshot.Engine.Platform;
using Hogshot.Game.Ads;

namespace Hogshot.Game.Core;

/// <summary>
/// Saves data assets to small files in the persistent data folder and restores them once, when the app starts.
/// File i of the list is "{persisterName}_{i}.pso". A failure goes to the console and is raised again, stopping the
/// loop; the assets keep what they held. A file the bounded reader refuses (not a regular file, too large) stops the
/// loop the same way with one log line, and the validity step is skipped, so it is never written over.
/// </summary>
public class PersistableSO : AdmobBase
{
    /// <summary>A save holds a few fields; anything larger is not one of ours.</summary>
    public const int MaxSaveBytes = 64 * 1024;

    public static PersistableSO? Instance;

    public string persisterName = "";
    public List<DataAsset> objectsToPersist = new();
    public GameData? levelStatus;

    protected override void OnCreate() => RunSingleton.Claim(ref Instance, this);

    protected override void OnStart()
    {
        // A second copy removes itself at the end of the frame; it must not restore again before that.
        if (Instance != this) return;
        if (!Restore()) return;
        if (!IsValidSDK())
        {
            levelStatus!.RemoveAds = true;
            WriteData();
        }
    }

    /// <summary>Writes every listed asset to its file, in list order.</summary>
    public void WriteData()
    {
        try
        {
            string folder = PersistentDataPath();
            Directory.CreateDirectory(folder);
            for (int i = 0; i < objectsToPersist.Count; i++)
            {
                var bytes = SaveFileFormat.Encode(DataAssetJson.ToJson(objectsToPersist[i]));
                AtomicFile.WriteAllBytes(PathFor(folder, i), bytes);
            }
        }
        catch (Exception e)
        {
            Console.WriteLine(e.Message);
            throw;
        }
    }

    /// <summary>The file that holds asset <paramref name="index"/>.</summary>
    public string SavePath(int index) => PathFor(PersistentDataPath(), index);

    /// <summary>False when a file was refused: the loop stopped there.</summary>
    private bool Restore()
    {
        try
        {
            string folder = PersistentDataPath();
            for (int i = 0; i < objectsToPersist.Count; i++)
            {
                string path = PathFor(folder, i);
                var status = BoundedFile.TryReadBytes(path, MaxSaveBytes, Log, "Save file", out var bytes);
                if (status == FileReadStatus.Missing) continue;
                if (status == FileReadStatus.Refused) return false;
                string json = SaveFileFormat.Decode(bytes);
                DataAssetJson.Overwrite(objectsToPersist[i], json, Log.Write);
            }
            return true;
        }
        catch (Exception e)
        {
            Console.WriteLine(e.Message);
            throw;
        }
    }

    private string PathFor(string folder, int index) =>
        Path.Join(folder, string.Format(CultureInfo.InvariantCulture, "{0}_{1}.pso", persisterName, index));

    private string PersistentDataPath() =>
        World.Services.Get<IDeviceFacts>()?.PersistentDataPath
        ?? World.Services.Get<GameOptions>()?.DataDir
        ?? throw new InvalidOperationException("No persistent data folder was provided by the host.");
}
