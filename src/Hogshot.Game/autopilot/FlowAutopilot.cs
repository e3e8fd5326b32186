using Hogshot.Engine.Replays;
using Hogshot.Game.Ads;
using Hogshot.Game.Ui;
using Hogshot.Game.Core;

namespace Hogshot.Game.Autopilot;

/// <summary>
/// The autopilot's way through the screens: from the start-up scene through the menu (settings and back, play, the
/// other rifle, hunt), into the level, where it lets the hunter play for a while, pauses once, and then lets a boar
/// reach the player. At each game over it takes the continue offer and declines it in turn: a continue through a
/// rewarded video, then a decline, the game-over panel and home to the menu, and round again. It presses the
/// screens' own buttons, waits while an ad or the loading overlay is up, and times itself on real time so pauses
/// do not stall it.
/// </summary>
internal sealed partial class FlowAutopilot
{
    /// <summary>Real seconds between two presses, so each screen is seen as a player would see it.</summary>
    public const float PressInterval = 1f;
    public const float FirstHuntSeconds = 30f;
    public const float LaterHuntSeconds = 20f;

    private static readonly string[] FirstMenuVisit = { "Settings", "Back", "Play", "Next", "Select" };
    private static readonly string[] LaterMenuVisit = { "Play", "Next", "Select" };

    private int _seenLoads = -1;
    private float _sceneStart;
    private float _lastPress;
    private int _menuVisits;
    private int _levelVisits;
    private int _menuStep;
    private bool _pausedOnce;

    private string _activity = "";

    /// <summary>What the flow is doing; each change is logged, so a run's log tells its story.</summary>
    public string Activity
    {
        get => _activity;
        private set
        {
            if (ReferenceEquals(value, _activity)) return;
            _activity = value;
            _log?.Write("Autopilot: " + value);
        }
    }

    private EngineLog? _log;

    /// <summary>True when the flow has taken this frame; false leaves it to the hunter.</summary>
    public bool Plan(World world, ref AutopilotInput input)
    {
        _log = world.Log;
        var scenes = world.Scenes;
        float now = world.Time.RealTime;
        if (scenes.LoadCount != _seenLoads)
        {
            _seenLoads = scenes.LoadCount;
            _sceneStart = now;
            _lastPress = now;
            StartScene(world, scenes.ActiveSceneIndex);
        }
        // The ad screen itself says whether an ad is up (what the frame driver holds on), not blockAppOpen: that
        // flag stays set after a failed rewarded show, with nothing on screen and the offer waiting for an answer.
        if (world.IsAppPaused || world.Services.Get<IAppCover>()?.CoversApp == true)
        {
            Activity = "watching an ad";
            _lastPress = now;
            return true;
        }
        // A reward that came under the ad asked for the level again: the old screens are still up for this one tick.
        if (scenes.IsLoadPending)
        {
            Activity = "waiting for the scene to load";
            return true;
        }
        if (AdsManager.Instance?.Loading is { ActiveInHierarchy: true })
        {
            Activity = "waiting for the loading overlay";
            return true;
        }
        switch (scenes.ActiveSceneIndex)
        {
            case SceneNames.MenuIndex: Menu(world, now); return true;
            case SceneNames.LevelIndex: return Level(world, now, ref input);
            default: Activity = "waiting for the menu"; return true;
        }
    }

    private void StartScene(World world, int index)
    {
        if (index == SceneNames.MenuIndex)
        {
            _menuVisits++;
            _menuStep = 0;
        }
        else if (index == SceneNames.LevelIndex)
        {
            _levelVisits++;
            StartLevel(world);
        }
    }

    private void Menu(World world, float now)
    {
        var script = _menuVisits <= 1 ? FirstMenuVisit : LaterMenuVisit;
        if (_menuStep >= script.Length)
        {
            Activity = "loading the level";
            return;
        }
        Activity = "in the menu";
        if (!Due(now)) return;
        if (Press(world, script[_menuStep], now)) _menuStep++;
    }

    private bool Due(float now) => now - _lastPress >= PressInterval;

    /// <summary>Clicks the visible button of that name, as the pointer would; false when none is on screen.</summary>
    private bool Press(World world, string name, float now)
    {
        var button = world.FindByName(name)?.GetComponent<UiButton>();
        if (button == null || !button.Interactable || !button.IsActiveAndEnabled) return false;
        world.Log.Write("Autopilot presses " + name);
        // The press does not come through the input devices, so a recording of the run takes it down itself.
        world.Services.Get<ReplayRecorder>()?.Add(new ReplayEvent(ReplayEventKind.ButtonPress, Text: name));
        button.Click();
        _lastPress = now;
        return true;
    }

    private static UIEvents? LevelUi(World world) => world.FindComponent<UIEvents>();
}
