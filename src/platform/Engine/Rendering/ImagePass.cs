/*
 * Lets behaviours on a camera's object rework its picture before it reaches the screen. If a
 * running one overrides the image callback, the camera's drawing is turned to a rented texture at
 * the start; at the end the picture passes from filter to filter through further rented textures,
 * and the last result is drawn over the screen. Nothing is drawn at once: copying only adds
 * batches to the draw list, which are played later in order.
 */
using System.Reflection;

namespace Lumo.Engine;

/// <summary>Passes a camera's picture through the image callbacks on its object, in their order.</summary>
public static class ImagePass
{
    private static readonly Dictionary<Type, bool> FiltersByType = [];

    /// <summary>Replaces the destination by the source, drawn through the material as it is now.</summary>
    /// <exception cref="InvalidOperationException">Outside a camera's callbacks.</exception>
    public static void Copy(Texture source, RenderTexture destination, Material? material = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        if (source == destination)
        {
            throw new ArgumentException("A texture cannot be drawn into itself.", nameof(destination));
        }

        if (Camera.Current is null)
        {
            throw new InvalidOperationException("An image can be copied only while a camera draws.");
        }

        var list = EngineLoop.DrawList;
        var previous = list.Target;
        list.Target = destination;
        // Clears what a rented texture may still hold. Like the quad after it, it keeps to the
        // clip, which is the camera's viewport while it draws.
        list.Fill(default);
        // The batch is played later, so the values are copied now; a filter can then change the
        // material between two copies in one frame.
        Cover(list, new Brush(source, material, material is null ? null : list.Snapshot(material.Properties)));
        list.Target = previous;
    }

    /// <summary>If anything filters the camera's picture, turns the drawing to a texture and returns that.</summary>
    internal static RenderTexture? Begin(Camera camera, DrawList list)
    {
        var components = camera.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (AsFilter(components[i]) is not null)
            {
                // Sized in the window's pixels, not logical ones: a width of 1080 at scale 1.5
                // gives 1620, and a tiny scale still gives 1.
                list.Target = RenderTexture.Rent(InWindow(Screen.Width), InWindow(Screen.Height));
                list.Fill(default);
                return list.Target;
            }
        }

        return null;

        static int InWindow(int length) => Math.Max((int)MathF.Round(length * Screen.PixelScale), 1);
    }

    /// <summary>Filters the picture and puts it on the screen. A callback that draws nothing is passed over.</summary>
    internal static void End(Camera camera, DrawList list, RenderTexture picture)
    {
        // Copies put back the target they found, so this also sends the final quad to the screen.
        list.Target = null;
        var components = camera.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (AsFilter(components[i]) is { } filter)
            {
                var result = RenderTexture.Rent(picture.Width, picture.Height);
                // Only batches added from here on count, since a texture that an earlier filter
                // drew into may be rented again.
                var firstBatch = list.Batches.Length;
                filter.RenderImage(picture, result);
                // After this, the result variable holds the texture no longer needed: the old
                // picture if the filter drew, or else the untouched new one.
                if (DrawsInto(result, list.Batches[firstBatch..]))
                {
                    (picture, result) = (result, picture);
                }

                RenderTexture.Return(result);
            }
        }

        Cover(list, new Brush(picture));
        RenderTexture.Return(picture);
    }

    private static void Cover(DrawList list, in Brush brush) =>
        list.AddRect(brush, Screen.Area, new Rect(0f, 0f, 1f, 1f), Color.White, Matrix3x2.Identity);

    private static bool DrawsInto(RenderTexture texture, ReadOnlySpan<DrawBatch> batches)
    {
        foreach (ref readonly var batch in batches)
        {
            if (batch.Target == texture)
            {
                return true;
            }
        }

        return false;
    }

    private static ScriptedBehaviour? AsFilter(Component component) =>
        component is ScriptedBehaviour { IsRunning: true } behaviour && Filters(behaviour.GetType()) ? behaviour : null;

    /// <summary>
    /// Reflection finds the most derived override, so a declaring type other than the base class
    /// means that the callback is overridden. The answer cannot change for a type and is looked up
    /// once.
    /// </summary>
    private static bool Filters(Type type) => FiltersByType.TryGetValue(type, out var known)
        ? known
        : FiltersByType[type] = type.GetMethod(
            ScriptedBehaviour.ImageCallback,
            BindingFlags.Instance | BindingFlags.NonPublic,
            [typeof(RenderTexture), typeof(RenderTexture)])!.DeclaringType != typeof(ScriptedBehaviour);
}
