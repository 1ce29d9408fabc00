/*
 * Compiles a fragment shader together with one common vertex shader, and sets its uniforms for
 * each batch. Of compiles on first use and keeps the program on the shader, even a failed one,
 * which has id 0 and is given out as null. Use enables the program, zeroes what the previous batch
 * set, then applies the material's properties and the batch's own. Raylib's log is caught during
 * compiling to report the errors.
 */
using System.Runtime.InteropServices;
using System.Text;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Lumo.Desktop;

/// <summary>A compiled <see cref="Shader"/>, with the uniforms that have been set on it.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    /// <summary>
    /// The locations 0 to 2 must match the attributes that QuadBuffer sets. Fragment shaders
    /// receive uv and a tint already multiplied by its alpha.
    /// </summary>
    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec2 position;
        layout(location = 1) in vec2 place;
        layout(location = 2) in vec4 color;
        uniform vec4 toClipSpace;
        out vec2 uv;
        out vec4 tint;
        void main()
        {
            uv = place;
            tint = vec4(color.rgb * color.a, color.a);
            gl_Position = vec4(position * toClipSpace.xy + toClipSpace.zw, 0.0, 1.0);
        }
        """;

    // The bias keeps a mipmap from being magnified, which would blur the picture in a window of middling size.
    private const string PlainSource = """
        #version 330
        in vec2 uv;
        in vec4 tint;
        uniform sampler2D mainTexture;
        out vec4 result;
        void main() { result = texture(mainTexture, uv, -0.5) * tint; }
        """;

    /// <summary>
    /// Static because the native callback can't carry an instance. It is emptied after each
    /// compile, so that messages don't turn up under the next shader.
    /// </summary>
    private static readonly List<string> Complaints = [];

    /// <summary>
    /// Also remembers names that the program lacks, as negative locations.
    /// </summary>
    private readonly Dictionary<string, int> locations = [];
    /// <summary>
    /// What the last Use set, to be zeroed by the next one.
    /// </summary>
    private readonly List<(int Location, UniformType Type)> changed = [];
    private readonly uint id;
    /// <summary>
    /// The last value sent. It starts at zero, as a uniform does in a newly linked program.
    /// </summary>
    private Vector4 toClipSpace;

    private ShaderProgram(string name, string source)
    {
        // Warnings are let through for the time of the compile, then the level returns to errors
        // only and the callback is removed.
        Raylib.SetTraceLogCallback(&Complain);
        Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        fixed (byte* vertex = Terminated(VertexSource), fragment = Terminated(source))
        {
            id = Rlgl.LoadShaderCode((sbyte*)vertex, (sbyte*)fragment);
        }

        Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        Raylib.SetTraceLogCallback(null);
        // Raylib can answer a failed compile with its default shader. Both outcomes become 0, the
        // one sign of failure that Of checks.
        if (id == 0 || id == Rlgl.GetShaderIdDefault())
        {
            id = 0;
            EngineLog.Error($"The shader {name} does not compile:\n{string.Join('\n', Complaints)}");
        }

        Complaints.Clear();
    }

    /// <summary>Draws the texture tinted by the vertex colour.</summary>
    public static ShaderProgram Plain() => new("for plain drawing", PlainSource);

    /// <returns>Null for a shader that does not compile, which is logged the first time.</returns>
    public static ShaderProgram? Of(Shader shader) =>
        (shader.HostCopy ??= new ShaderProgram(shader.AssetPath ?? shader.Name, shader.Source))
            is ShaderProgram { id: not 0 } program ? program : null;

    /// <summary>A uniform that neither set of properties names is zero, whatever an earlier batch made it.</summary>
    public void Use(Vector4 transform, MaterialProperties? shared, MaterialProperties? own)
    {
        // Uniforms are set on the program in use, so this must precede them all.
        Rlgl.EnableShader(id);
        if (transform != toClipSpace)
        {
            toClipSpace = transform;
            // The field's name doubles as the uniform's name, so renaming it means changing the
            // vertex shader too.
            Rlgl.SetUniform(Locate(nameof(toClipSpace)), &transform, (int)UniformType.Vec4, 1);
        }

        var zero = Vector4.Zero;
        foreach (var (location, type) in changed)
        {
            Rlgl.SetUniform(location, &zero, (int)type, 1);
        }

        // Emptied before Apply fills it again. The batch's own properties come last and win: a
        // float of 1 in the material and 2 in the batch ends as 2.
        changed.Clear();
        Apply(shared);
        Apply(own);
    }

    public void Dispose()
    {
        if (id != 0)
        {
            Rlgl.UnloadShaderProgram(id);
        }
    }

    private static byte[] Terminated(string text) => Encoding.UTF8.GetBytes(text + '\0');

    /// <summary>
    /// Called from native code, hence the C calling convention and the raw pointers to format and
    /// arguments.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Complain(int level, sbyte* format, sbyte* arguments) =>
        Complaints.Add(Raylib_cs.Logging.GetLogMessage((nint)format, (nint)arguments).TrimEnd());

    private void Apply(MaterialProperties? properties)
    {
        if (properties is null)
        {
            return;
        }

        foreach (var (name, value) in properties.Floats)
        {
            // All four components get the value, but a float uniform reads just the first.
            Set(name, new Vector4(value), UniformType.Float);
        }

        foreach (var (name, value) in properties.Vectors)
        {
            Set(name, value, UniformType.Vec4);
        }
    }

    private void Set(string name, Vector4 value, UniformType type)
    {
        // A name that the shader doesn't use has location -1 and is passed over without a message.
        if (Locate(name) is >= 0 and var location)
        {
            Rlgl.SetUniform(location, &value, (int)type, 1);
            changed.Add((location, type));
        }
    }

    private int Locate(string name)
    {
        if (!locations.TryGetValue(name, out var location))
        {
            fixed (byte* text = Terminated(name))
            {
                locations[name] = location = Rlgl.GetLocationUniform(id, (sbyte*)text);
            }
        }

        return location;
    }
}
