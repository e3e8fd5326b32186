using Hogshot.Game.Player;

namespace Hogshot.Game.Autopilot;

/// <summary>
/// The autopilot's fingers in touch play, doing what the plan asks the way a player's would: one drags on the look
/// area, one holds FIRE, one holds BREATH, one taps ZOOM and SCOPE OFF, one pushes the movement stick. They
/// reach the frame as raw touches, so a recording of the run keeps them like any other input.
/// </summary>
internal sealed class TouchHand
{
    // Two look fingers take turns: when one nears the edge of the look area the other comes down at its middle.
    // Numbered above the few a hand of its own would use, so one laid over the autopilot's keeps its own fingers.
    internal const int LookFingerA = 10, LookFingerB = 15;
    private const int FireFinger = 11, BreathFinger = 12, TapFinger = 13, StickFinger = 14;
    /// <summary>Frames between two taps, so each one lands (a tap clicks when the finger lifts) before the next.</summary>
    private const int TapGapFrames = 6;
    /// <summary>How far the stick is pushed, in GUI pixels.</summary>
    private const float StickPush = 60f;
    /// <summary>How close to the look area's edge a look finger may go before it is lifted, in GUI pixels.</summary>
    private const float EdgeMargin = 40f;

    private int _lookFinger = -1;
    private Vector2 _lookAt;
    private bool _stickDown;
    private int _lastTapFrame = -TapGapFrames;

    /// <summary>Lays this frame's fingers into <paramref name="raw"/> from the plan.</summary>
    public void Play(World world, FPSInputControllerMobile controls, in AutopilotInput plan, RawInput raw)
    {
        var touches = raw.Touches;
        int height = world.Screen.Height;

        if (controls.hideControls)
        {
            _lookFinger = -1;
            _stickDown = false;
            return;
        }
        Look(controls, plan.TurnDegrees, touches, height);

        if (plan.Fire) Hold(world, "FIRE", FireFinger, touches);
        if (plan.HoldBreath && controls.gunHanddle?.CurrentGun is { Zooming: true }) Hold(world, "BREATH", BreathFinger, touches);
        Walk(controls, plan.WalkForward, touches, height);

        int frame = world.Time.FrameCount;
        if (frame - _lastTapFrame < TapGapFrames) return;
        bool zooming = controls.gunHanddle?.CurrentGun is { Zooming: true };
        string? tap = plan.Zoom ? (zooming ? "SCOPE OFF" : "ZOOM")
            : plan.Scroll > 0 ? "ZOOM"
            : plan.Scroll < 0 && zooming ? "SCOPE OFF"
            : null;
        if (tap != null && Hold(world, tap, TapFinger, touches)) _lastTapFrame = frame;
    }

    /// <summary>
    /// Moves the look finger so the look area reads exactly the drag that turns the view by the planned degrees:
    /// the area measures from a reference point that trails the finger, and that point is known.
    /// </summary>
    private void Look(FPSInputControllerMobile controls, Vector2 turnDegrees, List<RawTouch> touches, int height)
    {
        var zone = controls.touchAim.AreaTouch;
        if (zone.Width <= 2 * EdgeMargin || zone.Height <= 2 * EdgeMargin || controls.FPSmotor is not { } view) return;
        if (_lookFinger >= 0)
        {
            float perPixelX = controls.TouchSensMult * view.sensitivityX * view.sensitivityXMult;
            float perPixelY = controls.TouchSensMult * view.sensitivityY * view.sensitivityYMult;
            var drag = new Vector2(perPixelX > 0 ? turnDegrees.X / perPixelX : 0, perPixelY > 0 ? -turnDegrees.Y / perPixelY : 0);
            var next = controls.touchAim.controllerPositionTemp + drag;
            if (next.X > zone.X + EdgeMargin && next.X < zone.XMax - EdgeMargin && next.Y > zone.Y + EdgeMargin && next.Y < zone.YMax - EdgeMargin)
            {
                _lookAt = next;
                touches.Add(new RawTouch(_lookFinger, ToScreen(_lookAt, height)));
                return;
            }
        }
        // First touch, or the finger would run off the area: the other finger comes down in the middle.
        _lookFinger = _lookFinger == LookFingerA ? LookFingerB : LookFingerA;
        _lookAt = zone.Center;
        touches.Add(new RawTouch(_lookFinger, ToScreen(_lookAt, height)));
    }

    private void Walk(FPSInputControllerMobile controls, bool forward, List<RawTouch> touches, int height)
    {
        if (!forward)
        {
            _stickDown = false;
            return;
        }
        var centre = controls.touchMove.AreaTouch.Center;
        // Down on the stick first, then pushed up (GUI y grows downwards).
        touches.Add(new RawTouch(StickFinger, ToScreen(_stickDown ? centre - new Vector2(0, StickPush) : centre, height)));
        _stickDown = true;
    }

    /// <summary>A GUI point (y down) as a touch position (y up).</summary>
    private static Vector2 ToScreen(Vector2 gui, int height) => new(gui.X, height - gui.Y);

    /// <summary>A finger on the middle of the named on-screen button; false when it is not on screen.</summary>
    private static bool Hold(World world, string button, int finger, List<RawTouch> touches)
    {
        var b = world.FindByName(button)?.GetComponent<UiButton>();
        if (b == null || !b.IsActiveAndEnabled || !b.Interactable) return false;
        var rect = b.GetComponent<UiRect>();
        if (rect == null) return false;
        touches.Add(new RawTouch(finger, rect.GetScreenRect(world.Screen).Center));
        return true;
    }
}
