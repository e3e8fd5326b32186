namespace Hogshot.Game.Content;

/// <summary>The boar's clips: "Run" (a trot with bobbing body), "Idle" (breathing, sniffing, ear flicks) and "attack1" (a lunge with a tusk toss).</summary>
public static class PigAnimations
{
    public const string Run = "Run";
    public const string Idle = "Idle";
    public const string Attack = "attack1";

    private static readonly string[] Animated =
    {
        PigParts.Body, PigParts.Head, PigParts.EarLeft, PigParts.EarRight, PigParts.Tail,
        PigParts.LegFrontLeft, PigParts.LegFrontRight, PigParts.LegBackLeft, PigParts.LegBackRight,
    };

    public static IReadOnlyList<AnimationClip> All() => new[] { BuildRun(), BuildIdle(), BuildAttack() };

    private static ClipWriter Writer(string name, float length, WrapMode wrap) =>
        new(name, length, wrap, path => PigParts.RestPosition(path[(path.LastIndexOf('/') + 1)..]));

    private static string P(string part) => PigParts.PathOf(part);

    public static AnimationClip BuildRun()
    {
        var w = Writer(Run, 0.46f, WrapMode.Loop);
        const int n = 12;
        float Phase(float u) => u * MathF.Tau;
        w.Sampled(P(PigParts.Body), n, u =>
        {
            float s = MathF.Sin(Phase(u));
            return (new Vector3(0, -0.035f * s * s + 0.01f, 0), new Vector3(3f * MathF.Sin(2 * Phase(u)), 0, 1.5f * MathF.Sin(Phase(u))));
        });
        w.Sampled(P(PigParts.Head), n, u => (Vector3.Zero, new Vector3(4f - 4f * MathF.Sin(2 * Phase(u) + 0.6f), 0, 0)));
        w.Sampled(P(PigParts.EarLeft), n, u => (Vector3.Zero, new Vector3(-25f + 6f * MathF.Sin(2 * Phase(u)), 0, -10f)));
        w.Sampled(P(PigParts.EarRight), n, u => (Vector3.Zero, new Vector3(-25f + 6f * MathF.Sin(2 * Phase(u) + 0.4f), 0, 10f)));
        w.Sampled(P(PigParts.Tail), n, u => (Vector3.Zero, new Vector3(-45f, 25f * MathF.Sin(2 * Phase(u)), 0)));
        // A trot: diagonal pairs swing together, half a stride apart.
        foreach (var (leg, offset) in new[] { (PigParts.LegFrontLeft, 0f), (PigParts.LegBackRight, 0f), (PigParts.LegFrontRight, 0.5f), (PigParts.LegBackLeft, 0.5f) })
        {
            w.Sampled(P(leg), n, u =>
            {
                float ph = Phase(u + offset);
                // Feet lift on the forward swing.
                float lift = MathF.Max(0f, -MathF.Cos(ph)) * 0.035f;
                return (new Vector3(0, lift, 0), new Vector3(34f * MathF.Sin(ph), 0, 0));
            });
        }
        return w.Clip;
    }

    public static AnimationClip BuildIdle()
    {
        var w = Writer(Idle, 4f, WrapMode.Loop);
        const int n = 32;
        w.Sampled(P(PigParts.Body), n, u => (new Vector3(0, 0.006f * MathF.Sin(u * MathF.Tau * 2), 0), Vector3.Zero));
        w.Sampled(P(PigParts.Head), n, u =>
        {
            // Head lowered to the ground, swinging slowly, with quick sniffs in the middle of the loop.
            float sniff = u > 0.25f && u < 0.55f ? 4f * MathF.Sin(u * MathF.Tau * 12) : 0f;
            return (Vector3.Zero, new Vector3(16f + 8f * MathF.Sin(u * MathF.Tau) + sniff, 14f * MathF.Sin(u * MathF.Tau + 1f), 0));
        });
        w.Sampled(P(PigParts.EarLeft), n, u => (Vector3.Zero, new Vector3(-5f, Flick(u, 0.62f) * 30f, -8f)));
        w.Sampled(P(PigParts.EarRight), n, u => (Vector3.Zero, new Vector3(-5f, -Flick(u, 0.8f) * 30f, 8f)));
        w.Sampled(P(PigParts.Tail), n, u => (Vector3.Zero, new Vector3(-10f, 30f * MathF.Sin(u * MathF.Tau * 4), 0)));
        foreach (var leg in PigParts.Legs) w.Rest(P(leg));
        return w.Clip;
    }

