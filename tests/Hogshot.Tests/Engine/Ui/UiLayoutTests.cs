/*
 * Checks how UiRect turns anchors, pivot, offset and size into screen rectangles. Canvas builds a
 * world of a chosen screen size, and the tests hang boxes below it and compare GetScreenRect,
 * whose origin is bottom-left, with rectangles worked out by hand.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Ui;

namespace Hogshot.Tests.Engine.Ui;

public class UiLayoutTests
{
    private static (World, SceneObject canvas) Canvas(int width, int height)
    {
        var w = new World();
        w.Screen.Width = width;
        w.Screen.Height = height;
        var canvas = w.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        return (w, canvas);
    }

    public static TheoryData<int, int, Rect> CornerCases => new()
    {
        // Reference size: layout units are pixels.
        { 1280, 720, new Rect(1280 - 20 - 200, 720 - 20 - 50, 200, 50) },
        // Twice the reference: everything doubles.
        { 2560, 1440, new Rect(2560 - 40 - 400, 1440 - 40 - 100, 400, 100) },
    };

    [Theory]
    [MemberData(nameof(CornerCases))]
    public void ScreenRect_TopRightAnchoredBox_ScalesWithTheScreen(int width, int height, Rect expected)
    {
        var (w, canvas) = Canvas(width, height);
        var box = w.CreateObject("box", canvas.Transform).AddComponent<UiRect>(r =>
        {
            r.Anchor(Vector2.One);
            r.Pivot = Vector2.One;
            r.AnchoredPosition = new Vector2(-20, -20);
            r.SizeDelta = new Vector2(200, 50);
        });

        Assert.Equal(expected, box.GetScreenRect(w.Screen));
        var gui = box.GetGuiRect(w.Screen);
        // At 1280 x 720 the box starts at Y 650, so its lower edge lies 70 from the top: 720 - 70
        // = 650.
        Assert.Equal(expected.Y, height - gui.YMax, 3); // same box, measured from the top
    }

    [Fact]
    public void ScreenRect_ChildOfStretchedParent_UsesTheParentRectAndScale()
    {
        var (w, canvas) = Canvas(1280, 720);
        var panel = w.CreateObject("panel", canvas.Transform);
        panel.AddComponent<UiRect>(r =>
        {
            // The anchors span 640 to 1280 across and 0 to 360 up. Taking 40 off each size leaves
            // 600 x 320 starting at (660, 20).
            r.AnchorMin = new Vector2(0.5f, 0f);
            r.AnchorMax = new Vector2(1f, 0.5f);
            r.SizeDelta = new Vector2(-40, -40); // inset by 20 each side
        });
        var child = w.CreateObject("child", panel.Transform).AddComponent<UiRect>(r => r.StretchFull());
        Assert.Equal(new Rect(660, 20, 600, 320), child.GetScreenRect(w.Screen));

        // The centre stays at (960, 180) while 600 x 320 becomes 300 x 160, hence the corner at
        // (810, 100).
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f); // shrinks about the centre, children too
        Assert.Equal(new Rect(810, 100, 300, 160), child.GetScreenRect(w.Screen));
    }
}
