namespace LauncherManager.Variables;

/// <summary>A collection of variables, each with a name and a positive id that is never used again.</summary>
public interface INamedDatabase
{
    string DatabaseName { get; }

    /// <summary>Empty for an unknown id.</summary>
    string GetVariableName(int id);

    void SetVariableName(int id, string? name);

    NamedVariable? GetVariable(int id);

    NamedVariable? GetVariable(string? name);

    /// <summary>Creates a variable, unless one of any kind has that name: then that one is returned.</summary>
    NamedVariable? AddVariable(NamedVariableType type, string? name);

    bool RemoveVariable(int id);

    /// <summary>Appends every variable.</summary>
    void GetVariableList(List<NamedVariable> variableList);

    /// <summary>Appends the variables of one kind.</summary>
    void GetVariableList(NamedVariableType type, List<NamedVariable> variableList);
}
