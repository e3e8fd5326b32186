using System.Numerics;
using Hogshot.Engine.Input;

namespace Hogshot.Engine.Ui;

/// <summary>
/// A keyboard and gamepad focus over the screen UI's buttons: the focus buttons (<see cref="InputState.UiUp"/> and
/// its siblings: arrows, Tab, the d-pad) move it to the nearest button that way, Submit (Enter, Space, pad A) clicks
/// it. Only buttons a click at their centre would reach count, so a dialog's shade keeps the focus off what is
/// behind it. The focus shows once it is used and keeps out of the way while the cursor is locked (the player is
/// aiming, and the arrows walk). One per world serves every canvas, like <see cref="UiSystem"/>.
/// </summary>
public sealed class UiFocus : Component
{
    private readonly List<UiButton> _candidates = new();
    private UiSystem? _pointer;
    private bool _stickOut;

    /// <summary>How far the left stick must be pushed to move the focus one step (it must come back before the next).</summary>
    public const float StickStep = 0.6f;

    public UiButton? Focused { get; private set; }

    /// <summary>Set while something else has the keys (a key binding being captured).</summary>
    public bool Suspended { get; set; }

    /// <summary>Whether this frame's Submit went to the focused button, so other key handlers leave it alone.</summary>
    public bool SubmittedThisFrame { get; private set; }

    public static UiFocus? Of(World world)
    {
        var all = world.Tracked<UiFocus>();
        for (int i = 0; i < all.Count; i++) if (all[i].IsActiveAndEnabled) return all[i];
        return null;
    }

    /// <summary>Puts the focus on a button (null clears it).</summary>
    public void Focus(UiButton? button)
    {
        if (Focused != null) Focused.IsFocused = false;
        Focused = button;
        if (button != null) button.IsFocused = true;
    }

    protected internal override void OnFrame()
    {
        SubmittedThisFrame = false;
        if (Of(World) != this) return;
        var input = World.Input;
        if (Focused != null && !Reachable(Focused)) Focus(null);
        if (Suspended || input.CursorLocked) return;

        Vector2? direction = null;
        int step = 0;
        if (input.GetButtonDown(InputState.UiUp)) direction = new Vector2(0, 1);
        else if (input.GetButtonDown(InputState.UiDown)) direction = new Vector2(0, -1);
        else if (input.GetButtonDown(InputState.UiLeft)) direction = new Vector2(-1, 0);
        else if (input.GetButtonDown(InputState.UiRight)) direction = new Vector2(1, 0);
        else if (input.GetButtonDown(InputState.UiNext)) step = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1;
        direction ??= StickDirection(input);

        if (direction != null || step != 0)
        {
            Collect();
            if (_candidates.Count == 0) return;
            if (Focused == null) Focus(_candidates[0]);
            else if (step != 0) Focus(_candidates[(_candidates.IndexOf(Focused) + step + _candidates.Count) % _candidates.Count]);
            else if (Nearest(Focused, direction!.Value) is { } next) Focus(next);
            return;
        }
        if (Focused != null && input.GetButtonDown("Submit"))
        {
            SubmittedThisFrame = true;
            Focused.Click();
        }
    }

    /// <summary>The left stick as a d-pad: one step each time it is pushed out past <see cref="StickStep"/>.</summary>
    private Vector2? StickDirection(InputState input)
    {
        var stick = new Vector2(input.GetGamepadAxis(GamepadAxis.LeftX), input.GetGamepadAxis(GamepadAxis.LeftY));
        bool outNow = stick.Length() > StickStep;
        bool pushed = outNow && !_stickOut;
        _stickOut = outNow;
        if (!pushed) return null;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, MathF.Sign(stick.Y));
    }

    /// <summary>The reachable buttons in reading order: top to bottom, then left to right.</summary>
    private void Collect()
    {
        _candidates.Clear();
        var buttons = World.Tracked<UiButton>();
        for (int i = 0; i < buttons.Count; i++)
            if (Reachable(buttons[i])) _candidates.Add(buttons[i]);
        var screen = World.Screen;
        _candidates.Sort((a, b) =>
        {
            var pa = Centre(a, screen);
            var pb = Centre(b, screen);
            if (MathF.Abs(pa.Y - pb.Y) > 8f) return pb.Y.CompareTo(pa.Y);
            return pa.X.CompareTo(pb.X);
        });
    }

    /// <summary>The candidate that way from <paramref name="from"/>: the nearest, with sideways distance counting four times.</summary>
    private UiButton? Nearest(UiButton from, Vector2 direction)
    {
        var screen = World.Screen;
        var origin = Centre(from, screen);
        UiButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in _candidates)
        {
            if (b == from) continue;
            var d = Centre(b, screen) - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 4f * across;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    private bool Reachable(UiButton b)
    {
        if (!b.IsActiveAndEnabled || !b.Interactable) return false;
        if (_pointer == null || _pointer.IsDestroyed) _pointer = FindPointer();
        if (_pointer == null) return true;
        return _pointer.ControlAt(Centre(b, World.Screen)) == b;
    }

    private UiSystem? FindPointer()
    {
        var all = World.Tracked<UiSystem>();
        for (int i = 0; i < all.Count; i++) if (all[i].IsActiveAndEnabled) return all[i];
        return null;
    }

    /// <summary>Screen point (origin bottom-left) at the button's centre.</summary>
    private static Vector2 Centre(UiButton b, ScreenInfo screen)
    {
        var rect = b.SceneObject.GetComponent<UiRect>();
        if (rect == null) return Vector2.Zero;
        var r = rect.GetScreenRect(screen);
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }
}
