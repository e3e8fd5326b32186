using System.Numerics;
using Hogshot.Engine.Input;

namespace Hogshot.Engine.Ui;

/// <summary>
/// Feeds the pointer to the screen UI each frame: hover and press states of buttons, slider drags, and clicks (a
/// press and a release over the same button, by mouse or by finger). The topmost graphic under the pointer takes it;
/// the press goes to the nearest button or slider at or above that graphic. Put one on a canvas; it serves every
/// canvas of the world (a second one stays idle).
/// </summary>
public sealed class UiSystem : Component
{
    private readonly List<UiGraphic> _drawOrder = new();
    private readonly List<(int FingerId, Component Control)> _fingerPresses = new();
    private readonly List<UiButton> _pressedButtons = new();
    private Component? _mousePress;
    private UiButton? _hovered;

    /// <summary>The control under the mouse this frame, if any.</summary>
    public Component? HoveredControl { get; private set; }

    /// <summary>Whether a screen point (origin bottom-left) is over a graphic that catches the pointer.</summary>
    public bool IsPointerOverUi(Vector2 screenPoint)
    {
        UiTree.CollectDrawOrder(World, _drawOrder);
        return UiTree.Raycast(_drawOrder, screenPoint, World.Screen) != null;
    }

    /// <summary>The button or slider that a press at a screen point would reach, if any.</summary>
    public Component? ControlAt(Vector2 screenPoint)
    {
        UiTree.CollectDrawOrder(World, _drawOrder);
        return ControlFrom(UiTree.Raycast(_drawOrder, screenPoint, World.Screen));
    }

    protected internal override void OnFrame()
    {
        if (!IsFirstActive()) return;
        var input = World.Input;
        UiTree.CollectDrawOrder(World, _drawOrder);
        _pressedButtons.Clear();

        if (input.TouchCount > 0 || _fingerPresses.Count > 0) HandleTouches(input);
        else HandleMouse(input);

        var buttons = World.Tracked<UiButton>();
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            b.IsHovered = b == _hovered;
            b.IsPressed = _pressedButtons.Contains(b);
        }
    }

    private void HandleMouse(InputState input)
    {
        var point = input.MousePosition;
        var control = ControlFrom(UiTree.Raycast(_drawOrder, point, World.Screen));
        HoveredControl = control;
        _hovered = control as UiButton;
        if (input.GetMouseButtonDown(0)) _mousePress = control;
        if (_mousePress is UiSlider slider && input.GetMouseButton(0)) Drag(slider, point);
        if (_mousePress is UiButton held && input.GetMouseButton(0) && control == held) _pressedButtons.Add(held);
        if (input.GetMouseButtonUp(0))
        {
            var pressed = _mousePress;
            _mousePress = null;
            if (pressed is UiButton b && control == b) b.Click();
        }
        if (!input.GetMouseButton(0) && !input.GetMouseButtonUp(0)) _mousePress = null;
    }

    private void HandleTouches(InputState input)
    {
        _hovered = null;
        HoveredControl = null;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            var control = ControlFrom(UiTree.Raycast(_drawOrder, t.Position, World.Screen));
            int k = IndexOfFinger(t.FingerId);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    if (k >= 0) _fingerPresses.RemoveAt(k);
                    if (control != null) _fingerPresses.Add((t.FingerId, control));
                    if (control is UiSlider s0) Drag(s0, t.Position);
                    if (control is UiButton b0) _pressedButtons.Add(b0);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (k < 0) break;
                    var held = _fingerPresses[k].Control;
                    if (held is UiSlider s1) Drag(s1, t.Position);
                    if (held is UiButton b1 && control == b1) _pressedButtons.Add(b1);
                    break;
                case TouchPhase.Ended:
                    if (k < 0) break;
                    var pressed = _fingerPresses[k].Control;
                    _fingerPresses.RemoveAt(k);
                    if (pressed is UiButton b2 && control == b2) b2.Click();
                    break;
                case TouchPhase.Canceled:
                    if (k >= 0) _fingerPresses.RemoveAt(k);
                    break;
            }
        }
        // Fingers the input no longer reports are dropped.
        for (int k = _fingerPresses.Count - 1; k >= 0; k--)
            if (!HasFinger(input, _fingerPresses[k].FingerId)) _fingerPresses.RemoveAt(k);
    }

    private void Drag(UiSlider slider, Vector2 point)
    {
        if (!slider.Interactable || slider.IsDestroyed) return;
        var r = slider.Rect.GetScreenRect(World.Screen);
        if (r.Width <= 0) return;
        slider.NormalizedValue = (point.X - r.X) / r.Width;
    }

    private static Component? ControlFrom(UiGraphic? hit)
    {
        if (hit == null) return null;
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            var button = o.GetComponent<UiButton>();
            if (button is { IsActiveAndEnabled: true }) return button.Interactable ? button : null;
            var slider = o.GetComponent<UiSlider>();
            if (slider is { IsActiveAndEnabled: true }) return slider.Interactable ? slider : null;
            if (o.GetComponent<UiCanvas>() != null) break;
        }
        return null;
    }

    private bool IsFirstActive()
    {
        var all = World.Tracked<UiSystem>();
        for (int i = 0; i < all.Count; i++)
            if (all[i].IsActiveAndEnabled) return all[i] == this;
        return false;
    }

    private int IndexOfFinger(int id)
    {
        for (int i = 0; i < _fingerPresses.Count; i++) if (_fingerPresses[i].FingerId == id) return i;
        return -1;
    }

    private static bool HasFinger(InputState input, int id)
    {
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.FingerId == id && t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) return true;
        }
        return false;
    }
}
