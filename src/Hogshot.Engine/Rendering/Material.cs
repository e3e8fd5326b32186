namespace Hogshot.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour (its alpha is the opacity when <see cref="Transparent"/>), an optional texture,
/// and switches for lighting, vertex colours and back faces. Shared by many renderers; change it and all follow.
/// </summary>
public sealed class Material
{
    public Material(string name) => Name = name;

    public Material(string name, Color color) : this(name) => Color = color;

    public string Name { get; }
    public Color Color { get; set; } = Color.White;
    public Texture? Texture { get; set; }

    /// <summary>Ignores the sun and ambient light (effects, skies, the scope glass).</summary>
    public bool Unlit { get; set; }

    /// <summary>Alpha-blended, drawn after the opaque objects, far to near, without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>Multiplies the colour by the mesh's vertex colours, when it has them.</summary>
    public bool VertexColors { get; set; } = true;

    /// <summary>Adds its colour to what is behind (flashes, sparks) instead of blending over it; implies transparent.</summary>
    public bool Additive { get; set; }

    /// <summary>Draws back faces too (leaves, grass cards, flat effects).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Skipped by distance fog (far markers, the sky dome).</summary>
    public bool IgnoreFog { get; set; }

    /// <summary>Pixels with texture alpha below this are discarded (cut-out leaves and grass); 0 turns it off.</summary>
    public float AlphaCutoff { get; set; }

    /// <summary>
    /// Strength of a thin rim of light along the silhouette (0 off): lifts a dark animal off dark ground at range
    /// without making it glow, since the rim takes the scene's own sun and sky colours.
    /// </summary>
    public float RimLight { get; set; }

    /// <summary>
    /// How far (units) the tips of the mesh sway in the wind; a vertex's texture v (0 at the root, 1 at the tip) says
    /// how much of it moves. 0 keeps the mesh still.
    /// </summary>
    public float Sway { get; set; }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    public Material Clone(string? name = null) => new(name ?? Name)
    {
        Color = Color,
        Texture = Texture,
        Unlit = Unlit,
        Transparent = Transparent,
        VertexColors = VertexColors,
        DoubleSided = DoubleSided,
        Additive = Additive,
        IgnoreFog = IgnoreFog,
        AlphaCutoff = AlphaCutoff,
        RimLight = RimLight,
        Sway = Sway,
    };

    public override string ToString() => Name;
}
