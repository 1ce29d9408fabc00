/*
 * Evaluates Lua expressions twice, once in a bare VM state and once in a running game, and
 * compares the two answers as text. The Lua helpers in Answers are loaded into both: Answer
 * compiles the expression, calls it under pcall and writes the number of results and their values,
 * or the error. BareAnswer drives the bare state through the native API, while the game is asked
 * through Evaluate. Where the host answers differently on purpose, the case carries the expected
 * text as a second argument.
 */
using System.Text;
using Lumo.LuaBridge;
using static Lumo.LuaBridge.LuaApi;

namespace Lumo.Tests.Scripting;

/// <summary>The host's stand-ins answer as the VM's own functions do, in the game beside a bare state of the same VM.</summary>
public sealed class VmAnswerTests
{
    // Runs a call, given as an expression, in a chunk of its own, and writes what it answered: the count and each
    // value, or the error. Functions, threads and userdata show as their type only.
    private const string Answers = """
        local function show(value)
            local kind = type(value)
            if kind == "string" then
                return string.format("%q", value)
            elseif kind == "table" then
                local keys, parts = {}, {}
                for key in pairs(value) do keys[#keys + 1] = key end
                table.sort(keys)
                for _, key in ipairs(keys) do parts[#parts + 1] = key .. "=" .. show(value[key]) end
                return "{" .. table.concat(parts, " ") .. "}"
            elseif kind == "number" or kind == "boolean" or kind == "nil" then
                return tostring(value)
            end
            return kind
        end

        function Pack(...) return { n = select("#", ...), ... } end

        function Answer(call)
            local chunk = assert(loadstring("x, upvalue = 5, 6 return Pack(" .. call .. ")", "=Case"))
            local isDone, answer = pcall(chunk)
            if not isDone then
                return "error " .. show(answer)
            end
            local parts = { answer.n .. ":" }
            for i = 1, answer.n do parts[#parts + 1] = show(answer[i]) end
            return table.concat(parts, " ")
        end

        function Near(f) return f() end
        function Iterator() return string.gmatch("one two", "%a+") end
        function Closure() return function() return upvalue end end
        """;

