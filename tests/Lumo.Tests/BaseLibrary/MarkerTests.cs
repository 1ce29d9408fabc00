/*
 * Collects the names that Pair attributes with the key "Lua" give to types, and runs a script in a
 * started game to check that each is a table.
 */
using LauncherManager;
using LauncherManager.Helpers;

namespace Lumo.Tests.BaseLibrary;

public sealed class MarkerTests
{
    [Fact]
    public void Each_class_that_is_marked_with_a_script_name_is_known_to_scripts_by_it()
    {
        using var game = GameHost.Start();
        var names = typeof(Pair).Assembly.GetTypes()
            .Select(type => ReflectHelper.GetAttribute<Pair>(type, inherit: false))
            .Where(pair => pair is { Key: "Lua" })
            .Select(pair => pair!.Value)
            .ToList();

        // Assert.All passes on an empty list, so one known name is required first.
        Assert.Contains("LogEx", names);
        Assert.All(names, name => game.Run($"assert(type({name}) == 'table')"));
    }
}
