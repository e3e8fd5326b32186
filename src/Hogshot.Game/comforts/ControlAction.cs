/*
 * Ties each player action to its inputs and pushes the resulting bindings into the input layer.
 * The lookup methods are plain switches from an action to its button name, starting key, gamepad
 * buttons and display text, and they keep no state. Apply walks the list of actions, takes the
 * caller's key or else the starting one, and defines a named button for each action except the
 * four movement ones. Those four end up as key lists on the Horizontal and Vertical axes. Calling
 * Apply again with other keys defines the same button names anew.
 */
namespace Hogshot.Game.Comforts;

/// <summary>Everything the player can do in the level, each bound to one key that the settings can move.</summary>
public enum ControlAction
{
    /// <summary>
    /// Member names double as data: ButtonName returns them unchanged outside its three special
    /// cases, so ZoomIn is read as the button "ZoomIn" and renaming it here renames that button.
    /// </summary>
    MoveForward, MoveBack, MoveLeft, MoveRight, Jump,
    Fire, Scope, ZoomIn, ZoomOut, Reload, SwitchRifle, HoldBreath,
    AimUp, AimDown, AimLeft, AimRight,
    Pause, Hint,
}

/// <summary>The key each action starts on, its fixed extras (mouse, arrows, gamepad) and the name shown for it.</summary>
public static class ControlActions
{
    /// <summary>
    /// Filled once, in declaration order since the values are implicit, and shared by all callers,
    /// so treat it as read-only.
    /// </summary>
    public static readonly ControlAction[] All = Enum.GetValues<ControlAction>();

    /// <summary>The named input button an action reads; movement reads the axes instead.</summary>
    public static string ButtonName(ControlAction a) => a switch
    {
        ControlAction.Fire => "Fire1",
        ControlAction.Scope => "Fire2",
        ControlAction.Jump => "Jump",
        _ => a.ToString(),
    };

    /// <summary>
    /// An action without an arm here gets Key.None, which Apply turns into a button with no key.
    /// </summary>
    public static Key DefaultKey(ControlAction a) => a switch
    {
        ControlAction.MoveForward => Key.W,
        ControlAction.MoveBack => Key.S,
        ControlAction.MoveLeft => Key.A,
        ControlAction.MoveRight => Key.D,
        ControlAction.Jump => Key.Space,
        ControlAction.Fire => Key.LeftControl,
        ControlAction.Scope => Key.LeftAlt,
        ControlAction.ZoomIn => Key.E,
        ControlAction.ZoomOut => Key.F,
        ControlAction.Reload => Key.R,
        ControlAction.SwitchRifle => Key.Q,
        ControlAction.HoldBreath => Key.LeftShift,
        ControlAction.AimDown => Key.Z,
        ControlAction.AimUp => Key.X,
        ControlAction.AimLeft => Key.C,
        ControlAction.AimRight => Key.V,
        ControlAction.Pause => Key.Escape,
        ControlAction.Hint => Key.H,
        _ => Key.None,
    };

    /// <summary>
    /// Fire and Scope fall to the empty array because Apply gives them the triggers instead.
    /// </summary>
    public static GamepadButton[] PadButtons(ControlAction a) => a switch
    {
        ControlAction.Jump => new[] { GamepadButton.A },
        ControlAction.ZoomIn => new[] { GamepadButton.RightBumper },
        ControlAction.ZoomOut => new[] { GamepadButton.LeftBumper },
        ControlAction.Reload => new[] { GamepadButton.X },
        ControlAction.SwitchRifle => new[] { GamepadButton.Y },
        ControlAction.HoldBreath => new[] { GamepadButton.B },
        ControlAction.Pause => new[] { GamepadButton.Start },
        ControlAction.Hint => new[] { GamepadButton.Back },
        _ => Array.Empty<GamepadButton>(),
    };

    public static string Label(ControlAction a) => a switch
    {
        ControlAction.MoveForward => "Walk forward",
        ControlAction.MoveBack => "Walk back",
        ControlAction.MoveLeft => "Step left",
        ControlAction.MoveRight => "Step right",
        ControlAction.Jump => "Jump",
        ControlAction.Fire => "Fire",
        ControlAction.Scope => "Scope",
        ControlAction.ZoomIn => "Zoom in",
        ControlAction.ZoomOut => "Zoom out",
        ControlAction.Reload => "Reload",
        ControlAction.SwitchRifle => "Switch rifle",
        ControlAction.HoldBreath => "Hold breath / sprint",
        ControlAction.AimUp => "Sight up",
        ControlAction.AimDown => "Sight down",
        ControlAction.AimLeft => "Sight left",
        ControlAction.AimRight => "Sight right",
        ControlAction.Pause => "Pause",
        ControlAction.Hint => "Hint",
        _ => a.ToString(),
    };

    /// <summary>
    /// Puts the bindings into the input layer: each action's named button gets its key and its gamepad buttons
    /// (fire and scope keep the mouse buttons and triggers); movement goes to the axes beside the arrow keys.
    /// </summary>
    public static void Apply(InputState input, IReadOnlyDictionary<ControlAction, Key> keys)
    {
        // An action missing from the dictionary falls back to its starting key, but one present
        // with Key.None stays unbound.
        Key KeyOf(ControlAction a) => keys.TryGetValue(a, out var k) ? k : DefaultKey(a);
        foreach (var a in All)
        {
            if (a is ControlAction.MoveForward or ControlAction.MoveBack or ControlAction.MoveLeft or ControlAction.MoveRight) continue;
            var name = ButtonName(a);
            var key = KeyOf(a);
            // Key.None must become an empty list rather than a one-element list holding None.
            var own = key == Key.None ? Array.Empty<Key>() : new[] { key };
            switch (a)
            {
                // The mouse button and trigger are fixed, so firing still works when the action
                // has no key.
                case ControlAction.Fire:
                    input.DefineButton(name, own, MouseButton.Left).GamepadTriggers = new[] { GamepadAxis.RightTrigger };
                    break;
                case ControlAction.Scope:
                    input.DefineButton(name, own, MouseButton.Right).GamepadTriggers = new[] { GamepadAxis.LeftTrigger };
                    break;
                default:
                    input.DefineButton(name, own).GamepadButtons = PadButtons(a);
                    break;
            }
        }
        // Only the key lists are assigned here; LookTuning sets the dead zone on these same axes.
        var h = input.Axis("Horizontal");
        h.NegativeKeys = WithArrow(KeyOf(ControlAction.MoveLeft), Key.LeftArrow);
        h.PositiveKeys = WithArrow(KeyOf(ControlAction.MoveRight), Key.RightArrow);
        var v = input.Axis("Vertical");
        v.NegativeKeys = WithArrow(KeyOf(ControlAction.MoveBack), Key.DownArrow);
        v.PositiveKeys = WithArrow(KeyOf(ControlAction.MoveForward), Key.UpArrow);
    }

    /// <summary>
    /// With an empty dictionary every lookup misses, so each action takes its DefaultKey.
    /// </summary>
    public static void ApplyDefaults(InputState input) => Apply(input, new Dictionary<ControlAction, Key>());

    /// <summary>
    /// The arrow is always kept and never listed twice: A with LeftArrow gives both, while None or
    /// LeftArrow itself gives just LeftArrow.
    /// </summary>
    private static Key[] WithArrow(Key key, Key arrow) => key == Key.None || key == arrow ? new[] { arrow } : new[] { key, arrow };
}