    /// <summary>
    /// Each case is placed inside Pack( ) in a chunk named Case, so it must be an expression, and
    /// errors read "Case:1:". Pack keeps the count, so nils are not lost: the resume that passes 1,
    /// nil and 3 answers "4: true 1 nil 3". The gsub with a table answers 2: "x b" 2, because b is
    /// matched and counted though the table has nothing for it.
    /// </summary>
    [Theory]
    [InlineData("debug.getinfo(-1)")]
    [InlineData("debug.getinfo(100)")]
    [InlineData("debug.getinfo(1, 'Sl')")]
    [InlineData("debug.getinfo('1', 'l')")]
    [InlineData("debug.getinfo(0, 'S')")]
    [InlineData("debug.getinfo(2, 'S')")]
    [InlineData("debug.getinfo(1, 'f').func == Pack")]
    [InlineData("debug.getinfo(0, 'f').func == debug.getinfo")]
    [InlineData("debug.getinfo(coroutine.create(print), 0, 'S')")]
    [InlineData("debug.getinfo(Pack, 'S')")]
    [InlineData("debug.getinfo()")]
    [InlineData("debug.getinfo(nil)")]
    [InlineData("debug.getinfo(1, 'q')")]
    [InlineData("debug.getinfo(1, 7)")]
    [InlineData("Near(function() local info = debug.getinfo(2, 'Sl') return info end)")]
    [InlineData("debug.getlocal(-1, 1)")]
    [InlineData("debug.getlocal(1, 1)")]
    [InlineData("debug.getlocal('1', '1')")]
    [InlineData("debug.getlocal(1, 100)")]
    [InlineData("debug.getlocal(1, -1)")]
    [InlineData("pcall(debug.getlocal, 1, 1)")]
    [InlineData("(function(...) return debug.getlocal(1, -1) end)('a', 'b')")]
    [InlineData("debug.getlocal(100, 1)")]
    [InlineData("debug.getlocal(100, 'x')")]
    [InlineData("debug.getlocal(nil, 1)")]
    [InlineData("debug.getlocal(1)")]
    [InlineData("debug.getlocal()")]
    [InlineData("debug.getlocal({}, 1)")]
    [InlineData("debug.getlocal(Pack, 1)")]
    [InlineData("debug.getlocal(Answer, 1)")]
    [InlineData("debug.getlocal(coroutine.create(print), 0, 1)")]
    [InlineData("debug.getlocal(coroutine.create(print), 1)")]
    [InlineData("Near(function() local here = 4 local name, value = debug.getlocal(1, 1) return name, value end)")]
    [InlineData("coroutine.wrap(function() local here = 4 local name, value = debug.getlocal(coroutine.running(), 1, 1) return name, value end)()")]
    [InlineData("debug.setlocal(1, 1, 7)")]
    [InlineData("debug.setlocal(1, 100, 7)")]
    [InlineData("debug.setlocal(-1, 1, 7)")]
    [InlineData("debug.setlocal(100, 'x')")]
    [InlineData("debug.setlocal(1, 'x')")]
    [InlineData("debug.setlocal(1, 'x', 7)")]
    [InlineData("debug.setlocal()")]
    [InlineData("Near(function() local here = 4 return debug.setlocal(1, 1, 9), here end)")]
    [InlineData("debug.getupvalue(Iterator(), 1)")]
    [InlineData("debug.getupvalue(Iterator(), 2)")]
    [InlineData("debug.getupvalue(Closure(), 1)")]
    [InlineData("debug.getupvalue(print, 1)",
        "error \"Case:1: debug.getupvalue: the script host's own functions keep their upvalues\"")]
    [InlineData("debug.getupvalue(1, 1)")]
    [InlineData("debug.getupvalue()")]
    [InlineData("debug.setupvalue(Closure(), 1, 3)")]
    [InlineData("debug.upvalueid(Closure(), 1) ~= nil")]
    [InlineData("debug.upvalueid(Iterator(), 1) ~= nil")]
    [InlineData("debug.upvaluejoin(Closure(), 1, Closure(), 1)")]
    [InlineData("debug.setupvalue(Iterator(), 1, 'x')",
        "error \"Case:1: debug.setupvalue: native functions and the script host's own keep their upvalues\"")]
    [InlineData("debug.upvaluejoin(Closure(), 1, Iterator(), 1)",
        "error \"Case:1: debug.upvaluejoin: native functions and the script host's own keep their upvalues\"")]
    [InlineData("string.gsub()")]
    [InlineData("string.gsub('abc')")]
    [InlineData("string.gsub('abc', 'b')")]
    [InlineData("string.gsub('a b', '%a', { a = 'x' })")]
    [InlineData("string.gsub('a b', '%a', string.upper, 1)")]
    [InlineData("string.format()")]
    [InlineData("string.format('%d')")]
    [InlineData("string.format('%d %d %d %d %d %d %d %d', 1, 2, 3, 4, 5, 6, 7)")]
    [InlineData("string.format('%s %s %s %s %s %s %s %s', 1, 2, 3, 4, 5, 6, 7, setmetatable({}, { __tostring = Iterator }))")]
    [InlineData("string.format('%s', setmetatable({}, { __tostring = function() return 'named' end }))")]
    [InlineData("string.format('%d', {})")]
    [InlineData("require()")]
    [InlineData("require(nil)")]
    [InlineData("require('string') == string")]
    [InlineData("module()")]
    [InlineData("os.time({ year = 2026, month = 12, day = 31, hour = 12 })")]
    [InlineData("os.time('x')")]
    [InlineData("os.time({})")]
    [InlineData("table.sort()")]
    [InlineData("table.sort({ 3, 1, 2 }, 5)")]
    [InlineData("coroutine.resume()")]
    [InlineData("coroutine.resume(1)")]
    [InlineData("coroutine.resume(coroutine.create(function(...) return ... end), 1, nil, 3)")]
    [InlineData("coroutine.resume(coroutine.create(error), 'x')")]
    [InlineData("coroutine.wrap()")]
    [InlineData("coroutine.wrap(1)")]
    [InlineData("coroutine.wrap(function(...) return ... end)(1, nil)")]
    [InlineData("coroutine.wrap(error)({})")]
    [InlineData("coroutine.wrap(error)('x', 0)")]
    [InlineData("coroutine.wrap(function() error('x') end)()", "error \"Case:1: x\"")]
    [InlineData("require('string.buffer').new():put(1, 'a', setmetatable({}, { __tostring = function() return 'b' end })):tostring()")]
    [InlineData("require('string.buffer').new():putf('%d %s', 1, setmetatable({}, { __tostring = function() return 'b' end })):tostring()")]
    [InlineData("require('string.buffer').new():put({})")]
    [InlineData("require('string.buffer').new():putf()")]
    public void A_stand_in_answers_as_the_vms_own_function(string call, string? hostAnswer = null)
    {
        var bare = BareAnswer(call);
        // Main is added after the helpers, not before them, so that they keep the same line
        // numbers in both states. Cases such as debug.getinfo(Pack, 'S') answer with those
        // numbers.
        using var game = GameHost.Start(Answers + "\nfunction Main() end\n");

        var answer = game.Evaluate<string>($"Answer({Quoted(call)})");

        if (hostAnswer is null)
        {
            Assert.Equal(bare, answer);
        }
        else
        {
            // The bare answer must really differ. If the two came to agree, the case would fail
            // and its second argument could go.
            Assert.NotEqual(bare, answer);
            Assert.Equal(hostAnswer, answer);
        }
    }

    /// <summary>
    /// Gives the answer of the VM's own functions, from a state that has the standard libraries and
    /// the helpers but none of the host's functions.
    /// </summary>
    private static string BareAnswer(string call)
    {
        var L = luaL_newstate();
        try
        {
            luaL_openlibs(L);
            // The chunk is named Main, as the game's script is, since the name appears in errors
            // and in what debug.getinfo tells. The "@" marks it as a file name and is not shown in
            // messages.
            LuaChunks.Load(L, Encoding.UTF8.GetBytes(Answers), "@Main");
            // Loading only compiles the chunk. This call, with no arguments and no results, runs
            // it and so defines the global Answer that is fetched next.
            Glue.Call(L, 0, 0);
            // The function goes onto the stack before its argument, the order in which a Lua call
            // expects them.
            LuaStack.PushField(L, GlobalsIndex, "Answer");
            // The expression is pushed as a string value, so it needs no quoting here, unlike in
            // the game, where it becomes part of the source text.
            LuaStack.PushText(L, call);
            Glue.Call(L, 1, 1);
            // The result is on top of the stack. It is read into a .NET string before the finally
            // block closes the state that holds it.
            return LuaStack.ReadText(L, -1);
        }
        finally
        {
            // The state is native memory that the .NET collector does not free, so it is closed
            // even when a call raises an exception.
            lua_close(L);
        }
    }

    /// <summary>
    /// Makes a Lua string literal. Backslashes are doubled first; the other way round, those added
    /// before the quotes would be doubled too and the literal would end early. For example, f('x')
    /// becomes 'f(\'x\')'. The text must not hold a line break, which such a literal does not
    /// allow.
    /// </summary>
    private static string Quoted(string text) => "'" + text.Replace("\\", "\\\\").Replace("'", "\\'") + "'";
}
