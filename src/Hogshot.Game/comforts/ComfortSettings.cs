namespace Hogshot.Game.Comforts;

public enum QualityPreset { Low, Medium, High }

/// <summary>
/// The desktop's own settings, beside the game's sound switch: look, field of view, volumes and a mute of their own,
/// picture, window and key bindings. Whoever changes a value calls <see cref="Changed"/>, which bumps
/// <see cref="Version"/>, so the parts that apply them notice at once and the file is written.
/// </summary>
public sealed class ComfortSettings
{
    public const float MinSensitivity = 0.1f, MaxSensitivity = 5f;
    public const float MinFieldOfView = 50f, MaxFieldOfView = 90f, DefaultFieldOfView = 60f;
    public const float MaxDeadZone = 0.9f;
    public const int MinWidth = 640, MaxWidth = 7680, MinHeight = 360, MaxHeight = 4320;

    public float LookSensitivity { get; set; } = 1f;
    public float ScopeSensitivity { get; set; } = 1f;
    public bool InvertLook { get; set; }
    /// <summary>On keeps the view's usual easing towards the look; off turns at once.</summary>
    public bool LookSmoothing { get; set; } = true;
    public float FieldOfView { get; set; } = DefaultFieldOfView;
    public float PadLookSensitivity { get; set; } = 1f;
    public float PadDeadZone { get; set; } = 0.2f;
    public float MasterVolume { get; set; } = 1f;
    public float MusicVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;
    /// <summary>The desktop's mute; the game's own sound switch is apart from it and starts on at every launch.</summary>
    public bool Mute { get; set; }
    /// <summary>4x multisampling. Off by default: on the software renderers many machines fall back to, it about
    /// doubles the frame time.</summary>
    public bool AntiAliasing { get; set; }
    public QualityPreset Quality { get; set; } = QualityPreset.High;
    public bool Fullscreen { get; set; }
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;
    /// <summary>The level's first-run key tip has been shown in full once.</summary>
    public bool KeysTipSeen { get; set; }
    public Dictionary<ControlAction, Key> Bindings { get; } = DefaultBindings();

    public int Version { get; private set; }

    /// <summary>Someone changed a value: appliers pick it up, the store writes the file.</summary>
    public void Changed() => Version++;

    public Key KeyFor(ControlAction a) => Bindings.TryGetValue(a, out var k) ? k : ControlActions.DefaultKey(a);

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>; an action that had the key before takes the key the
    /// moved action leaves, so no key does two things and no action is left without one.
    /// </summary>
    public void Bind(ControlAction action, Key key)
    {
        var old = KeyFor(action);
        foreach (var a in ControlActions.All)
            if (a != action && KeyFor(a) == key) Bindings[a] = old;
        Bindings[action] = key;
        Changed();
    }

    public void ResetBindings()
    {
        Bindings.Clear();
        foreach (var (a, k) in DefaultBindings()) Bindings[a] = k;
        Changed();
    }

    private static Dictionary<ControlAction, Key> DefaultBindings()
    {
        var d = new Dictionary<ControlAction, Key>();
        foreach (var a in ControlActions.All) d[a] = ControlActions.DefaultKey(a);
        return d;
    }
}
