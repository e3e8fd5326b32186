namespace Hogshot.Game.Content;

/// <summary>
/// The hunter's gloved hands and jacket sleeves on each rifle, in the rifle's own frame (as <see cref="RifleModels"/>):
/// the left hand cupping the forend with its fingers curled up the right side and the thumb along the left, the right
/// round the wrist of the stock (or the pistol grip) with the index finger on the trigger. The forearms run back and
/// out of the view, so no cut end shows. Each hangs on its anchor under the rifle's "Model", so it follows the kick
/// and tilt, and the clips move it on its own: the left hand fetches the magazine, the right works the bolt.
/// </summary>
public static class HandModels
{
    private static readonly Color Glove = new(0.34f, 0.25f, 0.17f);
    private static readonly Color GloveDark = new(0.25f, 0.18f, 0.12f);
    private static readonly Color Sleeve = new(0.29f, 0.33f, 0.2f);
    private static readonly Color Cuff = new(0.21f, 0.24f, 0.15f);

    public static MeshBuilder Left(RifleKind kind)
    {
        var b = new MeshBuilder(kind == RifleKind.BoltAction ? "hand_left_bolt" : "hand_left_semi");
        LeftHand(b, kind);
        return b;
    }

    public static MeshBuilder Right(RifleKind kind)
    {
        var b = new MeshBuilder(kind == RifleKind.BoltAction ? "hand_right_bolt" : "hand_right_semi");
        RightHand(b, kind);
        return b;
    }

    /// <summary>Where the left hand holds the forend (its centre line), in the rifle's frame.</summary>
    public static Vector3 ForendGrip(RifleKind kind) => kind == RifleKind.BoltAction ? new(0, 0.016f, 0.22f) : new(0, 0.04f, 0.3f);

    private static void LeftHand(MeshBuilder b, RifleKind kind)
    {
        bool bolt = kind == RifleKind.BoltAction;
        // Left hand under the forend: (centre height, half width, half height) of the forend where it holds.
        var forend = ForendGrip(kind);
        float w = bolt ? 0.021f : 0.027f, h = bolt ? 0.025f : 0.027f;
        var palm = forend + new Vector3(-0.004f, -h - 0.011f, -0.004f);
        b.Ellipsoid(palm, new Vector3(0.03f, 0.013f, 0.046f), 12, 7, Glove);
        for (int i = 0; i < 4; i++)
        {
            float z = forend.Z + 0.028f - i * 0.019f;
            var knuckle = new Vector3(w * 0.55f, forend.Y - h - 0.006f, z);
            var middle = new Vector3(w + 0.007f, forend.Y - h * 0.35f, z - 0.002f);
            var tip = new Vector3(w + 0.001f, forend.Y + h * 0.45f - i * 0.003f, z - 0.004f);
            Finger(b, knuckle, middle, tip, 0.0078f - i * 0.0006f);
        }
        Finger(b, palm + new Vector3(-0.024f, 0.004f, -0.01f), new Vector3(-w - 0.007f, forend.Y - h * 0.45f, forend.Z + 0.012f),
            new Vector3(-w - 0.003f, forend.Y - h * 0.05f, forend.Z + 0.045f), 0.0085f);
        Forearm(b, palm + new Vector3(-0.012f, -0.01f, -0.04f), palm + new Vector3(-0.21f, -0.25f, -0.36f));
    }

