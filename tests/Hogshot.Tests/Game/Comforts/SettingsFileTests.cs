/*
 * Checks how desktop settings pass between a ComfortSettings object and the JSON file that
 * ComfortStore reads from a folder. xUnit builds a new instance of the class for each test and
 * disposes it afterwards, so each test has its own temporary folder. The file tests fill that
 * folder by hand or through Commit, load it with a fresh log, then compare the settings and look
 * at the log lines. Whole settings objects are compared as the text that ComfortSettingsJson.Write
 * gives for them. The last test touches no file and checks key swapping in memory.
 */
using Hogshot.Engine;
using Hogshot.Engine.Input;
using Hogshot.Game.Comforts;

namespace Hogshot.Tests.Game.Comforts;

/// <summary>desktop-settings.json: what is written comes back; every bad value is reported and defaulted alone.</summary>
public sealed class SettingsFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hogshot-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private string FilePath => Path.Combine(_dir, ComfortStore.FileName);

    [Fact]
    public void Commit_ThenLoad_GivesBackEveryValue()
    {
        var log = new EngineLog();
        var store = ComfortStore.Load(_dir, log);
        var s = store.Settings;
        s.LookSensitivity = 2.5f; s.ScopeSensitivity = 0.4f; s.InvertLook = true; s.LookSmoothing = false;
        s.FieldOfView = 75; s.PadLookSensitivity = 1.5f; s.PadDeadZone = 0.3f;
        s.MasterVolume = 0.8f; s.MusicVolume = 0.25f; s.EffectsVolume = 0.5f; s.Mute = true;
        s.AntiAliasing = true; s.Quality = QualityPreset.Low; s.Fullscreen = true; s.WindowWidth = 1600; s.WindowHeight = 900;
        s.Bind(ControlAction.Reload, Key.T);
        store.Commit();

        // This load builds a second settings object from the folder, so a value that matches below
        // has been through the file.
        var back = ComfortStore.Load(_dir, log).Settings;
        Assert.Equal(ComfortSettingsJson.Write(s), ComfortSettingsJson.Write(back));
        Assert.Equal(Key.T, back.KeyFor(ControlAction.Reload));
        // A field missing from the written text would be missing on both sides of the comparison
        // above, so these flags are also read directly.
        Assert.True(back.Mute && back.Fullscreen && back.InvertLook && !back.LookSmoothing);
        Assert.Empty(log.Lines);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Theory]
    [InlineData("lookSensitivity", "0", "lookSensitivity")]
    [InlineData("scopeSensitivity", "\"fast\"", "scopeSensitivity")]
    [InlineData("invertLook", "1", "invertLook")]
    [InlineData("lookSmoothing", "null", "lookSmoothing")]
    [InlineData("fieldOfView", "45", "fieldOfView")]     // at the scope's threshold the view would count as scoped
    [InlineData("fieldOfView", "91", "fieldOfView")]
    [InlineData("padDeadZone", "0.95", "padDeadZone")]
    [InlineData("masterVolume", "1.5", "masterVolume")]
    [InlineData("musicVolume", "-0.1", "musicVolume")]
    [InlineData("effectsVolume", "\"loud\"", "effectsVolume")]
    [InlineData("mute", "\"yes\"", "mute")]
    [InlineData("antiAliasing", "4", "antiAliasing")]
    [InlineData("quality", "\"ultra\"", "quality")]
    [InlineData("quality", "\"2\"", "quality")]
    [InlineData("fullscreen", "\"yes\"", "fullscreen")]
    [InlineData("windowWidth", "1280.5", "windowWidth")]
    [InlineData("windowHeight", "100", "windowHeight")]
    [InlineData("bindings", "[]", "bindings")]
    [InlineData("bindings", "{ \"Reload\": \"F5\" }", "bindings.Reload")]
    [InlineData("bindings", "{ \"Reload\": \"Banana\" }", "bindings.Reload")]
    [InlineData("bindings", "{ \"Reload\": \"Q\", \"SwitchRifle\": \"Q\" }", "bindings.SwitchRifle")]
    public void Load_OneBadValue_IsLoggedAndDefaultedWhileTheOthersHold(string field, string json, string named)
    {
        // A good value beside the bad one must survive it.
        string other = field == "masterVolume" ? "\"musicVolume\": 0.5" : "\"masterVolume\": 0.5";
        // Doubled braces stand for literal ones here, so the case fieldOfView with 45 writes {
        // "masterVolume": 0.5, "fieldOfView": 45 }.
        File.WriteAllText(FilePath, $"{{ {other}, \"{field}\": {json} }}");
        var log = new EngineLog();
        var s = ComfortStore.Load(_dir, log).Settings;
        var d = new ComfortSettings();

        // Exactly one line is allowed: the bad value is reported once and its good neighbour not
        // at all.
        var line = Assert.Single(log.Lines);
        Assert.Contains(named, line.Text);
        Assert.Contains(ComfortStore.FileName, line.Text);
        Assert.Equal(0.5f, field == "masterVolume" ? s.MusicVolume : s.MasterVolume);
        // The bad field kept its default.
        s.MasterVolume = d.MasterVolume; s.MusicVolume = d.MusicVolume;
        // With both volumes back at their defaults, the whole object can be compared with
        // untouched settings. Only the duplicate key case ends away from them: Reload moves from R
        // to Q, and SwitchRifle from Q to R.
        if (field == "bindings" && json.Contains("SwitchRifle"))
        {
            // The first claim on Q stands; the refused action takes the key the mover left.
            Assert.Equal(Key.Q, s.KeyFor(ControlAction.Reload));
            Assert.Equal(Key.R, s.KeyFor(ControlAction.SwitchRifle));
        }
        else Assert.Equal(ComfortSettingsJson.Write(d), ComfortSettingsJson.Write(s));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("\"fullscreen\"")]
    public void Load_AFileThatIsNotAnObject_GivesTheDefaultsAndOneLineAndKeepsTheFile(string content)
    {
        File.WriteAllText(FilePath, content);
        var log = new EngineLog();
        var s = ComfortStore.Load(_dir, log).Settings;
        Assert.Equal(ComfortSettingsJson.Write(new ComfortSettings()), ComfortSettingsJson.Write(s));
        Assert.Single(log.Lines);
        // A loader that replaced the rejected file with defaults would fail here.
        Assert.Equal(content, File.ReadAllText(FilePath));
    }

    [Fact]
    public void Load_AFolderOrAHugeFileInItsPlace_IsRefusedWithOneLine()
    {
        Directory.CreateDirectory(FilePath);
        var log = new EngineLog();
        Assert.False(ComfortStore.Load(_dir, log).Settings.Mute);
        Assert.Single(log.Lines);
        // The folder has to go before a file can be written at the same path.
        Directory.Delete(FilePath);

        // The padding alone is MaxBytes characters of one byte each, so the rest of the text
        // pushes the file over the limit. It is valid JSON with mute set to true, so a false Mute
        // shows that the content was not used.
        File.WriteAllText(FilePath, "{ \"mute\": true, \"pad\": \"" + new string('x', (int)ComfortFiles.MaxBytes) + "\" }");
        log = new EngineLog();
        Assert.False(ComfortStore.Load(_dir, log).Settings.Mute);
        Assert.Contains(ComfortStore.FileName, Assert.Single(log.Lines).Text);
    }

    [Fact]
    public void Bind_AKeyAnotherActionHas_SwapsTheirKeys_AndResetBringsBackTheDefaults()
    {
        var s = new ComfortSettings();
        // Q belongs to SwitchRifle by default and Reload has R, so this one call must change both
        // actions and leave no key shared.
        s.Bind(ControlAction.Reload, Key.Q);
        Assert.Equal(Key.Q, s.KeyFor(ControlAction.Reload));
        Assert.Equal(Key.R, s.KeyFor(ControlAction.SwitchRifle));
        s.ResetBindings();
        Assert.Equal(Key.R, s.KeyFor(ControlAction.Reload));
        Assert.Equal(Key.Q, s.KeyFor(ControlAction.SwitchRifle));
    }
}
