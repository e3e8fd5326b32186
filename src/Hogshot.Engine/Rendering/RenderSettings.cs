using System.Numerics;

namespace Hogshot.Engine.Rendering;

public enum FogMode { Off, Linear, Exponential }

/// <summary>
/// A scene's lighting and atmosphere: ambient light, the sun, distance fog and the sky's gradient. Put one on an
/// object of the scene; it goes with the scene, and with none the defaults below apply. The sun is
/// <see cref="Sun"/> when set, else the first lit directional light; with neither, <see cref="SunDirection"/> and
/// <see cref="SunColor"/> as given.
/// </summary>
public sealed class RenderSettings : Component
{
    private static readonly RenderSettings Defaults = new();

    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.5f);

    public Light? Sun { get; set; }
    /// <summary>The direction sunlight travels, used when there is no directional light.</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(0.4f, -0.8f, 0.45f));
    public Color SunColor { get; set; } = new(1f, 0.95f, 0.85f);

    public FogMode Fog { get; set; } = FogMode.Linear;
    public Color FogColor { get; set; } = new(0.72f, 0.78f, 0.84f);
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 450f;
    /// <summary>For exponential fog: the fog factor is exp(-(density × distance)²).</summary>
    public float FogDensity { get; set; } = 0.004f;

    public Color SkyTopColor { get; set; } = new(0.25f, 0.45f, 0.78f);
    public Color SkyHorizonColor { get; set; } = new(0.74f, 0.82f, 0.9f);
    public Color SkyGroundColor { get; set; } = new(0.36f, 0.38f, 0.33f);
    /// <summary>Angular size of the sun's disc in the sky, degrees; 0 hides it.</summary>
    public float SunDiscSize { get; set; } = 2.5f;

    /// <summary>The scene's settings: the first active one, else the built-in defaults (never null; do not edit those).</summary>
    public static RenderSettings For(World world)
    {
        var all = world.Tracked<RenderSettings>();
        for (int i = 0; i < all.Count; i++)
            if (all[i].IsActiveAndEnabled) return all[i];
        return Defaults;
    }

    /// <summary>The light acting as the sun now, or null.</summary>
    public Light? FindSun(World world)
    {
        if (Sun != null && Sun.IsLit && Sun.Type == LightType.Directional) return Sun;
        var lights = world.Tracked<Light>();
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Type == LightType.Directional && l.IsLit) return l;
        }
        return null;
    }

    /// <summary>Direction the sunlight travels (unit) and its colour times intensity, after resolving the sun light.</summary>
    public void ResolveSun(World world, out Vector3 direction, out Color color)
    {
        var sun = FindSun(world);
        if (sun != null)
        {
            direction = sun.Direction;
            color = sun.Color * sun.Intensity;
        }
        else
        {
            direction = SunDirection.LengthSquared() > 0 ? Vector3.Normalize(SunDirection) : -Vector3.UnitY;
            color = SunColor;
        }
    }

    /// <summary>How much of a surface's colour survives the fog at <paramref name="distance"/> (1: none fogged).</summary>
    public float FogFactor(float distance) => Fog switch
    {
        FogMode.Linear => FogEnd <= FogStart ? (distance < FogStart ? 1f : 0f) : Math.Clamp((FogEnd - distance) / (FogEnd - FogStart), 0f, 1f),
        FogMode.Exponential => MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        _ => 1f,
    };
}
