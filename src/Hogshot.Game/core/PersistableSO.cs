using System.Globalization;
using Hogshot.Engine.Platform;
using Hogshot.Game.Ads;

namespace Hogshot.Game.Core;

/// <summary>
/// Saves data assets to small files in the persistent data folder and restores them once, when the app starts.
/// File i of the list is "{persisterName}_{i}.pso". A failure goes to the console and is raised again, stopping the
/// loop; the assets keep what they held.
/// </summary>
public class PersistableSO : AdmobBase
{
    public static PersistableSO? Instance;

    public string persisterName = "";
    public List<DataAsset> objectsToPersist = new();
    public GameData? levelStatus;

    protected override void OnCreate() => RunSingleton.Claim(ref Instance, this);

    protected override void OnStart()
    {
        // A second copy removes itself at the end of the frame; it must not restore again before that.
        if (Instance != this) return;
        Restore();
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
                ReplaceFile(PathFor(folder, i), bytes);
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

    private void Restore()
    {
        try
        {
            string folder = PersistentDataPath();
            for (int i = 0; i < objectsToPersist.Count; i++)
            {
                string path = PathFor(folder, i);
                if (!File.Exists(path)) continue;
                string json = SaveFileFormat.Decode(File.ReadAllBytes(path));
                DataAssetJson.Overwrite(objectsToPersist[i], json, Log.Write);
            }
        }
        catch (Exception e)
        {
            Console.WriteLine(e.Message);
            throw;
        }
    }

    private string PathFor(string folder, int index) =>
        Path.Join(folder, string.Format(CultureInfo.InvariantCulture, "{0}_{1}.pso", persisterName, index));

    // The new file is complete on disk before it takes the old one's place, so a crash mid-write keeps the last save.
    private static void ReplaceFile(string path, byte[] bytes)
    {
        string temp = path + ".tmp";
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    private string PersistentDataPath() =>
        World.Services.Get<IDeviceFacts>()?.PersistentDataPath
        ?? World.Services.Get<GameOptions>()?.DataDir
        ?? throw new InvalidOperationException("No persistent data folder was provided by the host.");
}
