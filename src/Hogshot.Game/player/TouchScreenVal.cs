namespace Hogshot.Game.Player;

/// <summary>Where a touch zone is anchored on the screen.</summary>
public enum TouchPosition
{
    Top = 0,
    Middle = 1,
    Bottom = 2,
    TopLeft = 3,
    TopRight = 4,
    MiddleLeft = 5,
    MiddleRight = 6,
    BottomLeft = 7,
    BottomRight = 8,
}

/// <summary>
/// A touch zone of the screen: an aim drag area or a movement stick. Rectangles are GUI pixels (origin top-left, y
/// down); touches arrive with the origin bottom-left and are turned over. Read by the touch input controller,
/// which binds it to its world.
/// </summary>
public sealed class TouchScreenVal
{
    public TouchPosition Position = TouchPosition.Middle;
    /// <summary>Offset from the anchor and size of the zone.</summary>
    public Rect ButtonArea;
    /// <summary>The zone on screen, from the anchor, <see cref="ButtonArea"/> and the screen size.</summary>
    public Rect AreaTouch;
    public Vector2 controllerPositionTemp;
    public Vector2 controllerPositionNext;
    public Texture? ImgBG;
    public Texture? ImgButton;
    public bool IsPressed;
    public Vector2 buttonPosition;
    public Vector2 buttonPositionInitial;

    private World? _world;

    public TouchScreenVal() => Initial();

    public TouchScreenVal(Rect area, TouchPosition position)
    {
        ButtonArea = area;
        Position = position;
        Initial();
    }

    /// <summary>The world whose screen, touches and GUI the zone uses.</summary>
    public void Bind(World world)
    {
        _world = world;
        Initial();
    }

    private int ScreenWidth => _world?.Screen.Width ?? 0;
    private int ScreenHeight => _world?.Screen.Height ?? 0;

    /// <summary>Lays the zone out from its anchor on the current screen.</summary>
    public void Initial()
    {
        AreaTouch = Layout(ButtonArea, Position, ScreenWidth, ScreenHeight);
        buttonPositionInitial = AreaTouch.Center;
    }

    public static Rect Layout(Rect area, TouchPosition anchor, int width, int height)
    {
        float bx = area.X, by = area.Y, w = area.Width, h = area.Height;
        int halfW = width / 2, halfH = height / 2;
        float x = anchor switch
        {
            TouchPosition.Top or TouchPosition.Middle or TouchPosition.Bottom => bx + halfW - w / 2,
            TouchPosition.TopRight or TouchPosition.MiddleRight or TouchPosition.BottomRight => bx + width - w,
            _ => bx,
        };
        float y = anchor switch
        {
            TouchPosition.Top or TouchPosition.TopLeft or TouchPosition.TopRight => by,
            TouchPosition.Middle or TouchPosition.MiddleLeft or TouchPosition.MiddleRight => by + halfH - h / 2,
            _ => by + height - h,
        };
        return new Rect(x, y, w, h);
    }

    /// <summary>A touch's point in GUI pixels.</summary>
    private Vector2 GuiPoint(in Touch touch) => new(touch.Position.X, ScreenHeight - touch.Position.Y);

    private bool OnZone(Vector2 p) => AreaTouch.Contains(p);

    /// <summary>Movement stick: the direction from where the finger came down to where it is, at full length.</summary>
    public Vector2 OnTouchDirection(bool fixdrag)
    {
        var sum = Vector2.Zero;
        Track(fixdrag, ref sum, summed: true);
        sum.Y = -sum.Y;
        return sum.Length() > 0.00001f ? Vector2.Normalize(sum) : Vector2.Zero;
    }

    /// <summary>Aim drag: the finger's movement since the reference point, in GUI pixels (y down).</summary>
    public Vector2 OnDragDirection(bool fixdrag)
    {
        var result = Vector2.Zero;
        Track(fixdrag, ref result, summed: false);
        return result;
    }

    private void Track(bool fixdrag, ref Vector2 result, bool summed)
    {
        buttonPosition = buttonPositionInitial;
        if (_world == null) return;
        var touches = _world.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            var p = GuiPoint(t);
            if (!OnZone(p)) continue;
            if (t.Phase == TouchPhase.Began)
            {
                controllerPositionNext = controllerPositionTemp = buttonPosition = p;
                IsPressed = true;
                continue;
            }
            controllerPositionNext = p;
            var moved = controllerPositionNext - controllerPositionTemp;
            result = summed ? result + moved : moved;
            if (fixdrag) controllerPositionTemp += moved / 2;
            IsPressed = true;
            buttonPosition = controllerPositionNext;
        }
    }

    /// <summary>Whether a finger is down on the zone this frame (just come down or held still).</summary>
    public bool OnTouchPress() => Check(TouchPhase.Began, TouchPhase.Stationary);

    /// <summary>Whether a finger left the zone's surface this frame.</summary>
    public bool OnTouchRelease() => Check(TouchPhase.Ended, TouchPhase.Canceled);

    private bool Check(TouchPhase a, TouchPhase b)
    {
        buttonPosition = buttonPositionInitial;
        if (_world == null) return false;
        bool any = false;
        var touches = _world.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (!OnZone(GuiPoint(t))) continue;
            if (t.Phase == a || t.Phase == b)
            {
                any = true;
                IsPressed = true;
            }
            else
            {
                IsPressed = false;
            }
        }
        return any;
    }

    /// <summary>Lets go of lifted fingers and follows screen-size changes.</summary>
    public void Update()
    {
        if (_world != null)
        {
            var touches = _world.Input.Touches;
            for (int i = 0; i < touches.Count; i++)
                if (touches[i].Phase is TouchPhase.Ended or TouchPhase.Canceled) IsPressed = false;
        }
        Initial();
    }

    public void Draw()
    {
        Update();
        if (_world == null) return;
        var gui = _world.Gui;
        if (ImgBG != null) gui.DrawTexture(AreaTouch, ImgBG);
        if (ImgButton != null)
        {
            float side = AreaTouch.Width * 0.5f * (IsPressed ? 1.5f : 1f);
            gui.DrawTexture(new Rect(buttonPosition.X - side / 2, buttonPosition.Y - side / 2, side, side), ImgButton);
        }
    }
}