    // A short twitch centred on phase `at`.
    private static float Flick(float u, float at)
    {
        float d = MathF.Abs(u - at);
        return d < 0.04f ? 1f - d / 0.04f : 0f;
    }

    public static AnimationClip BuildAttack()
    {
        var w = Writer(Attack, 0.9f, WrapMode.ClampForever);
        // The body stays level on its feet (a pitched body reads as the boar tipping over): it sinks back, lunges
        // forward low and settles; the head dips to drive the tusks in and tosses them up.
        void Body(float t, float z, float y) => w.Key(P(PigParts.Body), t, new Vector3(0, y, z), Vector3.Zero);
        Body(0f, 0f, 0f);
        Body(0.18f, -0.07f, -0.025f);  // crouch
        Body(0.36f, 0.32f, -0.01f);    // lunge
        Body(0.55f, 0.30f, 0f);
        Body(0.9f, 0.15f, 0f);
        void Head(float t, float pitch, float yaw) => w.Key(P(PigParts.Head), t, new Vector3(pitch, yaw, 0));
        Head(0f, 0f, 0f);
        Head(0.2f, 25f, 0f);
        Head(0.38f, 32f, -8f);
        Head(0.52f, -20f, 10f);  // tusk toss
        Head(0.9f, 6f, 0f);
        foreach (var ear in new[] { PigParts.EarLeft, PigParts.EarRight })
        {
            float side = ear == PigParts.EarLeft ? -1 : 1;
            w.Key(P(ear), 0f, new Vector3(0, 0, 0));
            w.Key(P(ear), 0.3f, new Vector3(-40f, 0, side * 10f));
            w.Key(P(ear), 0.9f, new Vector3(-30f, 0, side * 10f));
        }
        w.Key(P(PigParts.Tail), 0f, new Vector3(0, 0, 0));
        w.Key(P(PigParts.Tail), 0.3f, new Vector3(-80f, 0, 0));
        w.Key(P(PigParts.Tail), 0.9f, new Vector3(-70f, 0, 0));
        // Front feet reach into the lunge and the back ones push off, but never so far that the feet leave the ground.
        foreach (var leg in new[] { PigParts.LegFrontLeft, PigParts.LegFrontRight })
        {
            w.Key(P(leg), 0f, Vector3.Zero);
            w.Key(P(leg), 0.18f, new Vector3(10f, 0, 0));
            w.Key(P(leg), 0.36f, new Vector3(-18f, 0, 0));
            w.Key(P(leg), 0.55f, new Vector3(-12f, 0, 0));
            w.Key(P(leg), 0.9f, new Vector3(-5f, 0, 0));
        }
        foreach (var leg in new[] { PigParts.LegBackLeft, PigParts.LegBackRight })
        {
            w.Key(P(leg), 0f, Vector3.Zero);
            w.Key(P(leg), 0.18f, new Vector3(-8f, 0, 0));
            w.Key(P(leg), 0.36f, new Vector3(20f, 0, 0));
            w.Key(P(leg), 0.55f, new Vector3(14f, 0, 0));
            w.Key(P(leg), 0.9f, new Vector3(6f, 0, 0));
        }
        return w.Clip;
    }

    /// <summary>Every part the pig's clips move, by path.</summary>
    public static IEnumerable<string> AnimatedPaths()
    {
        foreach (var part in Animated) yield return P(part);
    }
}
