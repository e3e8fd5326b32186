using Hogshot.Game.ActionCamera;
using Hogshot.Game.Core;

namespace Hogshot.Game.Scenes;

/// <summary>
/// The level's bullet-time camera object: a camera and listener that start off, a spotlight on the subject, the five
/// presets (one picked at random for every bullet) and the camera's scene values.
/// </summary>
public static class ActionCameraRig
{
    public const string ObjectName = "ActionCamera";
    public const float FieldOfView = 60f;

    /// <summary>
    /// How far the camera stands from what it frames, as a part of its 15-unit base length. The follow preset sets
    /// 0.2 for itself and leaves it there, so the framing presets use the same value from the first shot on.
    /// </summary>
    public const float LengthMult = 0.2f;

    /// <summary>
    /// Adds the camera to the world. The pause panel stops the clock while this camera might be easing it, so the
    /// camera is told that another time system owns the clock: a paused game stays paused.
    /// </summary>
    public static AS_ActionCamera Build(World world)
    {
        world.BeginBatch();
        try
        {
            var root = world.CreateObject(ObjectName, new Vector3(0, 10, 0));
            root.Layer = Layers.BulletCameraIgnore;
            root.AddComponent<Camera>(c =>
            {
                c.FieldOfView = FieldOfView;
                c.Near = 0.05f;
                c.Far = 900f;
                c.Depth = 2;
                c.CullingMask = Layers.BulletCamera;
                c.LayerCullDistances = Layers.ViewCullDistances();
                c.Enabled = false;
            });
            root.AddComponent<AudioListener>(l => l.Enabled = false);

            var spot = world.CreateObject("SpotLight", new Vector3(0, 0.4f, 0), root.Transform);
            spot.Layer = Layers.BulletCameraIgnore;
            var light = spot.AddComponent<Light>(l =>
            {
                l.Type = LightType.Spot;
                l.Color = new Color(1f, 0.96f, 0.88f);
                l.Intensity = 2.5f;
                l.Range = 60f;
                l.SpotAngle = 30f;
                l.Enabled = false;
            });

            var presets = new AS_ActionPreset[]
            {
                root.AddComponent<AP_BulletFollowPreset>(),
                root.AddComponent<AP_FastHit>(),
                root.AddComponent<AP_HitSlowPreset>(),
                root.AddComponent<AP_SlowHitPreset>(),
                root.AddComponent<AP_Slowmotion>(),
            };
            return root.AddComponent<AS_ActionCamera>(a =>
            {
                a.ActionPresets = presets;
                a.RandomIndex = true;
                a.LengthMult = LengthMult;
                // The player's own capsule sits right where the camera starts, behind the muzzle.
                a.IgnoreCameraLayer = Layers.Player;
                a.HaveAnotherTimeSytem = true;
                a.SpotLight = light;
            });
        }
        finally { world.EndBatch(); }
    }
}
