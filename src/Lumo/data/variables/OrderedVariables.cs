/*
 * Concrete bool, int and string variables that add a kind tag, a default and cloning to
 * PlainVariable, which holds the value. Clone runs the copy constructor, which starts from the
 * default and then lets Copy take over the link and the value.
 */
namespace LauncherManager.Variables;

[Serializable]
public sealed class NBool(bool value) : PlainVariable<bool>(value)
{
    public NBool() : this(false) { }

    public NBool(NBool source) : this() => Copy(source);

    public override NamedVariableType Type => NamedVariableType.Bool;

    public override NamedVariable Clone() => new NBool(this);
}

[Serializable]
public sealed class NInt(int value) : PlainVariable<int>(value)
{
    public NInt() : this(0) { }

    public NInt(NInt source) : this() => Copy(source);

    public override NamedVariableType Type => NamedVariableType.Int;

    public override NamedVariable Clone() => new NInt(this);
}

[Serializable]
public sealed class NString(string? value) : PlainVariable<string?>(value)
{
    /// <summary>
    /// Starts as empty text rather than null, although null can be stored.
    /// </summary>
    public NString() : this("") { }

    public NString(NString source) : this() => Copy(source);

    public override NamedVariableType Type => NamedVariableType.String;

    public override NamedVariable Clone() => new NString(this);
}
