/*
 * Simulates particles in a list that stays in order of birth. Animate first moves the living and
 * drops the dead, then lets RunRounds emit, so that new particles are first drawn where they were
 * born. CreateParticle draws the random values once and fixes the space of the position;
 * ScreenBounds and Draw map that space to the screen with ToScreen, so WorldSpace should not
 * change while particles live. Stop only ends emission, while disabling also clears the list.
 */
using System.Runtime.InteropServices;

namespace Lumo.Engine;

/// <summary>Emits, moves and draws small sprites in scaled time. Disabling it stops it and removes them.</summary>
public sealed partial class ParticleSystem : Renderer, IAnimated
{
    /// <summary>
    /// A round of no length would never use up the time in RunRounds, so shorter ones count as this
    /// long.
    /// </summary>
    private const float ShortestRound = 0.01f;

    private readonly List<Particle> particles = [];
    private float roundTime;
    /// <summary>
    /// The fraction of a particle carried to the next step: at a Rate of 30 and steps of 1/60 s,
    /// each adds 0.5 and every second step emits one.
    /// </summary>
    private float owed;

    public bool IsEmitting { get; private set; }

    /// <summary>True until it has stopped emitting and its last particle is gone.</summary>
    public bool IsPlaying => IsEmitting || particles.Count > 0;

    public int ParticleCount => particles.Count;

    /// <summary>Begins a new round; particles of earlier ones live on.</summary>
    public void Play() => (IsEmitting, roundTime, owed) = (true, 0f, 0f);

    /// <summary>Stops emitting; the particles live on.</summary>
    public void Stop() => IsEmitting = false;

    public void Clear() => particles.Clear();

    /// <summary>Adds particles now, as far as <see cref="MaxParticles"/> leaves room.</summary>
    public void Emit(int count)
    {
        for (; count > 0 && particles.Count < MaxParticles; count--)
        {
            particles.Add(CreateParticle());
        }
    }

    void IAnimated.Animate()
    {
        Move(Time.Delta);
        if (IsEmitting)
        {
            RunRounds(Time.Delta);
        }
    }

    protected internal override Rect? ScreenBounds(in RenderView view)
    {
        if (particles.Count == 0)
        {
            return null;
        }

        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        var area = UnitArea;
        // The distance from the origin to the farthest corner, which is enough at any angle: about
        // 0.707 for the plain square.
        var reach = Vector2.Max(Vector2.Abs(area.Min), Vector2.Abs(area.Max)).Length();
        foreach (ref readonly var particle in CollectionsMarshal.AsSpan(particles))
        {
            var margin = new Vector2(MathF.Abs(particle.Size) * reach);
            (min, max) = (Vector2.Min(min, particle.Position - margin), Vector2.Max(max, particle.Position + margin));
        }

        return Rect.FromCorners(min, max).Transformed(ToScreen(view));
    }

