/*
 * Paints the window black, uploads all of the frame's vertices, then goes through the batches in
 * order. For each it binds the target if that changed, sets the clip, and draws with the batch's
 * texture, shader and blend mode. Blend mode and target are remembered so that they are set only
 * on a change.
 */
namespace Lumo.Desktop;

/// <summary>Draws a frame's batches, one call each. All colour is premultiplied by its alpha on the way.</summary>
internal sealed class Painter
{
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlOneMinusSourceAlpha = 0x0303;
    private const int GlAdd = 0x8006;

    private readonly QuadBuffer quads = new();
    private readonly ShaderProgram plain = ShaderProgram.Plain();
    /// <summary>
    /// Null until the first draw, so that one always sets the mode.
    /// </summary>
    private BlendMode? blend;

    public Painter()
    {
        // The window's surface flips y and a render texture's does not, so the same quad winds
        // differently on each.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    public void Paint(DrawList frame, Letterbox picture)
    {
        var window = Surface.Window(picture, Raylib.GetRenderHeight());
        var surface = window;
        surface.Bind();
        // Clearing obeys the scissor, so it is off here to blacken the bars around the picture
        // too.
        Rlgl.DisableScissorTest();
        Clear(Color.Black);
        Rlgl.EnableScissorTest();
        quads.Load(frame.Vertices);

        RenderTexture? target = null;
        foreach (ref readonly var batch in frame.Batches)
        {
            if (batch.Target != target)
            {
                target = batch.Target;
                surface = target is null ? window : Surface.Of(target);
                surface.Bind();
            }

            if (surface.TryClip(batch.Clip))
            {
                Draw(batch, surface);
            }
        }
    }

    private static void Clear(Color color)
    {
        var packed = TextureCopy.Premultiply(color.Pack());
        Rlgl.ClearColor((byte)packed, (byte)(packed >> 8), (byte)(packed >> 16), (byte)(packed >> 24));
        Rlgl.ClearScreenBuffers();
    }

    private void Draw(in DrawBatch batch, in Surface surface)
    {
        // Comes before the vertex check, so a batch without vertices can still clear its clip
        // area.
        if (batch.Fill is { } fill)
        {
            Clear(fill);
        }

        var material = batch.Brush.Material.IsAlive() ? batch.Brush.Material : null;
        var texture = batch.Brush.Texture ?? material?.MainTexture;
        // A missing texture is drawn as white, but a destroyed one skips the batch.
        if (batch.VertexCount == 0 || (texture is not null && !texture.IsAlive()))
        {
            return;
        }

        var program = (material?.Shader is { } shader && shader.IsAlive() ? ShaderProgram.Of(shader) : null) ?? plain;
        SetBlend(material?.Blend ?? BlendMode.Alpha);
        Rlgl.EnableTexture(TextureCopy.IdOf(texture));
        program.Use(surface.ToClipSpace, material?.Properties, batch.Brush.Properties);
        quads.Draw(batch.FirstVertex, batch.VertexCount);
    }

    private void SetBlend(BlendMode mode)
    {
        if (mode != blend)
        {
            blend = mode;
            // The share of the old pixel that stays. Colours arrive premultiplied, so the new one
            // counts in full: at alpha 0.25, three quarters of the old remain.
            var kept = mode == BlendMode.Additive ? GlOne : mode == BlendMode.Opaque ? GlZero : GlOneMinusSourceAlpha;

            // Added light covers nothing, which shows when a render texture is laid over an earlier camera's picture.
            Rlgl.SetBlendFactorsSeparate(GlOne, kept, mode == BlendMode.Additive ? GlZero : GlOne, kept, GlAdd, GlAdd);
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.CustomSeparate);
        }
    }
}
