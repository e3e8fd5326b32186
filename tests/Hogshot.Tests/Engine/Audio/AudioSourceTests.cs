/*
 * Checks how AudioSource keeps its own play position, reports to an output and derives volume and
 * pan, all without a sound device. Source builds a world with one silent speaker, and ticking that
 * world moves playback on. Where the calls to the output matter, RecordingOutput is installed
 * before playback starts and its log is compared in order.
 */
using Hogshot.Engine;
using Hogshot.Engine.Audio;

namespace Hogshot.Tests.Engine.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// At 1000 samples per second a clip of 0.5 s is 500 samples, and only the length matters here.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "clip") => new(name, new float[(int)(seconds * 1000)], 1000);

    private sealed class RecordingOutput : IAudioOutput
    {
        public readonly List<string> Events = new();
        public int Updates;
        /// <summary>
        /// The position is read during the call, so the log shows where playback stood at that
        /// moment.
        /// </summary>
        public void SourcePlayed(AudioSource s) => Events.Add($"play {s.Clip?.Name} at {s.Time}");
        public void SourcePaused(AudioSource s) => Events.Add("pause");
        public void SourceUnPaused(AudioSource s) => Events.Add("unpause");
        public void SourceStopped(AudioSource s) => Events.Add("stop");
        public void OneShotPlayed(AudioSource s, AudioClip clip, float volumeScale) => Events.Add($"oneshot {clip.Name} {volumeScale}");
        public void Update(AudioSystem audio) => Updates++;
    }

    /// <summary>
    /// The settings are made in the AddComponent callback, which runs before the source is enabled;
    /// set afterwards, PlayOnEnable = false would come too late. The caller's configure runs last
    /// and can override both defaults.
    /// </summary>
    private static (World, AudioSource) Source(AudioClip clip, Action<AudioSource>? configure = null)
    {
        var w = new World();
        var s = w.CreateObject("speaker").AddComponent<AudioSource>(c =>
        {
            c.PlayOnEnable = false;
            c.Clip = clip;
            configure?.Invoke(c);
        });
        return (w, s);
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 0.25f)]
    public void Time_AdvancesInRealTimeTimesPitch_EvenWhenGameTimeStands(float pitch, float expected)
    {
        var (w, s) = Source(Clip(4f), c => c.Pitch = pitch);
        // Game time is frozen, so any progress must come from real time: two ticks of 0.25 s times
        // the pitch, for example 0.5 * 2 = 1.
        w.Time.TimeScale = 0f;
        s.Play();

        w.Tick(0.25f);
        w.Tick(0.25f);

        Assert.Equal(expected, s.Time, 4);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Time_AtTheClipEnd_StopsUnlessLooping()
    {
        var (w, once) = Source(Clip(1f));
        var looping = w.CreateObject("loop").AddComponent<AudioSource>(c => { c.Clip = Clip(1f); c.Loop = true; c.PlayOnEnable = false; });
        once.Play();
        looping.Play();

        // Five ticks make 1.25 s of a one-second clip: the plain source stops and rewinds to 0,
        // the looping one wraps to 0.25.
        for (int i = 0; i < 5; i++) w.Tick(0.25f);

        Assert.False(once.IsPlaying);
        Assert.Equal(0f, once.Time);
        Assert.True(looping.IsPlaying);
        Assert.Equal(0.25f, looping.Time, 4);
    }

    [Fact]
    public void PauseUnPauseStop_KeepOrRewindThePosition_AndTellTheOutput()
    {
        var (w, s) = Source(Clip(4f));
        var output = new RecordingOutput();
        w.Audio.Output = output;
        s.Play();
        w.Tick(0.5f);

        s.Pause();
        // Half a second passes while paused, and the position must still be 0.5 afterwards.
        w.Tick(0.5f);
        Assert.False(s.IsPlaying);
        Assert.Equal(0.5f, s.Time, 4);

        s.UnPause();
        w.Tick(0.25f);
        Assert.Equal(0.75f, s.Time, 4);

        s.Stop();
        Assert.Equal(0f, s.Time);
        Assert.Equal(new[] { "play clip at 0", "pause", "unpause", "stop" }, output.Events);
        // One update per tick, including the tick during the pause.
        Assert.Equal(3, output.Updates);
    }

    [Fact]
    public void PlayOnEnable_StartsOnEnable_AndDisablingStops()
    {
        var w = new World();
        var obj = w.CreateObject("music");
        // PlayOnEnable is left at its default, which the next check shows to be on.
        var s = obj.AddComponent<AudioSource>(c => c.Clip = Clip(10f));
        Assert.True(s.IsPlaying);

        obj.SetActive(false);
        Assert.False(s.IsPlaying);
        s.Play();
        Assert.False(s.IsPlaying); // an inactive source cannot play

        // Playback starts here through PlayOnEnable again; the Play call made while inactive was
        // refused.
        obj.SetActive(true);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void ClipChange_WhilePlaying_KeepsPlaying()
    {
        var (_, s) = Source(Clip(4f, "a"));
        s.Play();
        s.Clip = Clip(4f, "b");
        Assert.True(s.IsPlaying);
        Assert.Equal("b", s.Clip!.Name);
    }

    [Fact]
    public void PlayOneShot_EndsByItself_WithoutTouchingTheMainClip()
    {
        var (w, s) = Source(Clip(4f));
        var output = new RecordingOutput();
        w.Audio.Output = output;
        // One-shots are counted apart from the main clip, so IsPlaying stays false while this one
        // sounds.
        s.PlayOneShot(Clip(0.5f, "shot"), 0.8f);
        Assert.Equal(1, s.OneShotCount);
        Assert.False(s.IsPlaying);

        w.Tick(0.25f);
        w.Tick(0.25f);
        Assert.Equal(0, s.OneShotCount);
        // A one-shot that runs out sends the output no stop event.
        Assert.Equal(new[] { "oneshot shot 0.8" }, output.Events);
    }

    [Fact]
    public void EffectiveVolume_FollowsMuteAndListenerVolume()
    {
        var (w, s) = Source(Clip(1f), c => c.Volume = 0.5f);
        w.Audio.ListenerVolume = 0.5f;
        // Source volume times listener volume: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, s.EffectiveVolume, 4);
        s.Mute = true;
        Assert.Equal(0f, s.EffectiveVolume);
        // Out of range on purpose: the listener volume is limited to 1.
        w.Audio.ListenerVolume = 7f;
        Assert.Equal(1f, w.Audio.ListenerVolume);
    }

    [Fact]
    public void Destroy_RemovesTheSourceFromTheSystem()
    {
        var (w, s) = Source(Clip(1f));
        Assert.Contains(s, w.Audio.Sources);
        w.Destroy(s.SceneObject);
        // The check comes after a tick, so removal is only required by then and not straight after
        // Destroy.
        w.Tick(0.1f);
        Assert.DoesNotContain(s, w.Audio.Sources);
    }

    /// <summary>
    /// Mind the argument order: z comes before y. The pan is the sideways part of the direction as
    /// the listener faces, times the blend. Inside the near distance it also shrinks with the
    /// distance, so 1 unit away with a near distance of 4 gives 1 / 4 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 0f, 1f, 1f)]       // to the right
    [InlineData(0f, -10f, 0f, 0f, 1f, -1f)]     // to the left
    [InlineData(0f, 0f, 10f, 0f, 1f, 0f)]       // straight ahead
    [InlineData(0f, 0f, -10f, 0f, 1f, 0f)]      // straight behind
    [InlineData(90f, 0f, 10f, 0f, 1f, -1f)]     // ahead of the world, but the listener looks right: it is on the left
    [InlineData(0f, 10f, 0f, 0f, 0.5f, 0.5f)]   // half spatial
    [InlineData(0f, 10f, 0f, 0f, 0f, 0f)]       // not spatial
    [InlineData(0f, 1f, 0f, 0f, 1f, 0.25f)]     // inside the near distance (4): drawn to the middle
    public void StereoPan_SourceAroundTheListener_LeansToItsSide(float listenerYaw, float x, float z, float y, float blend, float expected)
    {
        var (w, s) = Source(Clip(1f), c => { c.SpatialBlend = blend; c.MinDistance = 4f; });
        var ear = w.CreateObject("ear");
        ear.Transform.Rotation = EulerAngles.ToQuaternion(0f, listenerYaw, 0f);
        ear.AddComponent<AudioListener>();
        s.Transform.Position = new System.Numerics.Vector3(x, y, z);
        // No tick has run since the objects were placed, so the pan must follow from their current
        // transforms.
        Assert.Equal(expected, s.StereoPan, 3);
    }
}
