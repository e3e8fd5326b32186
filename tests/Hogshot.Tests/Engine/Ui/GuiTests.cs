/*
 * Checks the immediate-mode GUI through the commands it records. World.Tick runs ScoreGui.OnGui,
 * which issues two labels, an optional texture and a button. The tests then read
 * World.Gui.Commands, which holds the calls of the latest frame only, so each assertion must
 * follow the tick it is about.
 */
using System.Numerics;
using Hogshot.Engine;
using Hogshot.Engine.Rendering;
using Hogshot.Engine.Ui;
using Hogshot.Engine.Testing;

namespace Hogshot.Tests.Engine.Ui;

public class GuiTests
{
    private sealed class ScoreGui : Component
    {
        public int Score = 120;
        public Texture? Crosshair;
        public bool Clicked;

        protected internal override void OnGui()
        {
            var gui = World.Gui;
            var style = gui.Skin!.Label;
            // Both labels share this one style object, so the first command still reads 35 after
            // the change to 20 only because the size is recorded at the call.
            style.FontSize = 35;
            style.TextColor = Color.Black;
            style.Alignment = TextAnchor.MiddleLeft;
            gui.Label(new Rect(20, 20, 300, 40), "SCORE " + Score);
            style.FontSize = 20;
            gui.Label(new Rect(20, 60, 300, 40), "BEST 7 M.");
            gui.Color = new Color(1, 1, 1, 0.8f);
            gui.DrawTexture(new Rect(630, 350, 20, 20), Crosshair);
            gui.Color = Color.White;
            // Or-ing keeps a click once seen, as a later frame in which the button returns false
            // cannot erase it.
            Clicked |= gui.Button(new Rect(0, 0, 100, 50), "Pause");
        }
    }

    [Fact]
    public void Calls_AreRecordedWithTheStyleAndTintOfTheirMoment_AndClearedEachFrame()
    {
        var w = new World();
        var score = w.CreateObject("score").AddComponent<ScoreGui>(g => g.Crosshair = new Texture("cross", 20, 20));

        w.Tick(1f / 60f);
        var c = w.Gui.Commands;
        Assert.Equal(4, c.Count);
        Assert.Equal((GuiCommandKind.Label, "SCORE 120", 35, TextAnchor.MiddleLeft), (c[0].Kind, c[0].Text, c[0].FontSize, c[0].Alignment));
        Assert.Equal(20, c[1].FontSize);
        Assert.Equal(Color.Black, c[1].TextColor);
        Assert.Equal((GuiCommandKind.Texture, 0.8f), (c[2].Kind, c[2].Tint.A));
        Assert.Equal(Color.White, c[3].Tint);

        score.Enabled = false;
        w.Tick(1f / 60f);
        Assert.Empty(w.Gui.Commands);
    }

    [Fact]
    public void Button_IsTrueInTheFrameOfAClickInsideIt()
    {
        var w = new World();
        var g = w.CreateObject("score").AddComponent<ScoreGui>();
        var input = ScriptedInput.AttachTo(w);
        // GUI (40, 25) is screen (40, 720 - 25).
        input.ClickAt(3, new Vector2(40, 695));

        // Frame 3 only presses the button: its command shows Pressed, yet Button returns true one
        // tick later, on the release.
        for (int f = 1; f <= 3; f++) w.Tick(1f / 60f);
        Assert.False(g.Clicked);
        Assert.Equal(3, w.Gui.Commands.Count); // no crosshair texture, nothing drawn for it
        Assert.True(w.Gui.Commands[2].Pressed);
        w.Tick(1f / 60f);
        Assert.True(g.Clicked);
    }
}
