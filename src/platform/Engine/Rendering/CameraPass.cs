/*
 * Draws the running cameras one after another into a single draw list, then tells the renderers
 * whose visibility changed. For each camera, culling fills a shared list of sightings, which is
 * sorted back to front and then walked to draw, so one camera must be finished before the next
 * begins. Culling also stamps what it accepts with the frame number, and the report compares these
 * stamps after the last camera, so a renderer seen by two cameras is reported once.
 */
using System.Runtime.InteropServices;

namespace Lumo.Engine;

/// <summary>Culls, sorts and draws what each camera sees, and reports what came into view and what left it.</summary>
internal static class CameraPass
{
    private static readonly List<Camera> Cameras = [];
    private static readonly List<Sighting> Sightings = [];

    public static void DrawAll(DrawList list)
    {
        // A copy, because callbacks sent while drawing may enable or disable cameras and so change
        // the running list.
        Cameras.AddRange(Camera.Running);
        Cameras.Sort(static (a, b) => (a.Depth, a.InstanceId).CompareTo((b.Depth, b.InstanceId)));
        try
        {
            foreach (var camera in Cameras)
            {
                // A callback of an earlier camera may have stopped this one since the copy was
                // made.
                if (camera.IsRunning)
                {
                    Draw(Camera.Current = camera, list);
                }
            }
        }
        finally
        {
            // Runs after an exception too; cameras left in the list would be drawn twice in the
            // next frame.
            Camera.Current = null;
            (list.Clip, list.Target) = (Screen.Area, null);
            Cameras.Clear();
            Sightings.Clear();
        }

        ReportVisibility();
    }

    private static void Draw(Camera camera, DrawList list)
    {
        camera.Announce(Callback.PreCull);
        // Taken after the callback, so that a listener can still move the camera for this frame.
        var view = new RenderView(list, camera.WorldToDrawList);
        var area = camera.PixelRect;
        // The clip counts from the top: on a screen 1920 high, a viewport from 0 to 480 gives a
        // clip that starts at 1440.
        list.Clip = area with { Y = Screen.Height - area.Max.Y };
        Cull(camera, view);

        camera.Announce(Callback.PreRender);
        var picture = ImagePass.Begin(camera, list);
        if (camera.ClearMode == ClearMode.SolidColor)
        {
            list.Fill(camera.BackgroundColor);
        }

        foreach (ref readonly var sighting in CollectionsMarshal.AsSpan(Sightings))
        {
            Callbacks.Send(Callback.WillRender, sighting.Renderer.GameObject);
            // The callback just sent may have stopped the renderer.
            if (sighting.Renderer.IsRunning)
            {
                sighting.Renderer.Draw(view);
            }
        }

        camera.Announce(Callback.PostRender);
        if (picture is not null)
        {
            ImagePass.End(camera, list, picture);
        }
    }

    private static void Cull(Camera camera, in RenderView view)
    {
        Sightings.Clear();
        var isSorted = true;
        foreach (var renderer in Renderer.Running)
        {
            if (!renderer.IsEmbedded && camera.CullingMask.Contains(renderer.GameObject.Layer)
                && renderer.ScreenBounds(view) is { } bounds && bounds.Overlaps(view.List.Clip))
            {
                renderer.SeenFrame = Time.FrameCount;
                var own = Rank.Of(renderer, renderer.SortingOrder, camera, view);
                var group = SortingGroup.Around(renderer.Transform);
                // A renderer outside any group stands as a group of its own, so one comparison
                // serves both kinds.
                var outer = group is null ? own : Rank.Of(group, group.SortingOrder, camera, view);
                var sighting = new Sighting(outer, own, renderer);
                isSorted = isSorted && (Sightings.Count == 0 || Sightings[^1].CompareTo(sighting) <= 0);
                Sightings.Add(sighting);
            }
        }

        if (!isSorted)
        {
            Sightings.Sort();
        }
    }

    private static void ReportVisibility()
    {
        foreach (var renderer in Renderer.Running)
        {
            var isVisible = renderer.SeenFrame == Time.FrameCount;
            if (isVisible != renderer.IsVisible)
            {
                renderer.IsVisible = isVisible;
                Callbacks.Send(isVisible ? Callback.Seen : Callback.Unseen, renderer.GameObject);
            }
        }
    }

    private readonly record struct Rank(int Order, float Distance, int Id)
    {
        public static Rank Of(Component component, int order, Camera camera, in RenderView view)
        {
            var position = component.Transform.Position;
            var distance = camera.SortMode == DepthSortMode.Height
                ? position.Y
                : Vector3.Transform(position, view.WorldToScreen).Z;
            return new Rank(order, distance, component.InstanceId);
        }

        /// <summary>
        /// The farther comes first and is covered by the nearer: at equal order, distance 8
        /// precedes 3. The id settles ties, as the sort is not stable.
        /// </summary>
        public int CompareTo(in Rank other) =>
            Order != other.Order ? Order.CompareTo(other.Order)
            : !Distance.Equals(other.Distance) ? other.Distance.CompareTo(Distance)
            : Id.CompareTo(other.Id);
    }

    private readonly record struct Sighting(Rank Group, Rank Own, Renderer Renderer) : IComparable<Sighting>
    {
        /// <summary>
        /// Members of one group stay together: in a group of order 1, a member whose own order is 9
        /// still precedes a lone renderer of order 2.
        /// </summary>
        public int CompareTo(Sighting other) =>
            Group.Id != other.Group.Id ? Group.CompareTo(other.Group) : Own.CompareTo(other.Own);
    }
}
