namespace Lumo.Engine;

/// <summary>Where particles are born, around the object's origin. At scale 1 each is one unit across.</summary>
public enum EmissionShape
{
    Point,
    Box,
    Disc,
}

/// <summary>Particles that are born together, some seconds into each round.</summary>
public record struct ParticleBurst(float Time, int Count)
{
    [Stored("time")]
    public float Time = Time;

    [Stored("count")]
    public int Count = Count;
}

// What a file says about an effect. A pair of numbers is a range, from which each particle draws its own value.
public sealed partial class ParticleSystem
{
    /// <summary>Without one, particles are plain squares.</summary>
    [Stored]
    public Sprite? Sprite { get; set; }

    /// <summary>Whether it plays whenever it is enabled.</summary>
    [Stored]
    public bool AutoPlay { get; set; } = true;

    /// <summary>The length of one round, in seconds.</summary>
    [Stored]
    public float Duration { get; set; } = 1f;

    [Stored]
    public bool Loops { get; set; } = true;

    /// <summary>Particles a second.</summary>
    [Stored]
    public float Rate { get; set; }

    [Stored]
    public ParticleBurst[] Bursts { get; set; } = [];

    [Stored]
    public int MaxParticles { get; set; } = 256;

    /// <summary>Whether particles stay behind when the object moves.</summary>
    [Stored]
    public bool WorldSpace { get; set; }

    [Stored]
    public EmissionShape Shape { get; set; }

    [Stored]
    public Vector3 ShapeScale { get; set; } = Vector3.One;

    /// <summary>In degrees, anticlockwise from the object's x axis.</summary>
    [Stored]
    public Vector2 Direction { get; set; } = new(0f, 360f);

    /// <summary>In seconds.</summary>
    [Stored]
    public Vector2 Lifetime { get; set; } = Vector2.One;

    /// <summary>In units a second.</summary>
    [Stored]
    public Vector2 Speed { get; set; } = Vector2.One;

    /// <summary>The width in units.</summary>
    [Stored]
    public Vector2 Size { get; set; } = new(0.25f);

    /// <summary>In degrees a second. A particle that spins starts at any angle.</summary>
    [Stored]
    public Vector2 Spin { get; set; }

    /// <summary>In units a second squared, in the space that the particles move in.</summary>
    [Stored]
    public Vector2 Gravity { get; set; }

    /// <summary>Roughly the share of its speed that a particle loses in a second.</summary>
    [Stored]
    public float Drag { get; set; }

    /// <summary>The tint that particles are born with.</summary>
    [Stored]
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies the tint, from birth at 0 to death at 1.</summary>
    [Stored]
    public Gradient? ColorOverLife { get; set; }

    /// <summary>Multiplies the size, from birth at 0 to death at 1.</summary>
    [Stored]
    public Curve? SizeOverLife { get; set; }
}
