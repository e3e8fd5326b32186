/*
 * Tests the input state seen by game code, driven by a scripted device attached to a world. A
 * script call queues or sets device state, the next tick turns it into the frame's input, and the
 * assertions read that frame. The three classes cover key and button edges, smoothed and mouse
 * axes, and touches, including the mouse acting as a finger.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Input;
using Hogshot.Engine.Testing;

namespace Hogshot.Tests.Engine.Input;

public class InputEdgeTests
{
    [Fact]
    public void GetKeyDownAndUp_HoldOnlyForTheFrameOfTheChange()
    {
        var w = new World();
        var script = ScriptedInput.AttachTo(w);
        // The key is held in frames 2 and 3, so its release is seen in frame 4.
        script.HoldKey(Key.R, frame: 2, frames: 2);
        var seen = new List<string>();

        for (int f = 1; f <= 5; f++)
        {
            w.Tick(1f / 60f);
            var i = w.Input;
            // Each frame becomes a short code: D for the press edge, H for held, U for the release
            // edge. Frame 2 gives "DH" because the key already counts as held in the frame it goes
            // down.
            seen.Add($"{(i.GetKeyDown(Key.R) ? "D" : "")}{(i.GetKey(Key.R) ? "H" : "")}{(i.GetKeyUp(Key.R) ? "U" : "")}");
        }

        Assert.Equal(new[] { "", "DH", "H", "U", "" }, seen);
    }

    [Theory]
    [InlineData("Fire1", Key.LeftControl, null)]
    [InlineData("Fire1", Key.None, MouseButton.Left)]
    [InlineData("Fire2", Key.LeftAlt, null)]
    [InlineData("Fire2", Key.None, MouseButton.Right)]
    [InlineData("Jump", Key.Space, null)]
    public void NamedButtons_FollowTheirKeysAndMouseButtons(string button, Key key, MouseButton? mouse)
    {
        var w = new World();
        var script = ScriptedInput.AttachTo(w);
        // Each case uses either a key or a mouse button; Key.None and null mark the one left out,
        // so both bindings of a named button are tested separately.
        if (key != Key.None) script.Press(key);
        if (mouse is { } m) script.Press(m);

        w.Tick(1f / 60f);
        Assert.True(w.Input.GetButtonDown(button));
        Assert.True(w.Input.GetButton(button));

        script.ReleaseAll();
        w.Tick(1f / 60f);
        // In the release frame the up edge is true while the held state is already false.
        Assert.True(w.Input.GetButtonUp(button));
        Assert.False(w.Input.GetButton(button));
    }

    [Fact]
    public void UnknownNames_ThrowWithTheName()
    {
        var w = new World();
        var e = Assert.Throws<ArgumentException>(() => w.Input.GetButton("Fire9"));
        Assert.Contains("Fire9", e.Message);
        Assert.Throws<ArgumentException>(() => w.Input.GetAxis("Sideways"));
    }
}

public class InputAxisTests
{
    [Fact]
    public void Horizontal_MovesTowardsTheKeysBySensitivity_AndBackByGravity()
    {
        var w = new World();
        var script = ScriptedInput.AttachTo(w);
        script.Press(Key.D);
        var values = new List<float>();
        for (int i = 0; i < 5; i++) { w.Tick(0.125f); values.Add(w.Input.GetAxis("Horizontal")); }
        // The raw axis ignores smoothing and follows the key itself.
        Assert.Equal(1f, w.Input.GetAxisRaw("Horizontal"));

        // One tick changes the axis by 3 × 0.125 = 0.375. It rises 0.375, 0.75 and then stops at 1
        // instead of 1.125; after the release one tick brings it down to 0.625.
        script.Release(Key.D);
        w.Tick(0.125f);
        values.Add(w.Input.GetAxis("Horizontal"));
        Assert.Equal(0f, w.Input.GetAxisRaw("Horizontal"));

        // Every frame smooths over the real frame time (sensitivity 3, gravity 3 per second).
        Assert.Equal(new[] { 0.375f, 0.75f, 1f, 1f, 1f, 0.625f }, values.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void Horizontal_ReversedDirection_SnapsThroughZero()
    {
        var w = new World();
        var script = ScriptedInput.AttachTo(w);
        script.Press(Key.RightArrow);
        // Ten ticks are more than enough to reach the full value of 1 before the direction is
        // reversed.
        for (int i = 0; i < 10; i++) w.Tick(0.125f);

        script.Release(Key.RightArrow).Press(Key.LeftArrow);
        w.Tick(0.125f);

        // Had the axis moved on from 1, it would be at 0.625 now. Snapping to zero first gives
        // -0.375 after a single tick.
        Assert.Equal(-0.375f, w.Input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void MouseAxes_AreTheFrameDeltaTimesSensitivity()
    {
        var w = new World();
        var script = ScriptedInput.AttachTo(w);
        // This first move sets the starting position, so that the next frame's delta is exactly
        // (30, -20).
        script.MoveMouse(new Vector2(100, 100));
        w.Tick(1f / 60f);
        script.MoveMouse(new Vector2(130, 80)).Scroll(-1);
        w.Tick(1f / 60f);

        // A delta of 30 pixels gives 3, a sensitivity of 0.1 per pixel.
        Assert.Equal(3f, w.Input.GetAxis("Mouse X"), 4);
        Assert.Equal(-2f, w.Input.GetAxis("Mouse Y"), 4);
        Assert.True(w.Input.GetAxis("Mouse ScrollWheel") < 0);
        // GUI coordinates count y from the top, so y is flipped against the screen height of 720:
        // 80 becomes 640.
        Assert.Equal(new Vector2(130, 720 - 80), w.Input.MousePositionGui(720));

        w.Tick(1f / 60f);
        // Mouse axes hold one frame's movement, so a frame without any must read zero.
        Assert.Equal(0f, w.Input.GetAxis("Mouse X"));
        Assert.Equal(0f, w.Input.GetAxis("Mouse ScrollWheel"));
    }
}

public class TouchTests
{
    [Fact]
    public void TouchPath_GoesThroughBeganMovedStationaryEnded()
    {
        var w = new World();
        var script = ScriptedInput.AttachTo(w);
        // Finger 3 starts in frame 1 and takes one point per frame. The repeated third point
        // yields the stationary phase, frame 4 reports the end and frame 5 has no touch.
        script.TouchPath(3, 1, new Vector2(10, 10), new Vector2(15, 12), new Vector2(15, 12));
        var phases = new List<TouchPhase>();
        Vector2 moved = default;

        for (int f = 1; f <= 5; f++)
        {
            w.Tick(1f / 60f);
            if (w.Input.TouchCount == 0) continue;
            var t = w.Input.GetTouch(0);
            Assert.Equal(3, t.FingerId);
            phases.Add(t.Phase);
            if (t.Phase == TouchPhase.Moved) moved = t.DeltaPosition;
        }

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended }, phases);
        // The delta is (15, 12) less (10, 10).
        Assert.Equal(new Vector2(5, 2), moved);
    }

    [Fact]
    public void Cancel_IsReportedOnceThenTheFingerIsGone()
    {
        var w = new World();
        var script = ScriptedInput.AttachTo(w);
        script.TouchDown(1, new Vector2(5, 5));
        w.Tick(1f / 60f);
        // The cancelled touch is still listed for one frame, so that game code can react to it.
        script.TouchCancel(1);
        w.Tick(1f / 60f);
        Assert.Equal(TouchPhase.Canceled, w.Input.GetTouch(0).Phase);
        w.Tick(1f / 60f);
        Assert.Equal(0, w.Input.TouchCount);
    }

    [Fact]
    public void MouseAsTouch_LeftButtonActsAsFingerZero()
    {
        var w = new World();
        w.Input.MouseAsTouch = true;
        var script = ScriptedInput.AttachTo(w);
        // The click goes down in frame 1 and is released in frame 2, which gives one began and one
        // ended phase.
        script.ClickAt(1, new Vector2(40, 50));

        w.Tick(1f / 60f);
        Assert.Equal(TouchPhase.Began, w.Input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(40, 50), w.Input.GetTouch(0).Position);
        w.Tick(1f / 60f);
        Assert.Equal(TouchPhase.Ended, w.Input.GetTouch(0).Phase);
        w.Tick(1f / 60f);
        Assert.Equal(0, w.Input.TouchCount);
    }
}
