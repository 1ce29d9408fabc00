/*
 * Ties a clip's channels to the objects below a root once, so that posing needs no search by path.
 * The constructor collects one Target for each channel whose object exists, and Apply then goes
 * through them, with Place for the transform and Dress for colour, sprite and active state.
 * ClipPlayer keeps these bindings and asks StillFits before using one again.
 */
namespace Lumo.Engine;

/// <summary>A clip with its channels' objects looked up, ready to pose them in every frame.</summary>
internal sealed class BoundClip
{
    private readonly List<Target> targets = [];

    public BoundClip(AnimationClip clip, Transform root)
    {
        (Clip, Length) = (clip, clip.Length);
        foreach (var channel in clip.Channels)
        {
            // A channel without an object is logged and skipped, so the rest of the clip still
            // plays.
            if (Target.Of(channel, root) is not { } target)
            {
                EngineLog.Error($"The clip '{clip.Name}' animates '{channel.Path}', which '{root.Path}' lacks.");
                continue;
            }

            targets.Add(target);
        }
    }

    public AnimationClip Clip { get; }

    public float Length { get; }

    /// <summary>Whether binding the clip again would find the very same objects.</summary>
    public bool StillFits(Transform root)
    {
        // Fewer targets than channels means that one was missing at binding, so the clip is bound
        // anew in case it exists now. With equal counts, target i belongs to channel i, as they
        // were added in order.
        var fits = targets.Count == Clip.Channels.Length;
        for (var i = 0; fits && i < targets.Count; i++)
        {
            // Record equality compares the renderer too, so a replaced SpriteRenderer also makes
            // the binding stale.
            fits = Target.Of(Clip.Channels[i], root) == targets[i];
        }

        return fits;
    }

    /// <summary>Moves the objects a share of the way to the pose; an origin places the root's motion.</summary>
    public void Apply(double seconds, float weight, (Vector3 Position, Quaternion Rotation)? origin = null)
    {
        // A looping clip of 2 seconds is at 1 after 5 seconds. The length test avoids a remainder
        // by zero, which would be NaN. The remainder is taken as a double, before precision is cut
        // to a float.
        var time = (float)(Clip.Loops && Length > 0 ? seconds % Length : seconds);
        foreach (var target in targets)
        {
            if (target.Transform.IsAlive())
            {
                // Only the root's own channel, with an empty path, uses the origin; the others
                // stay relative to their parents.
                Place(target, time, weight, target.Channel.Path.Length == 0 ? origin : null);
                Dress(target, time, weight);
            }
        }
    }

    private static void Place(Target target, float time, float weight, (Vector3 Position, Quaternion Rotation)? origin)
    {
        var (channel, transform, _) = target;
        if (channel.Position.Length > 0)
        {
            var position = channel.Position.Blended(time, Vector3.Lerp);
            if (origin is var (shift, turn))
            {
                // With a shift of (10, 0, 0) and a quarter turn about Z, the key (1, 0, 0) lands
                // at (10, 1, 0).
                var inWorld = shift + Vector3.Transform(position, turn);
                transform.Position = Vector3.Lerp(transform.Position, inWorld, weight);
            }
            else
            {
                // Blending starts from the present value, so the order of calls matters:
                // ClipPlayer applies the old clip in full first. If that gives 0 and this key 10,
                // a weight of 0.25 gives 2.5.
                transform.LocalPosition = Vector3.Lerp(transform.LocalPosition, position, weight);
            }
        }

        if (channel.Rotation.Length > 0)
        {
            // The angles are blended before the conversion: half-way from 0 to 720 degrees is 360,
            // so both turns are made. Blending quaternions would lose them.
            var rotation = Rotations.FromEuler(channel.Rotation.Blended(time, Vector3.Lerp));
            if (origin is var (_, turn))
            {
                // The product applies the clip's rotation first and the origin's turn after it.
                transform.Rotation = Quaternion.Slerp(transform.Rotation, turn * rotation, weight);
            }
            else
            {
                transform.LocalRotation = Quaternion.Slerp(transform.LocalRotation, rotation, weight);
            }
        }

        if (channel.Scale.Length > 0)
        {
            var scale = channel.Scale.Blended(time, Vector3.Lerp);
            transform.LocalScale = Vector3.Lerp(transform.LocalScale, scale, weight);
        }
    }

    private static void Dress(Target target, float time, float weight)
    {
        var (channel, transform, renderer) = target;
        if (channel.Color.Length > 0 && renderer.IsAlive())
        {
            renderer.Color = Color.Lerp(renderer.Color, channel.Color.Blended(time, Color.Lerp), weight);
        }

        // What cannot blend changes hands half-way through a fade.
        if (weight < 0.5f)
        {
            return;
        }

        if (channel.Sprite.Length > 0 && renderer.IsAlive())
        {
            renderer.Sprite = channel.Sprite.Held(time);
        }

        if (channel.Active.Length > 0)
        {
            // Comes last because switching an object can run callbacks, which may start another
            // clip.
            transform.GameObject.SetActive(channel.Active.Held(time));
        }
    }

    private readonly record struct Target(ClipChannel Channel, Transform Transform, SpriteRenderer? Renderer)
    {
        public static Target? Of(ClipChannel channel, Transform root) => root.Find(channel.Path) is { } transform
            ? new Target(channel, transform, transform.GetComponent<SpriteRenderer>())
            : null;
    }
}
