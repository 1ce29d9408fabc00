namespace LauncherManager.Variables;

/// <summary>How an <see cref="NArray"/> stores the elements of one kind.</summary>
/// <param name="ValueType">The elements' type, for the kinds that fix one.</param>
/// <param name="Save">Turns an element, which may be absent, into an entry of the backing array.</param>
/// <param name="Load">Turns an entry back into an element; also given the array's element type.</param>
internal sealed record ElementForm(Type? ValueType, Func<object?, object?> Save, Func<object?, Type?, object?> Load)
{
    private static readonly Dictionary<NamedVariableType, ElementForm> Forms = new()
    {
        [NamedVariableType.Int] = Plain<int>(),
        [NamedVariableType.Float] = Plain<float>(),
        [NamedVariableType.Bool] = Plain<bool>(),
        [NamedVariableType.String] = new(typeof(string), element => element as string, (entry, _) => entry),
        [NamedVariableType.Vector2] = Packed(Vector2.Zero, v => v.AsVector4(), v => v.AsVector2()),
        [NamedVariableType.Vector3] = Packed(Vector3.Zero, v => v.AsVector4(), v => v.AsVector3()),
        [NamedVariableType.Vector4] = Plain<Vector4>(),
        [NamedVariableType.Quaternion] = Packed(Quaternion.Identity, q => q.AsVector4(), v => v.AsQuaternion()),
        [NamedVariableType.Rect] =
            Packed<Rect>(default, r => new(r.X, r.Y, r.Width, r.Height), v => new(v.X, v.Y, v.Z, v.W)),
        [NamedVariableType.Color] = Packed(Color.White, c => c.ToVector4(), Color.From),
        [NamedVariableType.Object] = new(null, element => element as EngineObject, (entry, _) => entry),
        [NamedVariableType.Enum] = new(null, element => StoredEnums.NumberOf(element), LoadEnum),
    };

    /// <summary>Null for a kind that an array cannot hold.</summary>
    public static ElementForm? Of(NamedVariableType kind) => Forms.GetValueOrDefault(kind);

    private static ElementForm Plain<T>()
        where T : struct => new(typeof(T), element => Boxed.As<T>(element ?? default(T)), (entry, _) => entry);

    private static ElementForm Packed<T>(T absent, Func<T, Vector4> pack, Func<Vector4, T> unpack)
        where T : struct =>
        new(typeof(T), element => pack(Boxed.As<T>(element ?? absent)), (entry, _) => unpack((Vector4)entry!));

    private static Enum LoadEnum(object? entry, Type? type) =>
        StoredEnums.ValueOf(type, (int)entry!) ?? throw new ArgumentException("The array has no enum type.");
}
