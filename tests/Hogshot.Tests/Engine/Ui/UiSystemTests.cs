/*
 * Drives the retained UI from scripted mouse and touch input and checks which buttons and sliders
 * react, and in what order graphics are drawn. The constructor gives each test its own world, with
 * a canvas, a UiSystem and a ScriptedInput. Button adds named buttons that write to _clicks, input
 * is scheduled by frame number, and Run ticks the world up to those frames. Input must therefore
 * be scheduled before the Run that reaches its frame.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Input;
using Hogshot.Engine.Ui;
using Hogshot.Engine.Testing;

namespace Hogshot.Tests.Engine.Ui;

public class UiSystemTests
{
    private readonly World _w = new();
    private readonly SceneObject _canvas;
    /// <summary>
    /// Names of the clicked buttons in the order their handlers ran, so one list shows both who was
    /// clicked and how often.
    /// </summary>
    private readonly List<string> _clicks = new();
    private readonly ScriptedInput _input;

    public UiSystemTests()
    {
        _canvas = _w.CreateObject("Canvas");
        _canvas.AddComponent<UiCanvas>();
        _canvas.AddComponent<UiSystem>();
        _input = ScriptedInput.AttachTo(_w);
    }

    // A 200 x 100 button centred on a point of the 1280 x 720 screen (origin bottom-left).
    private UiButton Button(string name, Vector2 centre, Transform? parent = null)
    {
        // Without a parent the button goes directly under the canvas, where a button created later
        // lies over an earlier one.
        var o = _w.CreateObject(name, parent ?? _canvas.Transform);
        o.AddComponent<UiRect>(r =>
        {
            r.Anchor(Vector2.Zero);
            r.AnchoredPosition = centre;
            r.SizeDelta = new Vector2(200, 100);
        });
        o.AddComponent<UiImage>();
        return o.AddComponent<UiButton>(b => b.OnClick.Add(() => _clicks.Add(name)));
    }

    /// <summary>
    /// Frame numbers keep counting across calls: after Run(4), a click scheduled for frame 6 falls
    /// in the second frame of the next Run.
    /// </summary>
    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++) _w.Tick(1f / 60f);
    }

    [Fact]
    public void Click_OnOverlappingButtons_GoesToTheTopmostOnly()
    {
        Button("under", new Vector2(300, 300));
        Button("over", new Vector2(350, 300));
        // "under" spans x 200 to 400 and "over" 250 to 450, so x = 320 lies in both and x = 210
        // only in "under".
        _input.ClickAt(2, new Vector2(320, 300)); // inside both
        _input.ClickAt(5, new Vector2(210, 300)); // only the lower one

        Run(6);

        Assert.Equal(new[] { "over", "under" }, _clicks);
    }

    [Fact]
    public void Click_OnALabelInsideAButton_ReachesTheButton_ButAPanelOnTopBlocksIt()
    {
        var play = Button("play", new Vector2(300, 300));
        var label = _w.CreateObject("label", play.Transform);
        label.AddComponent<UiRect>(r => r.StretchFull());
        // As a raycast target the label is itself what the pointer hits, so the click has to pass
        // from it to the button that is its parent.
        label.AddComponent<UiText>(t => { t.Text = "PLAY"; t.RaycastTarget = true; });
        _input.ClickAt(2, new Vector2(300, 300));
        Run(4);
        Assert.Equal(new[] { "play" }, _clicks);

        // Created after the button and stretched over the whole canvas, the panel takes the
        // pointer although it has no click handler; the count stays at the one click made before.
        var cover = _w.CreateObject("cover", _canvas.Transform);
        cover.AddComponent<UiRect>(r => r.StretchFull());
        cover.AddComponent<UiPanel>();
        _input.ClickAt(6, new Vector2(300, 300));
        Run(4);
        Assert.Single(_clicks);
    }

    [Fact]
    public void Click_NeedsPressAndReleaseOverTheSameInteractableButton()
    {
        var a = Button("a", new Vector2(200, 200));
        Button("b", new Vector2(600, 200));
        // The press lands on "a" (x 100 to 300) and the release on "b" (x 500 to 700), so neither
        // button gets a complete click.
        _input.At(2, s => s.MoveMouse(new Vector2(200, 200)).Press(MouseButton.Left));
        _input.At(3, s => s.MoveMouse(new Vector2(600, 200)).Release(MouseButton.Left));
        Run(4);
        Assert.Empty(_clicks);

        a.Interactable = false;
        _input.ClickAt(6, new Vector2(200, 200));
        Run(4);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void Touch_BeganAndEndedOnAButton_Clicks_AndPressShowsInTheTint()
    {
        var b = Button("fire", new Vector2(1000, 100));
        // The touch is still down after frame 3, which is where the pressed state can be seen, and
        // it ends in frame 4, which makes the click. It moves by (10, 10) and stays inside the
        // button.
        _input.TouchPath(7, 2, new Vector2(1000, 100), new Vector2(1010, 110));

        Run(3);
        Assert.True(b.IsPressed);
        Assert.Equal(b.PressedColor, b.Tint);
        Assert.Empty(_clicks);

        Run(1);
        Assert.Equal(new[] { "fire" }, _clicks);
        Assert.False(b.IsPressed);
    }

    [Fact]
    public void Click_HandlerThatThrows_IsLoggedAndTheOthersRun()
    {
        var b = Button("b", new Vector2(200, 200));
        // Inserted ahead of the handler that Button added, so the recording handler runs only if
        // the exception does not end the loop.
        b.OnClick.Insert(0, () => throw new InvalidOperationException("boom"));
        _input.ClickAt(2, new Vector2(200, 200));
        Run(4);
        Assert.Equal(new[] { "b" }, _clicks);
        Assert.True(_w.Log.Contains("boom"));
    }

    [Fact]
    public void CollectDrawOrder_ListsCanvasesBySortOrderThenTreeOrder()
    {
        var back = Button("back", new Vector2(100, 100));
        var other = _w.CreateObject("Overlay");
        other.AddComponent<UiCanvas>(c => c.SortOrder = 5);
        var top = other.AddComponent<UiPanel>();
        // Raised above the overlay's 5, which puts the overlay's panel first although its canvas
        // was created later. The inactive button must not appear at all.
        _canvas.GetComponent<UiCanvas>()!.SortOrder = 10;
        var hidden = Button("hidden", new Vector2(100, 100));
        hidden.SceneObject.SetActive(false);

        var list = new List<UiGraphic>();
        UiTree.CollectDrawOrder(_w, list);

        Assert.Equal(new UiGraphic[] { top, back.TargetGraphic! }, list);
    }

    [Fact]
    public void CollectDrawOrder_SplitsCanvasesUnderAndOverTheImmediateGui()
    {
        var back = Button("back", new Vector2(100, 100));
        var under = _w.CreateObject("Scope");
        under.AddComponent<UiCanvas>(c => c.SortOrder = -1);
        var picture = under.AddComponent<UiPanel>();

        var list = new List<UiGraphic>();
        // A canvas with a negative order belongs under the immediate GUI, one left at its default
        // order over it. The same list serves both calls, so the second result is exact only
        // because the first is cleared.
        UiTree.CollectDrawOrder(_w, list, underGui: true);
        Assert.Equal(new UiGraphic[] { picture }, list);
        UiTree.CollectDrawOrder(_w, list, underGui: false);
        Assert.Equal(new UiGraphic[] { back.TargetGraphic! }, list);
    }

    [Fact]
    public void Slider_DragFollowsThePointerWithinItsRange()
    {
        var o = _w.CreateObject("zoom", _canvas.Transform);
        o.AddComponent<UiRect>(r => { r.Anchor(Vector2.Zero); r.Pivot = Vector2.Zero; r.AnchoredPosition = new Vector2(100, 100); r.SizeDelta = new Vector2(200, 20); });
        var slider = o.AddComponent<UiSlider>(s => { s.MinValue = 0; s.MaxValue = 100; });
        // x = 150 is a quarter of the way along the track from 100 to 300, which gives 25. The
        // next move, to x = 500, is past the end and is held at 100; the button stays down
        // throughout.
        _input.At(2, s => s.MoveMouse(new Vector2(150, 110)).Press(MouseButton.Left));
        _input.At(3, s => s.MoveMouse(new Vector2(500, 110)));

        Run(2);
        Assert.Equal(25f, slider.Value, 3);
        Run(1);
        Assert.Equal(100f, slider.Value, 3);
    }
}
