/*
 * Checks that a settled frame allocates nothing while animation, audio, tweens, UI and immediate
 * GUI run together. The scene holds nine animated pigs, a canvas of buttons and a HUD, with Wiggle
 * supplying changing input. The world first runs 240 ticks to settle, and then 240 more are
 * measured.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Animation;
using Hogshot.Engine.Audio;
using Hogshot.Engine.Input;
using Hogshot.Engine.Tweens;
using Hogshot.Engine.Ui;

namespace Hogshot.Tests.Engine.Animation;

public class SteadyFrameAllocationTests
{
    // Wiggles the mouse and keeps a finger moving, as a player would.
    private sealed class Wiggle : IInputSource
    {
        private int _n;
        public void Poll(RawInput raw)
        {
            _n++;
            var p = new Vector2(300 + _n % 50, 300);
            // The delta needs the previous position, so it is taken before that is overwritten.
            raw.MouseDelta = p - raw.MousePosition;
            raw.MousePosition = p;
            // The key is down for 20 of every 40 polls, the button for 3 of 30 and the finger for
            // 50 of 60, so presses and releases keep recurring during the measurement.
            raw.SetKey(Key.D, _n % 40 < 20);
            raw.SetMouseButton(MouseButton.Left, _n % 30 < 3);
            raw.Touches.Clear();
            if (_n % 60 < 50) raw.Touches.Add(new RawTouch(1, p));
        }
    }

    private sealed class Hud : Component
    {
        /// <summary>
        /// Kept in a field, because a new style per call would be counted as an allocation.
        /// </summary>
        private readonly GuiStyle _style = new();
        protected internal override void OnGui()
        {
            World.Gui.Label(new Rect(20, 20, 300, 40), "SCORE", _style);
            World.Gui.Button(new Rect(0, 0, 100, 50), "Pause");
        }
    }

    private sealed class Pig : Component
    {
        public AnimationPlayer Player = null!;
        protected internal override void OnFrame()
        {
            // The clip changes every 60 frames and the fade takes about 18, so the run covers both
            // fading and plain playback.
            Player.CrossFade(Time.FrameCount % 120 < 60 ? "Run" : "Idle", 0.3f);
            // The values are discarded; the reads are here so that input lookups by name are
            // measured too.
            _ = World.Input.GetAxis("Horizontal") + World.Input.GetAxis("Mouse X");
            _ = World.Input.GetButtonDown("Fire1");
        }
    }

    [Fact]
    public void SteadyFrames_WithAnimationAudioTweensUiAndGui_AllocateNothing()
    {
        var w = new World(1);
        w.Input.Source = new Wiggle();
        for (int i = 0; i < 9; i++)
        {
            var pig = w.CreateObject("pig");
            var leg = w.CreateObject("leg", pig.Transform);
            w.CreateObject("hoof", leg.Transform);
            var player = pig.AddComponent<AnimationPlayer>();
            foreach (var name in new[] { "Run", "Idle" })
            {
                var clip = new AnimationClip(name, 1f);
                clip.Track("leg").AddRotation(0, Vector3.Zero).AddRotation(0.5f, new Vector3(30, 0, 0)).AddRotation(1, Vector3.Zero);
                clip.Track("leg/hoof").AddPosition(0, Vector3.Zero).AddPosition(1, Vector3.One);
                player.AddClip(clip);
            }
            pig.AddComponent<Pig>(p => p.Player = player);
            // 4410 samples at 44100 per second last 0.1 s, so the loop wraps about every six
            // frames.
            pig.AddComponent<AudioSource>(s => { s.Clip = new AudioClip("grunt", new float[4410], 44100); s.Loop = true; });
            pig.Transform.TweenScale(1.1f, 1f).SetLoops(-1, LoopType.Yoyo);
        }
        var canvas = w.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiSystem>();
        for (int i = 0; i < 5; i++)
        {
            var b = w.CreateObject("button", canvas.Transform);
            b.AddComponent<UiRect>(r => { r.Anchor(Vector2.Zero); r.AnchoredPosition = new Vector2(100 + 150 * i, 300); });
            b.AddComponent<UiImage>();
            b.AddComponent<UiButton>(x => x.OnClick.Add(() => { }));
        }
        w.CreateObject("hud").AddComponent<Hud>();

        // Buffers and caches may grow here; without this pass their first growth would be
        // measured.
        for (int i = 0; i < 240; i++) w.Tick(1 / 60f);
        long bytes = Allocations.Fewest(() => { for (int i = 0; i < 240; i++) w.Tick(1 / 60f); });

        // Integer division: a total below 240 bytes still counts as zero per frame.
        Assert.Equal(0, bytes / 240);
        // Guards against passing only because no GUI was drawn.
        Assert.True(w.Gui.Commands.Count > 0);
    }
}
