namespace Hogshot.Engine.Rendering;

public enum LightType { Directional, Point, Spot }

/// <summary>
/// A light on its object. A directional light shines along its object's forward (+Z) axis; point and spot lights
/// reach <see cref="Range"/> units, a spot light within a cone of <see cref="SpotAngle"/> degrees around forward.
/// </summary>
public sealed class Light : Component
{
    private float _intensity = 1f;
    private float _range = 10f;
    private float _spotAngle = 30f;

    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;

    public float Intensity
    {
        get => _intensity;
        set => _intensity = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    public float Range
    {
        get => _range;
        set => _range = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>Full cone angle of a spot light in degrees, 1..179.</summary>
    public float SpotAngle
    {
        get => _spotAngle;
        set => _spotAngle = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : 30f;
    }

    /// <summary>Whether it lights anything now: enabled, active and not faded to nothing.</summary>
    public bool IsLit => IsActiveAndEnabled && _intensity > 0f;

    /// <summary>The direction the light travels (directional and spot lights).</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;
}
