/*
 * Holds a vertex buffer that grows on demand and one fixed index buffer that makes two triangles
 * of every four vertices. Load must come before Draw in a frame, because Draw only refers to
 * ranges of what was loaded. The vertex array remembers both buffers, and page says which stretch
 * of vertices it points at.
 */
namespace Lumo.Desktop;

/// <summary>A frame's vertices in video memory, copied in one piece just as the draw list holds them.</summary>
internal sealed unsafe class QuadBuffer
{
    private const int GlUnsignedByte = 0x1401;
    private const int GlFloat = 0x1406;

    /// <summary>Raylib's indices have 16 bits, so a longer list is drawn page by page.</summary>
    private const int PageSize = 1 << 16;

    private readonly uint layout = Rlgl.LoadVertexArray();
    private uint buffer;
    private int capacity;
    /// <summary>
    /// Minus one means that the attributes point at no valid page.
    /// </summary>
    private int page = -1;

    public QuadBuffer()
    {
        ReadOnlySpan<int> corners = [0, 1, 2, 0, 2, 3];
        var indices = new ushort[IndexCount(PageSize)];
        for (var i = 0; i < indices.Length; i++)
        {
            // Index 7 belongs to the second quad: 7 / 6 * 4 + corners[1] = 5.
            indices[i] = (ushort)((i / 6 * 4) + corners[i % 6]);
        }

        // The index buffer is recorded in the vertex array that is bound, so this has to come
        // first.
        Rlgl.EnableVertexArray(layout);
        fixed (ushort* data = indices)
        {
            Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        }

        for (var attribute = 0u; attribute < 3; attribute++)
        {
            Rlgl.EnableVertexAttribute(attribute);
        }
    }

    public void Load(ReadOnlySpan<Vertex> vertices)
    {
        if (vertices.Length > capacity)
        {
            // The attributes still refer to the old buffer, so the page is reset to make the next
            // draw set them anew.
            Rlgl.UnloadVertexBuffer(buffer);
            (capacity, page) = (vertices.Length * 2, -1);
            buffer = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Vertex), true);
        }

        fixed (Vertex* data = vertices)
        {
            // An empty span pins to null, and there is nothing to upload.
            if (data is not null)
            {
                Rlgl.UpdateVertexBuffer(buffer, data, vertices.Length * sizeof(Vertex), 0);
            }
        }
    }

    public void Draw(int firstVertex, int vertexCount)
    {
        Rlgl.EnableVertexArray(layout);
        while (vertexCount > 0)
        {
            // Vertex 65,540 lies on page 1 at start 4, so its indices begin at 6. A range that
            // crosses a page's end takes another turn.
            var start = firstVertex % PageSize;
            var count = Math.Min(vertexCount, PageSize - start);
            TurnTo(firstVertex / PageSize);
            Rlgl.DrawVertexArrayElements(IndexCount(start), IndexCount(count), null);
            (firstVertex, vertexCount) = (firstVertex + count, vertexCount - count);
        }
    }

    /// <summary>
    /// Counts whole quads, so ranges must start and end on multiples of four.
    /// </summary>
    private static int IndexCount(int vertexCount) => vertexCount / 4 * 6;

    private void TurnTo(int wanted)
    {
        if (wanted != page)
        {
            page = wanted;
            var start = page * PageSize * sizeof(Vertex);
            Rlgl.EnableVertexBuffer(buffer);
            // The pointers take in the buffer bound just above. Colour bytes are normalised to the
            // range from 0 to 1.
            Rlgl.SetVertexAttribute(0, 2, GlFloat, false, sizeof(Vertex), start);
            Rlgl.SetVertexAttribute(1, 2, GlFloat, false, sizeof(Vertex), start + sizeof(Vector2));
            Rlgl.SetVertexAttribute(2, 4, GlUnsignedByte, true, sizeof(Vertex), start + (2 * sizeof(Vector2)));
        }
    }
}
