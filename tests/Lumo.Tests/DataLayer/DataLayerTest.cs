using LauncherManager;
using LauncherManager.Helpers;
using LauncherManager.Variables;
using Lumo.Tests.BaseLibrary;

namespace Lumo.Tests.DataLayer;

public enum Season
{
    Spring = 1,
    Summer = 2,
    Winter = 4,
}

/// <summary>Gives each test a variable database, and ways to author records as stored data would.</summary>
public abstract class DataLayerTest : BaseLibraryTest
{
    protected DataLayerTest() => Database = ScriptableAsset.Create<NamedDatabaseAsset>();

    protected NamedDatabaseAsset Database { get; }

    protected static object? Field(object record, string path) => ReflectHelper.GetValueByPath(record, path, false);

    protected static NValue Constant(object value) =>
        new(new MutableValue(MutableValue.GetType(value.GetType())) { Value = value });

    /// <summary>A new variable of the database that holds the value.</summary>
    protected NamedVariable Add(object value)
    {
        var variable = Add(value is Array ? NamedVariableType.Array : Constant(value).Type);
        variable.SetValue(value);
        return variable;
    }

    protected NamedVariable Add(NamedVariableType kind) => Database.AddVariable(kind, Guid.NewGuid().ToString())!;

    /// <summary>Points a variable or a value slot at a variable of the database.</summary>
    protected T Link<T>(T record, NamedVariable target) => With(record, ("id", target.Id), ("database", Database));
}
