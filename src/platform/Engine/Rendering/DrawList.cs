using System.Runtime.InteropServices;

namespace Lumo.Engine;

/// <summary>Shows a finished frame.</summary>
public interface IDrawTarget
{
    /// <summary>Compiles a shader ahead of its first use.</summary>
    void WarmUp(Shader shader)
    {
    }

    /// <summary>Starts decoding an imported texture ahead of its first use.</summary>
    void WarmUp(Texture texture)
    {
    }

    void Present(DrawList frame);
}

/// <summary>A corner: logical pixels from the top left, a place in the texture, <see cref="Color.Pack"/>.</summary>
public readonly record struct Vertex(Vector2 Position, Vector2 Uv, uint Color);

/// <summary>What a run of quads has in common. Without a texture they are plain colour.</summary>
public readonly record struct Brush(Texture? Texture, Material? Material = null, MaterialProperties? Properties = null);

/// <summary>Fills the clipped area with <paramref name="Fill"/>, if set, and then draws a run of quads.</summary>
public record struct DrawBatch(
    Brush Brush, Rect Clip, int FirstVertex, int VertexCount, Color? Fill = null, RenderTexture? Target = null);

/// <summary>
/// One frame as textured quads from back to front, in logical pixels from the screen's top left. Both faces of a quad
/// are drawn. Neighbouring quads that share their state share a batch.
/// </summary>
public sealed class DrawList
{
    private readonly List<Vertex> vertices = [];
    private readonly List<DrawBatch> batches = [];
    private readonly List<MaterialProperties> snapshots = [];
    private int snapshotsInUse;

    /// <summary>Nothing is drawn outside it. Whoever narrows it puts it back.</summary>
    public Rect Clip { get; set; }

    /// <summary>What is being drawn into; null for the screen.</summary>
    internal RenderTexture? Target { get; set; }

    /// <summary>Four to a quad, around its edge.</summary>
    public ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    public ReadOnlySpan<DrawBatch> Batches => CollectionsMarshal.AsSpan(batches);

    /// <summary>Replaces everything inside the clip.</summary>
    public void Fill(Color color) => batches.Add(new DrawBatch(default, Clip, vertices.Count, 0, color, Target));

    public void AddQuad(in Brush brush, in Vertex a, in Vertex b, in Vertex c, in Vertex d)
    {
        var open = CollectionsMarshal.AsSpan(batches);
        if (open.Length > 0 && open[^1].Brush == brush && open[^1].Clip == Clip && open[^1].Target == Target)
        {
            open[^1].VertexCount += 4;
        }
        else
        {
            batches.Add(new DrawBatch(brush, Clip, vertices.Count, 4, Target: Target));
        }

        vertices.AddRange(a, b, c, d);
    }

    /// <summary>Multiplies the colours of the vertices from an index on.</summary>
    public void TintFrom(int firstVertex, Color tint)
    {
        foreach (ref var vertex in CollectionsMarshal.AsSpan(vertices)[firstVertex..])
        {
            var old = vertex.Color;
            var channels = new Vector4((byte)old, (byte)(old >> 8), (byte)(old >> 16), old >> 24) / byte.MaxValue;
            vertex = vertex with { Color = (Color.From(channels) * tint).Pack() };
        }
    }

    public void AddTriangle(in Brush brush, in Vertex a, in Vertex b, in Vertex c) => AddQuad(brush, a, b, c, c);

    /// <summary>Adds a transformed rectangle whose least corner shows that of <paramref name="uv"/>.</summary>
    public void AddRect(in Brush brush, Rect area, Rect uv, Color color, in Matrix3x2 toScreen)
    {
        var corner = Vector2.Transform(area.Min, toScreen);
        var (across, along) = (toScreen.X * area.Width, toScreen.Y * area.Height);
        var packed = color.Pack();
        AddQuad(
            brush,
            new Vertex(corner, uv.Min, packed),
            new Vertex(corner + along, new Vector2(uv.X, uv.Y + uv.Height), packed),
            new Vertex(corner + across + along, uv.Max, packed),
            new Vertex(corner + across, new Vector2(uv.X + uv.Width, uv.Y), packed));
    }

    /// <summary>Adds a rectangle of plain colour.</summary>
    public void AddRect(Rect area, Color color) => AddRect(default, area, default, color, Matrix3x2.Identity);

    /// <summary>Adds a sprite around the origin of a space whose y points up.</summary>
    public void AddSprite(
        Sprite sprite,
        Color color,
        in Matrix3x2 toScreen,
        Material? material = null,
        MaterialProperties? properties = null)
    {
        var uv = sprite.Uv;
        var upsideDown = new Rect(uv.X, uv.Y + uv.Height, uv.Width, -uv.Height);
        AddRect(new Brush(sprite.Texture, material, properties), sprite.LocalRect, upsideDown, color, toScreen);
    }

    /// <summary>The values as they are now, kept until the frame has been shown.</summary>
    internal MaterialProperties Snapshot(MaterialProperties properties)
    {
        if (snapshotsInUse == snapshots.Count)
        {
            snapshots.Add(new MaterialProperties());
        }

        var copy = snapshots[snapshotsInUse++];
        copy.Clear();
        foreach (var (name, value) in properties.Floats)
        {
            copy.SetFloat(name, value);
        }

        foreach (var (name, value) in properties.Vectors)
        {
            copy.SetVector(name, value);
        }

        return copy;
    }

    internal void Reset()
    {
        (Target, snapshotsInUse) = (null, 0);
        vertices.Clear();
        batches.Clear();
        Clip = Screen.Area;
    }
}
