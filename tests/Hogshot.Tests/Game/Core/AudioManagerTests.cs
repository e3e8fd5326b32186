/*
 * Exercises AudioManager and the two sources it plays through, soundSource for music and sfxSource
 * for effects. The constructor builds a fresh world for each test, registers three small scenes,
 * loads the one with Camera A, adds the manager and ticks once before the test body calls it.
 * Tests then play, stop or resume clips, move time on with Tick and read the state of the sources.
 * AudioManager.isSoundOn and AudioManager.instance are static, so tests that need sound off set
 * the switch after the constructor has run.
 */
using Hogshot.Engine;
using Hogshot.Engine.Audio;
using Hogshot.Engine.Rendering;
using Hogshot.Game;
using Hogshot.Game.Core;

namespace Hogshot.Tests.Game.Core;

public class AudioManagerTests
{
    private static readonly AudioClip Music = Clip("music", 4f);
    private static readonly AudioClip MenuMusic = Clip("menu", 4f);
    private static readonly AudioClip Short = Clip("click", 1f);
    private static readonly AudioClip Long = Clip("roar", 3f);

    /// <summary>
    /// The sample array is left at zero, so the clips are silent; at 8000 samples a second, 4
    /// seconds takes 32000 entries.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 8000)], 8000);

    private readonly World _world;
    private readonly AudioManager _audio;

    public AudioManagerTests()
    {
        _world = GameApp.CreateWorld(new GameOptions());
        _world.Scenes.Register(10, "With camera", w => AddCamera(w, "Camera A"));
        _world.Scenes.Register(11, "Other camera", w => AddCamera(w, "Camera B"));
        _world.Scenes.Register(12, "No camera", w => w.CreateObject("Empty"));
        _world.Scenes.LoadImmediately(10);
        // BG is set in the callback to the level music, the clip that resumeBGSound plays when no
        // music has been started.
        _audio = _world.CreateObject("Audio").AddComponent<AudioManager>(a => a.BG = Music);
        _world.Tick(1 / 60f);
    }

    private static void AddCamera(World w, string name)
    {
        var cam = w.CreateObject(name);
        // The manager hangs its sources under the camera with this tag; the scene registered
        // without one covers the top level case.
        cam.Tag = Tags.MainCamera;
        cam.AddComponent<Camera>();
    }

    private void Load(int index)
    {
        _world.Scenes.Load(index);
        _world.Tick(1 / 60f);
    }

    [Fact]
    public void PlaySingleSFX_WhileEffectStillPlaying_SetsTheClipWithoutStartingAgain()
    {
        _audio.PlaySingleSFX(Short, 1f);
        // A quarter of a second into a clip of one second, the effect is still playing when the
        // next call comes.
        _world.Tick(0.25f);
        float position = _audio.sfxSource!.Time;

        _audio.PlaySingleSFX(Long, 0.7f);

        Assert.Same(Long, _audio.sfxSource.Clip);
        // The clip has changed but the position has not, so the source was never restarted.
        Assert.Equal(position, _audio.sfxSource.Time);
        Assert.True(_audio.sfxSource.IsPlaying);
        Assert.False(_audio.sfxSource.Loop);
        Assert.Equal("roar", _audio.sfxSource.SceneObject.Name);
    }

    [Fact]
    public void PlaySingleBG_SoundOff_PreparesLoopingMusicWithoutPlaying()
    {
        AudioManager.isSoundOn = false;

        _audio.PlaySingleBG(Music, 1f, false);

        var music = _audio.soundSource!;
        Assert.Same(Music, music.Clip);
        Assert.True(music.Loop);
        Assert.False(music.IsPlaying);

        // Only the menu can switch sound back on; it plays its own music on the same source.
        AudioManager.isSoundOn = true;
        _audio.PlaySingleBG(MenuMusic, 0.5f, true);
        // The variable still holds the source made while sound was off, so this also proves that
        // the source is reused.
        Assert.Same(MenuMusic, music.Clip);
        Assert.True(music.IsPlaying);
        Assert.Equal(0.5f, music.Volume);
    }

    [Fact]
    public void PlaySingleSFX_SoundOff_ConfiguresLoopingWithoutPlaying()
    {
        AudioManager.isSoundOn = false;

        _audio.PlaySingleSFX(Short, 0.4f);

        Assert.Same(Short, _audio.sfxSource!.Clip);
        // Loop ends up true on this path, whereas the test with sound on sees false.
        Assert.True(_audio.sfxSource.Loop);
        Assert.False(_audio.sfxSource.IsPlaying);
    }

    [Fact]
    public void StopSingleThenPlaySingleBG_PausesAndCarriesOnFromThePosition()
    {
        _audio.PlaySingleBG(Music, 1f, true);
        _world.Tick(0.3f);
        _audio.stopSingle();
        float position = _audio.soundSource!.Time;
        Assert.True(_audio.soundSource.IsPaused);

        _audio.PlaySingleBG(Music, 1f, true);

        Assert.True(_audio.soundSource.IsPlaying);
        // No time passes between reading the position and this check, so a restart would show 0
        // instead of about 0.3 seconds.
        Assert.Equal(position, _audio.soundSource.Time);
    }

    [Fact]
    public void ResumeBGSound_NoMusicSourceYet_PlaysTheLevelMusicQuietlyAndLooping()
    {
        _audio.resumeBGSound();

        Assert.Same(Music, _audio.soundSource!.Clip);
        Assert.Equal(0.3f, _audio.soundSource.Volume);
        Assert.True(_audio.soundSource.Loop);
        Assert.True(_audio.soundSource.IsPlaying);
    }

    [Fact]
    public void PlayOperations_AfterSceneChange_CreateFreshSourcesUnderTheNewCamera()
    {
        _audio.PlaySingleSFX(Short, 1f);
        var first = _audio.sfxSource!;
        Assert.Equal("Camera A", first.Transform.Parent!.Name);

        Load(11);
        // The effects source was a child of Camera A and went with that scene, while the manager
        // lives on and has to make a new source on the next call.
        Assert.True(first.IsDestroyed);
        _audio.PlaySingleSFX(Short, 1f);

        Assert.NotSame(first, _audio.sfxSource);
        Assert.Equal("Camera B", _audio.sfxSource!.Transform.Parent!.Name);
        Assert.Same(_audio, AudioManager.instance);
    }

    [Fact]
    public void PlaySingleBG_NoMainCamera_SourceSitsAtTheTopLevel()
    {
        Load(12);

        _audio.PlaySingleBG(Music, 1f, true);

        // With no tagged camera to hang from, the source has no parent but must still play.
        Assert.Null(_audio.soundSource!.Transform.Parent);
        Assert.True(_audio.soundSource.IsPlaying);
    }

    [Fact]
    public void OnCreate_SecondManager_RemovesItself()
    {
        var second = _world.CreateObject("Audio 2").AddComponent<AudioManager>();
        _world.Tick(1 / 60f);

        Assert.Same(_audio, AudioManager.instance);
        Assert.True(second.IsDestroyed);
    }
}