    protected internal override void Draw(in RenderView view)
    {
        var toScreen = ToScreen(view);
        var sprite = Sprite.IsAlive() ? Sprite : null;
        foreach (ref readonly var particle in CollectionsMarshal.AsSpan(particles))
        {
            var color = particle.Tint * (ColorOverLife?.Evaluate(particle.Life) ?? Color.White);
            // Scales, then turns around the particle's origin. The translation is set afterwards,
            // so it is neither scaled nor turned. Dividing by the sprite's width makes Size the
            // width in units.
            var placement = Matrix3x2.CreateScale(particle.Size / (sprite?.LocalRect.Width ?? 1f))
                * Matrix3x2.CreateRotation(particle.Angle);
            placement.Translation = particle.Position;
            placement *= toScreen;
            if (sprite is null)
            {
                view.List.AddRect(new Brush(null, Material, Properties), UnitArea, default, color, placement);
            }
            else
            {
                view.List.AddSprite(sprite, color, placement, Material, Properties);
            }
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AnimationSystem.Add(this);

        // Room for all that can be alive at once, so that the list does not grow over the next seconds.
        var longest = MathF.Max(Lifetime.X, Lifetime.Y);
        var rounds = Loops ? MathF.Ceiling(longest / MathF.Max(Duration, ShortestRound)) + 1f : 1f;
        var most = (Rate * longest) + (Bursts.Sum(burst => (float)burst.Count) * rounds) + 2f;
        // Capped while still a float, since a huge estimate might not fit an int. The outer Max is
        // for a negative MaxParticles, which EnsureCapacity would refuse.
        particles.EnsureCapacity(Math.Max((int)MathF.Min(most, MaxParticles), 0));
        if (AutoPlay)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Stop();
        Clear();
    }

    /// <summary>What a particle of size 1 covers.</summary>
    private Rect UnitArea => Sprite.IsAlive()
        ? Sprite.LocalRect.Transformed(Matrix3x2.CreateScale(1f / Sprite.LocalRect.Width))
        : new Rect(-0.5f, -0.5f, 1f, 1f);

    private static float Within(Vector2 range) => Chance.Range(range.X, range.Y);

    private static Vector2 Heading(float degrees) =>
        new(MathF.Cos(float.DegreesToRadians(degrees)), MathF.Sin(float.DegreesToRadians(degrees)));

    private Matrix3x2 ToScreen(in RenderView view) => WorldSpace ? view.PlaneToScreen() : view.LocalToScreen(Transform);

    private void RunRounds(float seconds)
    {
        var duration = Duration > ShortestRound ? Duration : ShortestRound;
        // With a Duration of 1, 0.9 already run and 0.3 to spend, the first pass takes 0.1 and
        // ends the round; a looping system then runs 0.2 of the next, while any other stops.
        while (IsEmitting && seconds > 0f)
        {
            var rest = MathF.Max(duration - roundTime, 0f);
            var spent = MathF.Min(seconds, rest);
            foreach (var burst in Bursts)
            {
                // The span includes its start but not its end, where the next one begins, so a
                // burst on the border is not born twice.
                Emit(burst.Time >= roundTime && burst.Time < roundTime + spent ? burst.Count : 0);
            }

            owed += Rate * spent;
            Emit((int)owed);
            owed %= 1f;
            seconds -= spent;
            (roundTime, IsEmitting) = spent < rest ? (roundTime + spent, true) : (0f, Loops);
        }
    }

    private Particle CreateParticle()
    {
        // The switch binds tighter than the product, so the scale applies to its result. The root
        // spreads a disc evenly: a quarter of the draws fall within half the radius, which holds a
        // quarter of the area.
        var position = ShapeScale.AsVector2() * Shape switch
        {
            EmissionShape.Box => new Vector2(Chance.Value - 0.5f, Chance.Value - 0.5f),
            EmissionShape.Disc => Heading(Chance.Range(0f, 360f)) * (MathF.Sqrt(Chance.Value) / 2f),
            _ => Vector2.Zero,
        };
        var velocity = Heading(Within(Direction)) * Within(Speed);
        var (size, spin) = (Within(Size), float.DegreesToRadians(Within(Spin)));
        // In world space the velocity is turned but not scaled, so the object's scale widens the
        // shape without changing the speed.
        return new Particle
        {
            Position = WorldSpace ? Vector2.Transform(position, Transform.LocalToWorld) : position,
            Velocity = WorldSpace ? Vector2.Transform(velocity, Transform.Rotation) : velocity,
            Lifetime = MathF.Max(Within(Lifetime), 0f),
            BornSize = size,
            Size = size * (SizeOverLife?.Evaluate(0f) ?? 1f),
            Angle = spin == 0f ? 0f : Chance.Range(0f, MathF.Tau),
            Spin = spin,
            Tint = Color,
        };
    }

    // The survivors keep their order, so that none suddenly covers another.
    private void Move(float seconds)
    {
        var all = CollectionsMarshal.AsSpan(particles);
        var kept = 0;
        foreach (ref var particle in all)
        {
            particle.Life += seconds / particle.Lifetime;
            // A Lifetime of 0 makes Life infinite, or NaN when no time has passed; both fail this
            // test, so the particle goes.
            if (particle.Life < 1f)
            {
                // Dividing, rather than subtracting a share, keeps strong drag from reversing the
                // motion: a Drag of 5 over 0.5 s divides by 3.5.
                particle.Velocity = (particle.Velocity + (Gravity * seconds)) / (1f + (Drag * seconds));
                particle.Position += particle.Velocity * seconds;
                particle.Angle += particle.Spin * seconds;
                particle.Size = particle.BornSize * (SizeOverLife?.Evaluate(particle.Life) ?? 1f);
                all[kept++] = particle;
            }
        }

        CollectionsMarshal.SetCount(particles, kept);
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public Color Tint;
        public float Lifetime;

        /// <summary>From 0 at birth to 1 at death.</summary>
        public float Life;
        /// <summary>
        /// Size is worked out anew from this at each move, so that the factors of SizeOverLife do
        /// not pile up.
        /// </summary>
        public float BornSize;
        public float Size;
        public float Angle;
        public float Spin;
    }
}
