/*
 * Turns particle emitters and line renderers into textured quads in raylib's batch. A caller puts
 * its draws between Begin, which sets up the shader and render state, and End, which flushes and
 * sets the state for solid drawing. In between, DrawParticles and DrawLine each open a run of
 * quads with BeginQuads, emit corners through Vertex and close it with EndQuads. Positions are
 * worked out in engine space and mirrored in Z on the way out. Quads adds up over the draws until
 * ResetCounters.
 */
using System.Numerics;
using Hogshot.Engine.Rendering;
using Raylib_cs;
using static Hogshot.Desktop.Rendering.RaylibConvert;

namespace Hogshot.Desktop.Rendering;

/// <summary>
/// Camera-facing geometry built on the CPU each frame and drawn through raylib's batch with the lit program in
/// unlit mode (so distance fog still applies): particles as sprites, line renderers as ribbons.
/// </summary>
public sealed class Billboards
{
    public int Quads { get; private set; }

    public void ResetCounters() => Quads = 0;

    /// <summary>Begins a batch of camera-facing quads: the program, its unlit switches and an identity model matrix.</summary>
    public static unsafe void Begin(RenderContext context)
    {
        // Draws what was batched earlier while its own shader and state still apply.
        Rlgl.DrawRenderBatchActive();
        var shader = context.Opaque;
        Raylib.BeginShaderMode(shader.Shader);
        shader.SetMaterial(unlit: true, vertexColors: true, doubleSided: true, cutoff: 0);
        // The corners are already in world space, so a model matrix left by a mesh draw would move
        // them.
        Raylib.SetShaderValueMatrix(shader.Shader, shader.Shader.Locs[(int)ShaderLocationIndex.MatrixModel], Matrix4x4.Identity);
        int colour = shader.Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        // White leaves the tint to the vertex colours; a negative location means the shader has no
        // such uniform.
        if (colour >= 0) Raylib.SetShaderValue(shader.Shader, colour, Vector4.One, ShaderUniformDataType.Vec4);
        context.SetCulling(false);
        context.SetDepthWrite(false);
        context.SetBlending(true);
    }

    public static void End(RenderContext context)
    {
        // The last quads must be drawn before the shader and state change under them.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        context.SetDepthWrite(true);
        context.SetCulling(true);
    }

    /// <summary>
    /// The right and up axes are scaled by half the size, so they should be unit vectors in engine
    /// space.
    /// </summary>
    public void DrawParticles(RenderContext context, ParticleEmitter emitter, Vector3 right, Vector3 up)
    {
        var tint = BeginQuads(context, emitter.Material, context.SoftDot);
        var particles = emitter.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var c = ToRaylib(emitter.ColorAt(p) * tint);
            float half = emitter.SizeAt(p) * 0.5f;
            var center = emitter.WorldPosition(p);
            Quad(MirrorZ(center), MirrorZ(right) * half, MirrorZ(up) * half, c, c);
        }
        EndQuads();
        Quads += particles.Length;
    }

    /// <summary>
    /// Joins n points with up to n - 1 quads; below two points the loop never runs, so n - 1 is
    /// never a zero divisor.
    /// </summary>
    public void DrawLine(RenderContext context, LineRenderer line, Vector3 eye)
    {
        var tint = BeginQuads(context, line.Material, context.White);
        int n = line.PositionCount;
        for (int i = 0; i + 1 < n; i++)
        {
            var a = line.GetWorldPosition(i);
            var b = line.GetWorldPosition(i + 1);
            float ta = (float)i / (n - 1), tb = (float)(i + 1) / (n - 1);
            var along = b - a;
            // Points that coincide give no direction to build a side from; the segment is skipped
            // and not counted.
            if (along.LengthSquared() < 1e-12f) continue;
            var side = Vector3.Cross(along, eye - (a + b) * 0.5f);
            // Seen end-on, the segment is parallel to the view and the cross product vanishes, so
            // the X axis stands in.
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;
            // Widths taper by point index, not length: from 0.4 to 0.2 over three points, the
            // middle half-width is 0.15.
            float wa = Lerp(line.StartWidth, line.EndWidth, ta) * 0.5f, wb = Lerp(line.StartWidth, line.EndWidth, tb) * 0.5f;
            var ca = ToRaylib(Hogshot.Engine.Rendering.Color.Lerp(line.StartColor, line.EndColor, ta) * tint);
            var cb = ToRaylib(Hogshot.Engine.Rendering.Color.Lerp(line.StartColor, line.EndColor, tb) * tint);
            // Makes room for all four corners first, so a full batch is not flushed in mid-quad.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
            Rlgl.TexCoord2f(0, 0); Vertex(MirrorZ(a - side * wa));
            Rlgl.TexCoord2f(0, 1); Vertex(MirrorZ(a + side * wa));
            Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
            Rlgl.TexCoord2f(1, 1); Vertex(MirrorZ(b + side * wb));
            Rlgl.TexCoord2f(1, 0); Vertex(MirrorZ(b - side * wb));
            Quads++;
        }
        EndQuads();
    }

    /// <summary>Flushes what is batched and starts quads with the material's blend and texture; gives its tint.</summary>
    private static Hogshot.Engine.Rendering.Color BeginQuads(RenderContext context, Hogshot.Engine.Rendering.Material? material, Texture2D fallback)
    {
        var texture = material?.Texture != null ? context.Cache.Get(material.Texture) : fallback;
        // Quads already batched must go out under the previous blend mode.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(material is { Additive: true } ? BlendMode.Additive : BlendMode.Alpha);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        return material?.Color ?? Hogshot.Engine.Rendering.Color.White;
    }

    private static void EndQuads()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Quad(Vector3 center, Vector3 right, Vector3 up, Raylib_cs.Color top, Raylib_cs.Color bottom)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(0, 0); Vertex(center - right + up);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.TexCoord2f(0, 1); Vertex(center - right - up);
        Rlgl.TexCoord2f(1, 1); Vertex(center + right - up);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(1, 0); Vertex(center + right + up);
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
