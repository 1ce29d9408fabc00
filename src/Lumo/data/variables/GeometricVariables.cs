namespace LauncherManager.Variables;

[Serializable]
public sealed class NVector2(Vector2 value) : PlainVariable<Vector2>(value)
{
    public NVector2() : this(Vector2.Zero) { }

    public NVector2(NVector2 source) : this() => Copy(source);

    public override NamedVariableType Type => NamedVariableType.Vector2;

    public override NamedVariable Clone() => new NVector2(this);

    private protected override CompareValue Compare(Vector2 own, Vector2 other) =>
        Comparisons.Closeness(own.AsVector4(), other.AsVector4());
}

[Serializable]
public sealed class NVector3(Vector3 value) : PlainVariable<Vector3>(value)
{
    public NVector3() : this(Vector3.Zero) { }

    public NVector3(NVector3 source) : this() => Copy(source);

    public override NamedVariableType Type => NamedVariableType.Vector3;

    public override NamedVariable Clone() => new NVector3(this);

    private protected override CompareValue Compare(Vector3 own, Vector3 other) =>
        Comparisons.Closeness(own.AsVector4(), other.AsVector4());
}

[Serializable]
public sealed class NVector4(Vector4 value) : PlainVariable<Vector4>(value)
{
    public NVector4() : this(Vector4.Zero) { }

    public NVector4(NVector4 source) : this() => Copy(source);

    public override NamedVariableType Type => NamedVariableType.Vector4;

    public override NamedVariable Clone() => new NVector4(this);

    private protected override CompareValue Compare(Vector4 own, Vector4 other) =>
        Comparisons.Closeness(own, other);
}

[Serializable]
public sealed class NQuaternion(Quaternion value) : PlainVariable<Quaternion>(value)
{
    public NQuaternion() : this(Quaternion.Identity) { }

    public NQuaternion(NQuaternion source) : this() => Copy(source);

    public override NamedVariableType Type => NamedVariableType.Quaternion;

    public override NamedVariable Clone() => new NQuaternion(this);

    private protected override CompareValue Compare(Quaternion own, Quaternion other) =>
        Comparisons.Equality(Quaternion.Dot(own, other) > 0.999999f);
}

[Serializable]
public sealed class NRect(Rect value) : PlainVariable<Rect>(value)
{
    public NRect() : this(default(Rect)) { }

    public NRect(NRect source) : this() => Copy(source);

    public override NamedVariableType Type => NamedVariableType.Rect;

    public override NamedVariable Clone() => new NRect(this);

    private protected override CompareValue Compare(Rect own, Rect other) =>
        Comparisons.Equality(
            own.X == other.X && own.Y == other.Y && own.Width == other.Width && own.Height == other.Height);
}
