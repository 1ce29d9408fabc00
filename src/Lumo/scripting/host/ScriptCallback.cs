namespace Lumo.LuaBridge;

/// <summary>
/// A global script function that the game calls by name, with its arguments in order and when it is called. Every
/// lookup of a script function by name starts from one of these, and the script reference lists them all.
/// </summary>
/// <param name="arguments">Names and types in the order pushed; a name that ends in "?" may be nil.</param>
public sealed class ScriptCallback(string name, string when, params (string Name, Type Type)[] arguments)
{
    public string Name { get; } = name;

    /// <summary>One line for the reference.</summary>
    public string When { get; } = when;

    public IReadOnlyList<(string Name, Type Type)> Arguments { get; } = arguments;

    /// <summary>The function as the scripts define it now, or null after a line in the log; null without a state.</summary>
    public LuaFunction? Find() => Lua.lua?.GetFunction(Name);
}
