namespace LauncherManager.Serializes;

/// <summary>The members, not named like its fields, under which streams hold an engine value type.</summary>
internal sealed record EngineValueLayout(Action<object, IMemberWriter> Write, Func<IMemberReader, object> Read)
{
    private static readonly Dictionary<Type, EngineValueLayout> Layouts = new(
    [
        Floats<Vector2>(["x", "y"], v => [v.X, v.Y], f => new(f)),
        Floats<Vector3>(["x", "y", "z"], v => [v.X, v.Y, v.Z], f => new(f)),
        Floats<Vector4>(["x", "y", "z", "w"], v => [v.X, v.Y, v.Z, v.W], f => new(f)),
        Floats<Color>(["r", "g", "b", "a"], c => [c.R, c.G, c.B, c.A], f => new(f[0], f[1], f[2], f[3])),
        Floats<Rect>(
            ["m_XMin", "m_YMin", "m_Width", "m_Height"],
            r => [r.X, r.Y, r.Width, r.Height],
            f => new(f[0], f[1], f[2], f[3])),
        Floats<Keyframe>(
            ["m_Time", "m_Value", "m_InTangent", "m_OutTangent"],
            k => [k.Time, k.Value, k.InTangent, k.OutTangent],
            f => new(f[0], f[1], f[2], f[3])),
        Floats<GradientKey<float>>(["alpha", "time"], k => [k.Value, k.Time], f => new(f[0], f[1])),
        Two<GradientKey<Color>, Color, float>("color", "time", k => (k.Value, k.Time), (color, at) => new(color, at)),
        Two<Bounds, Vector3, Vector3>(
            "m_Center", "m_Extents", b => (b.Center, b.Size / 2), (center, extents) => new(center, extents * 2)),
        Two<Gradient, GradientKey<Color>[], GradientKey<float>[]>(
            "colorKeys",
            "alphaKeys",
            g => (g.ColorKeys, g.AlphaKeys),
            (colors, alphas) => new() { ColorKeys = colors, AlphaKeys = alphas }),
        One<LayerMask, int>("m_Mask", m => m.Value, mask => new(mask)),
        One<Curve, Keyframe[]>("keys", c => c.Keys, keys => new(keys)),
    ]);

    public static IEnumerable<Type> Types => Layouts.Keys;

    public static EngineValueLayout? Of(Type type) => Layouts.GetValueOrDefault(type);

    private static KeyValuePair<Type, EngineValueLayout> Floats<T>(
        string[] names, Func<T, float[]> split, Func<float[], T> join) => Entry<T>(
        (value, info) =>
        {
            foreach (var (name, component) in names.Zip(split(value)))
            {
                info.AddValue(name, component);
            }
        },
        info => join(Array.ConvertAll(names, info.Get<float>)));

    private static KeyValuePair<Type, EngineValueLayout> One<T, TMember>(
        string name, Func<T, TMember> split, Func<TMember, T> join) =>
        Entry<T>((value, info) => info.AddValue(name, split(value)), info => join(info.Get<TMember>(name)));

    private static KeyValuePair<Type, EngineValueLayout> Two<T, TFirst, TSecond>(
        string first, string second, Func<T, (TFirst, TSecond)> split, Func<TFirst, TSecond, T> join) => Entry<T>(
        (value, info) =>
        {
            var members = split(value);
            info.AddValue(first, members.Item1);
            info.AddValue(second, members.Item2);
        },
        info => join(info.Get<TFirst>(first), info.Get<TSecond>(second)));

    private static KeyValuePair<Type, EngineValueLayout> Entry<T>(
        Action<T, IMemberWriter> write, Func<IMemberReader, T> read) =>
        new(typeof(T), new((value, info) => write((T)value, info), info => read(info)!));
}
