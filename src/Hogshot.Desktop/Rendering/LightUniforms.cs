using System.Numerics;
using Hogshot.Engine.Rendering;
using static Hogshot.Desktop.Rendering.RaylibConvert;

namespace Hogshot.Desktop.Rendering;

/// <summary>
/// A camera pass's point and spot lights as the lit shader takes them, in OpenGL's (mirrored) frame. Arrays are
/// filled in place so that setting them each pass allocates nothing.
/// </summary>
public sealed class LightUniforms
{
    /// <summary>Share of the spot cone's half angle that is fully lit; the rest fades out softly.</summary>
    public const float SpotInnerShare = 0.75f;

    /// <summary>xyz: position; w: 1 / range² (0 for an unused slot).</summary>
    public Vector4[] PointPositions { get; } = new Vector4[LocalLights.MaxPoint];
    /// <summary>Colour × intensity × exposure.</summary>
    public Vector3[] PointColors { get; } = new Vector3[LocalLights.MaxPoint];
    public int PointCount { get; private set; }

    /// <summary>xyz: position; w: 1 / range².</summary>
    public Vector4 SpotPosition { get; private set; }
    /// <summary>xyz: the direction the light travels; w: cosine of the cone's half angle.</summary>
    public Vector4 SpotDirection { get; private set; }
    /// <summary>rgb: colour × intensity × exposure; a: 1 / (cosine of the inner half angle − w above).</summary>
    public Vector4 SpotColor { get; private set; }
    public int SpotCount { get; private set; }

    /// <summary>
    /// Fills the slots from <paramref name="lights"/>. <paramref name="exposure"/> scales every local light, so a
    /// flash that stands out at dusk does not burn the daylit scene white.
    /// </summary>
    public void Fill(LocalLights lights, float exposure)
    {
        PointCount = lights.PointCount;
        for (int i = 0; i < PointPositions.Length; i++)
        {
            if (i < PointCount)
            {
                var l = lights.Point(i);
                PointPositions[i] = new Vector4(MirrorZ(l.Transform.Position), InverseSquare(l.Range));
                PointColors[i] = Radiance(l, exposure);
            }
            else
            {
                PointPositions[i] = default;
                PointColors[i] = default;
            }
        }

        SpotCount = lights.SpotCount;
        if (SpotCount == 0)
        {
            SpotPosition = default; SpotDirection = default; SpotColor = default;
            return;
        }
        var s = lights.Spot(0);
        float half = s.SpotAngle * 0.5f * MathF.PI / 180f;
        float cosOuter = MathF.Cos(half), cosInner = MathF.Cos(half * SpotInnerShare);
        SpotPosition = new Vector4(MirrorZ(s.Transform.Position), InverseSquare(s.Range));
        SpotDirection = new Vector4(MirrorZ(s.Direction), cosOuter);
        SpotColor = new Vector4(Radiance(s, exposure), 1f / MathF.Max(cosInner - cosOuter, 1e-4f));
    }

    /// <summary>How strongly local lights count against the scene's own light: 1 in the dark, less in daylight.</summary>
    public static float Exposure(Vector3 ambient, Vector3 sun) => 1f / (1f + Luminance(ambient) + Luminance(sun));

    private static float Luminance(Vector3 c) => MathF.Max(0f, 0.2126f * c.X + 0.7152f * c.Y + 0.0722f * c.Z);

    private static float InverseSquare(float range) => 1f / (range * range);

    private static Vector3 Radiance(Light l, float exposure) => new Vector3(l.Color.R, l.Color.G, l.Color.B) * (l.Intensity * exposure);
}
