using Lumo.LuaBridge;

namespace Lumo.Tests;

internal static class ScriptAssertions
{
    /// <summary>Checks what lists of Lua expressions give, as their text forms separated by spaces.</summary>
    public static void Expect(this GameHost game, params (string Expressions, string Values)[] cases)
    {
        foreach (var (expressions, values) in cases)
        {
            game.Run($"print({expressions})");
            Assert.Equal((expressions, values), (expressions, game.Printed[^1].Replace('\t', ' ')));
        }
    }

    /// <summary>Checks that each statement is a script error whose message contains the text.</summary>
    public static void ExpectErrors(this GameHost game, params (string Statement, string Message)[] cases)
    {
        foreach (var (statement, message) in cases)
        {
            Assert.Contains(message, Assert.Throws<LuaException>(() => game.Run(statement)).Message);
        }
    }
}
