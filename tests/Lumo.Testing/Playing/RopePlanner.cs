/*
 * Plan follows the character's fall in fixed steps and, at five moments, tries ropes of 25 tilts
 * and three lengths beneath it, up to 375 in all. Follow flies on from each rope and scores the
 * flight by its height and by what it touches, and the best score wins. Advance is the motion
 * model for both the fall and the flights. Plan must set the gravity and the obstacles first,
 * because the other methods read them from the fields.
 */
using GameWorld.GameController;

namespace Lumo.Testing;

/// <summary>Finds a good rope for a falling character, by trying a few hundred and following each flight.</summary>
internal sealed class RopePlanner(Func<string, float> tuning)
{
    private const float Step = 1f / 30f;
    private const float Radius = 0.55f;
    private const float WallX = 4.5f;

    /// <summary>The least leaves time to draw the rope.</summary>
    private static readonly int[] StepsUntilContact = [5, 8, 12, 18, 24];
    private static readonly float[] Lengths = [1.7f, 3.2f, 5f];

    /// <summary>
    /// The tuned share is per second, so this is its part for one step: 0.5 becomes about 0.977.
    /// </summary>
    private readonly float sidewaysKept = MathF.Pow(tuning("hero.sidewaysKept"), Step);
    private readonly float reboundKept = tuning("hero.reboundKept");
    private readonly float fastestFall = tuning("hero.fastestFall[1]");
    /// <summary>
    /// X holds the shortest and Y the longest, here and in the throws.
    /// </summary>
    private readonly Vector2 lengthRange = new(tuning("rope.shortest"), tuning("rope.longest"));
    private readonly Vector2 throwRange = new(tuning("rope.shortestThrow"), tuning("rope.longestThrow"));

    private Obstacle[] obstacles = [];
    private float gravity;

    /// <summary>The rope's ends in the world; null if none can be drawn in time.</summary>
    public (Vector2 From, Vector2 To)? Plan(Lumocontroller hero, Thing? wanted)
    {
        // Turned positive for a downward pull, as Advance subtracts it and ThrowSpeed takes a root
        // of it.
        gravity = -Physics.Gravity.Y * hero._rigid!.GravityScale;
        obstacles = [.. GameView.Things.Select(thing => Obstacle.Of(thing.Kind, thing.Shape, wanted))];
        var lowest = Camera.Main!.Transform.Position.Y - 9.4f;
        var (position, velocity) = (hero.Transform.Position.AsVector2(), hero._rigid.Velocity);
        (float Score, (Vector2, Vector2)? Rope) best = (float.MinValue, null);
        // Position and velocity carry over from step to step, so each moment tried continues the
        // same fall.
        for (var step = 1; step <= StepsUntilContact[^1]; step++)
        {
            Advance(ref position, ref velocity);
            if (!StepsUntilContact.Contains(step))
            {
                continue;
            }

            for (var degrees = -36; degrees <= 36; degrees += 3)
            {
                var (sin, cos) = float.SinCos(float.DegreesToRadians(degrees));
                // The rope's direction turned by a quarter. Within 36 degrees of level it points
                // upwards, and a level rope gives (0, 1).
                var normal = new Vector2(-sin, cos);
                // Puts the rope 0.7 below the character's middle, along the normal, so that it
                // just clears the body.
                var centre = position - (normal * (Radius + 0.15f));
                foreach (var length in Lengths)
                {
                    var half = new Vector2(cos, sin) * (length / 2f);
                    // The cosine is positive here, so only the height of the half needs its
                    // absolute value. A level rope of length 5 fits while its centre is less than
                    // 3.1 from the middle.
                    var fits = MathF.Abs(centre.X) + half.X < 5.6f && centre.Y - MathF.Abs(half.Y) > lowest;
                    // Ropes that do not fit are never followed. Among equal scores the first
                    // stays, which favours the earlier contact.
                    if (fits && Follow(position, normal * ThrowSpeed(length)) is var score && score > best.Score)
                    {
                        best = (score, (centre - half, centre + half));
                    }
                }
            }
        }

        return best.Rope;
    }

    private float ThrowSpeed(float length)
    {
        var slack = (length - lengthRange.X) / (lengthRange.Y - lengthRange.X);
        // The speed that rises to a given height against gravity. The shortest rope gets the
        // shortest throw, and the height grows evenly with length.
        return MathF.Sqrt(2f * gravity * float.Lerp(throwRange.X, throwRange.Y, slack));
    }

    private void Advance(ref Vector2 position, ref Vector2 velocity)
    {
        // The velocity changes before the position does, and the fall is capped at its fastest.
        velocity = new Vector2(velocity.X * sidewaysKept, MathF.Max(velocity.Y - (gravity * Step), -fastestFall));
        position += velocity * Step;
        // Beyond a wall the character is put back on it and turned round with part of its speed:
        // 4.6 becomes 4.5.
        if (MathF.Abs(position.X) > WallX)
        {
            (position.X, velocity.X) = (float.CopySign(WallX, position.X), -velocity.X * reboundKept);
        }
    }

    /// <summary>The worth of a flight, up to where the next rope would catch it.</summary>
    private float Follow(Vector2 position, Vector2 velocity)
    {
        Span<bool> isMet = stackalloc bool[obstacles.Length];
        var worth = 0f;
        // The flight counts until it falls faster than 4.
        while (velocity.Y > -4f)
        {
            Advance(ref position, ref velocity);
            for (var i = 0; i < obstacles.Length; i++)
            {
                if (!isMet[i] && obstacles[i].Touches(position))
                {
                    // An obstacle counts once, however many steps the flight spends in it.
                    isMet[i] = true;
                    worth += obstacles[i].Worth;
                    if (obstacles[i].EndsFlight)
                    {
                        // Ends on a block or a spring, with no deduction for sideways place or
                        // speed.
                        return worth + position.Y;
                    }
                }
            }
        }

        // Ending off centre or moving sideways costs: height 10 at 2 to the side with a sideways
        // speed of 3 is worth 8, plus what was met.
        return worth + position.Y - (0.4f * (MathF.Abs(position.X) + MathF.Abs(velocity.X)));
    }

    private readonly record struct Obstacle(Vector2 Centre, Vector2 Extents, float Reach, float Worth, bool EndsFlight)
    {
        public static Obstacle Of(Thing kind, Collider shape, Thing? wanted)
        {
            // Being wanted outweighs the kind's own worth, so even a hazard then attracts.
            var worth = kind == wanted ? 40f : kind switch
            {
                Thing.Ropes => 9f,
                Thing.Heart => 6f,
                Thing.Spring => 16f,
                Thing.Hazard => -20f,
                _ => -14f,
            };

            // It keeps well clear of what it avoids, and aims well inside what it wants.
            var reach = Radius + ((shape as CircleCollider)?.Radius ?? 0f) + (worth < 0f ? 0.3f : -0.3f);
            // Anything but a box has no extents and is a point with a reach. A circular hazard of
            // radius 0.5 reaches 1.35, a heart of that size 0.75.
            var extents = (shape as BoxCollider)?.Size / 2f ?? Vector2.Zero;
            var centre = shape.Transform.Position.AsVector2() + shape.Offset;
            return new(centre, extents, reach, worth, kind is Thing.Block or Thing.Spring);
        }

        /// <summary>
        /// Measures from the point to the nearest place on an upright box. Inside the box the
        /// distance is zero.
        /// </summary>
        public bool Touches(Vector2 point) =>
            Vector2.Max(Vector2.Abs(point - Centre) - Extents, Vector2.Zero).LengthSquared() < Reach * Reach;
    }
}
