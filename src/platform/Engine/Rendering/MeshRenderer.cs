/*
 * Keeps a mesh of its own and projects it whenever it is measured or drawn. SetMesh and AfterLoad
 * both pass the arrays through Check, on which ScreenBounds and Draw rely when they index them.
 * Vertices go through the full 4x4 matrix, so their z counts too, whereas LocalToScreen assumes z
 * = 0.
 */
namespace Lumo.Engine;

/// <summary>Draws triangles in the order given, with its material's texture or else in plain colour.</summary>
public sealed class MeshRenderer : Renderer, IStoredCallbacks
{
    [Stored]
    private Vector3[] vertices = [];

    /// <summary>One for each vertex, or none.</summary>
    [Stored]
    private Vector2[] uvs = [];

    /// <summary>Three indexes of vertices for each triangle.</summary>
    [Stored]
    private int[] triangles = [];

    [Stored]
    public Color Color { get; set; } = Color.White;

    public void SetMesh(Vector3[] vertices, int[] triangles, Vector2[]? uvs = null)
    {
        // Checked before anything is assigned, so a refused mesh leaves the old one in place. The
        // copies keep later changes to the caller's arrays out.
        Check(vertices, triangles, uvs ?? []);
        (this.vertices, this.triangles, this.uvs) = ([.. vertices], [.. triangles], [.. uvs ?? []]);
    }

    void IStoredCallbacks.AfterLoad() => Check(vertices, triangles, uvs);

    protected internal override Rect? ScreenBounds(in RenderView view)
    {
        var toScreen = Transform.LocalToWorld * view.WorldToScreen;
        var (min, max) = (Vector2.PositiveInfinity, Vector2.NegativeInfinity);
        foreach (var vertex in vertices)
        {
            var point = Vector3.Transform(vertex, toScreen).AsVector2();
            (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        }

        // Without vertices the corners are still infinite, but then Check allows no triangles
        // either, and the result is null.
        return triangles.Length > 0 ? Rect.FromCorners(min, max) : null;
    }

    protected internal override void Draw(in RenderView view)
    {
        var (toScreen, color) = (Transform.LocalToWorld * view.WorldToScreen, Color.Pack());
        var brush = new Brush(Material?.MainTexture, Material, Properties);
        for (var i = 0; i < triangles.Length; i += 3)
        {
            view.List.AddTriangle(brush, Corner(triangles[i]), Corner(triangles[i + 1]), Corner(triangles[i + 2]));
        }

        Vertex Corner(int index) =>
            new(Vector3.Transform(vertices[index], toScreen).AsVector2(), uvs.Length > 0 ? uvs[index] : default, color);
    }

    private static void Check(Vector3[] vertices, int[] triangles, Vector2[] uvs)
    {
        // The cast turns a negative index into a huge one, -1 into 4294967295, so that one
        // comparison refuses both ends.
        if (triangles.Length % 3 != 0 || triangles.Any(index => (uint)index >= vertices.Length)
            || (uvs.Length != 0 && uvs.Length != vertices.Length))
        {
            throw new ArgumentException(
                "A mesh needs three of its vertices for each triangle, and a uv for all or none.");
        }
    }
}