    private static void RightHand(MeshBuilder b, RifleKind kind)
    {
        if (kind == RifleKind.BoltAction)
        {
            // Right hand round the wrist of the stock: back of the hand on its right, fingers wrapping under it.
            var wrist = new Vector3(0, 0.004f, -0.1f);
            const float ww = 0.017f, wh = 0.031f;
            var back = wrist + new Vector3(ww + 0.01f, -0.006f, -0.012f);
            b.Ellipsoid(back, new Vector3(0.013f, 0.034f, 0.044f), 12, 7, Glove);
            for (int i = 0; i < 3; i++)
            {
                float z = wrist.Z - 0.004f - i * 0.019f;
                Finger(b, new Vector3(ww + 0.006f, wrist.Y - wh * 0.55f, z), new Vector3(0, wrist.Y - wh - 0.007f, z + 0.004f),
                    new Vector3(-ww - 0.004f, wrist.Y - wh * 0.4f, z + 0.006f), 0.0078f);
            }
            Finger(b, back + new Vector3(0.002f, -0.014f, 0.03f), new Vector3(0.012f, -0.022f, -0.03f), new Vector3(0.003f, -0.026f, -0.006f), 0.0075f);
            Finger(b, back + new Vector3(-0.004f, 0.026f, 0.01f), new Vector3(-0.004f, wrist.Y + wh + 0.006f, wrist.Z + 0.002f),
                new Vector3(-ww - 0.002f, wrist.Y + wh * 0.6f, wrist.Z + 0.02f), 0.0085f);
            Forearm(b, back + new Vector3(0.006f, -0.012f, -0.036f), back + new Vector3(0.2f, -0.26f, -0.32f));
        }
        else
        {
            // Right hand round the pistol grip, which rakes down and back from under the receiver.
            var top = new Vector3(0, -0.005f, -0.045f);
            var axis = Vector3.Normalize(new Vector3(0, -0.098f, -0.038f));
            var front = new Vector3(0, -axis.Z, axis.Y) * -1f;
            var back = top + axis * 0.05f + new Vector3(0.024f, 0, 0) - front * 0.006f;
            b.Ellipsoid(back, new Vector3(0.013f, 0.04f, 0.034f), 12, 7, Glove);
            for (int i = 0; i < 3; i++)
            {
                var at = top + axis * (0.04f + i * 0.02f);
                Finger(b, at + new Vector3(0.02f, 0, 0) + front * 0.01f, at + new Vector3(0.006f, 0, 0) + front * 0.029f,
                    at + new Vector3(-0.019f, 0, 0) + front * 0.018f, 0.0078f);
            }
            Finger(b, back + front * 0.02f + axis * -0.02f, new Vector3(0.014f, -0.022f, -0.014f), new Vector3(0.003f, -0.025f, -0.005f), 0.0075f);
            Finger(b, top + axis * 0.02f + new Vector3(-0.004f, 0.012f, -0.026f), top + axis * 0.01f + new Vector3(-0.022f, 0.0f, -0.006f),
                top + axis * 0.016f + new Vector3(-0.024f, 0, 0.02f), 0.0085f);
            Forearm(b, back + new Vector3(0.006f, -0.016f, -0.03f), back + new Vector3(0.2f, -0.28f, -0.3f));
        }
    }

    /// <summary>Two rounded segments bending at a knuckle, the tip closed by a small cap.</summary>
    private static void Finger(MeshBuilder b, Vector3 root, Vector3 knuckle, Vector3 tip, float r)
    {
        b.Frustum(root, knuckle, r, r * 0.95f, 8, Glove, Glove, false, false);
        b.Ellipsoid(knuckle, new Vector3(r * 0.97f), 8, 4, GloveDark);
        b.Frustum(knuckle, tip, r * 0.93f, r * 0.8f, 8, Glove, Glove, false, false);
        b.Ellipsoid(tip, new Vector3(r * 0.82f), 8, 4, Glove);
    }

    /// <summary>A wrist, a cuff and a sleeve widening towards the elbow.</summary>
    private static void Forearm(MeshBuilder b, Vector3 wrist, Vector3 elbow)
    {
        var dir = Vector3.Normalize(elbow - wrist);
        var cuff = wrist + dir * 0.05f;
        b.Frustum(wrist - dir * 0.01f, cuff, 0.022f, 0.028f, 12, Glove, Glove, false, false);
        b.Frustum(cuff, cuff + dir * 0.025f, 0.036f, 0.038f, 12, Cuff, Cuff, true, false);
        b.Frustum(cuff + dir * 0.02f, elbow, 0.037f, 0.05f, 12, Sleeve, Sleeve, false, false);
    }
}
