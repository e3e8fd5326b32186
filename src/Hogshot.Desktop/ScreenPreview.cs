using Hogshot.Engine;
using Hogshot.Engine.Ui;

namespace Hogshot.Desktop;

/// <summary>
/// Puts named screen objects up (or away) once, a moment after the start, so each screen can be looked at and
/// screenshot at any window size without playing to it (--show). A leading '!' clicks the named button instead.
/// Unknown names are logged and skipped.
/// </summary>
public sealed class ScreenPreview(string list)
{
    public const float AtSeconds = 1.5f;
    private readonly List<UiCanvas> _canvases = new();
    private bool _done;

    public void Apply(World world)
    {
        if (_done || world.Time.RealTime < AtSeconds) return;
        _done = true;
        world.FindComponents(_canvases, includeInactive: true);
        foreach (var raw in list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            bool hide = raw.StartsWith('-'), click = raw.StartsWith('!');
            var name = hide || click ? raw[1..] : raw;
            var target = Find(name);
            if (target == null) { world.Log.Write($"--show: no screen object named '{name}'."); continue; }
            if (click)
            {
                // Runs exactly what a click on the button runs, so the screen comes up as in play.
                target.GetComponent<UiButton>()?.Click();
                continue;
            }
            target.SetActive(!hide);
            if (hide) continue;
            for (var p = target.Transform.Parent; p != null; p = p.Parent) p.SceneObject.SetActive(true);
        }
    }

    private SceneObject? Find(string name)
    {
        foreach (var c in _canvases)
        {
            if (c.IsDestroyed) continue;
            if (c.SceneObject.Name == name) return c.SceneObject;
            var t = c.Transform.FindDeep(name);
            if (t != null) return t.SceneObject;
        }
        return null;
    }
}
