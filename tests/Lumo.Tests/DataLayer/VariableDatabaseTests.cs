/*
 * Checks how the variable database hands out names and ids, and how lookups follow a rename.
 */
using LauncherManager.Variables;

namespace Lumo.Tests.DataLayer;

public sealed class VariableDatabaseTests : DataLayerTest
{
    [Fact]
    public void Names_are_unique_and_ids_are_never_used_again()
    {
        var speed = Database.AddVariable(NamedVariableType.Int, "speed")!;
        var removed = Add(true);
        // A taken name returns the existing variable, even when another kind is asked for.
        Assert.Same(speed, Database.AddVariable(NamedVariableType.Float, "speed"));
        Assert.Null(Database.AddVariable((NamedVariableType)13, "odd"));
        Assert.Null(Database.AddVariable(NamedVariableType.Int, null));

        Assert.True(Database.RemoveVariable(removed.Id));
        Assert.False(Database.RemoveVariable(removed.Id));
        var fraction = Add(1f);

        // Id 2 went to the removed variable, so the next one gets 3.
        Assert.Equal((1, false, 3, ""), (speed.Id, speed.LinkMode, fraction.Id, Database.GetVariableName(removed.Id)));
        List<NamedVariable> listed = [];
        Database.GetVariableList(listed);
        Database.GetVariableList(NamedVariableType.Int, listed);
        // Both calls append to the list: the first adds 3 and 1, the second adds the Int variable
        // 1 again.
        Assert.Equal([3, 1, 1], listed.Select(variable => variable.Id));
    }

    [Fact]
    public void A_rename_takes_effect_at_once()
    {
        var variable = Database.AddVariable(NamedVariableType.Int, "old")!;
        // Looking the old name up first would expose a lookup that remembers it after the rename.
        Assert.Same(variable, Database.GetVariable("old"));

        Database.SetVariableName(variable.Id, "new");
        Database.SetVariableName(variable.Id, null);

        Assert.Same(variable, Database.GetVariable("new"));
        Assert.Null(Database.GetVariable("old"));
    }
}
