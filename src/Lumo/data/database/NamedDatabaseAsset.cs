namespace LauncherManager.Variables;

/// <summary>A variable database as an asset, to which variables, value slots and conditions link.</summary>
public sealed class NamedDatabaseAsset : ScriptableAsset, INamedDatabase
{
    [Stored] private string databaseName = "";
    [Stored] private NamedDataSource dataSource = new();

    public string DatabaseName => databaseName;

    public string GetVariableName(int id) => dataSource.GetVariableName(id);

    public void SetVariableName(int id, string? name) => dataSource.SetVariableName(id, name);

    public NamedVariable? GetVariable(int id) => dataSource.GetVariable(id);

    public NamedVariable? GetVariable(string? name) => dataSource.GetVariable(name);

    public NamedVariable? AddVariable(NamedVariableType type, string? name) => dataSource.AddVariable(type, name);

    public bool RemoveVariable(int id) => dataSource.RemoveVariable(id);

    public void GetVariableList(List<NamedVariable> variableList) => dataSource.GetVariableList(variableList);

    public void GetVariableList(NamedVariableType type, List<NamedVariable> variableList) =>
        dataSource.GetVariableList(type, variableList);
}
