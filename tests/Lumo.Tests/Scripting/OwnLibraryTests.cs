/*
 * Calls the game's own Lua libraries from scripts and compares what they answer. Expect takes a
 * list of expressions with the values they should give, separated by spaces, and ExpectErrors
 * takes an expression with the message it should raise. Objects that several expressions share are
 * set up first as globals with Run, since a local would not outlive its chunk.
 */
using Lumo.LuaBridge;

namespace Lumo.Tests.Scripting;

public sealed class OwnLibraryTests
{
    [Fact]
    public void Bit_operations_saturate_and_answer_a_bad_call_with_a_message()
    {
        using var game = GameHost.Start();

        // Numbers beyond 32 bits are cut to the nearest limit, so -1e30 becomes -2147483648, and
        // fractions are dropped: 1.9 becomes 1, whose complement is -2. Shift counts and bit
        // positions use only their low five bits, so 33 shifts by 1 and position -1 is bit 31,
        // which is set in -5. RShift keeps the sign. A bad call raises nothing but answers nil and
        // a message.
        game.Expect(
            ("BitOp32.And(4294967295, 1), BitOp32.Or(-1, 0), BitOp32.Not(1.9), BitOp32.Or(0/0, -1e30)",
                "1 -1 -2 -2147483648"),
            ("BitOp32.LShift(1, 32), BitOp32.LShift(1, 33), BitOp32.RShift(-8, 1)", "1 2 -4"),
            ("BitOp32.Set(0, 31), BitOp32.Get(-5, -1), BitOp32.Get(5, 1), BitOp32.Clear(7, 1)", "-2147483648 1 0 5"),
            ("BitOp32.And('3', 1)", "1"),
            ("BitOp32.And(1)", "nil lua_BitAnd:参数数量错误"),
            ("BitOp32.Clear(1, {})", "nil lua_BitClear:参数类型错误"));
    }

    [Fact]
    public void A_table_is_created_with_any_sane_size()
    {
        using var game = GameHost.Start();

        // The sizes only reserve room, so the length stays 0. Negative sizes, values that aren't
        // numbers and a third argument are accepted, while a missing second argument or a huge
        // size raises.
        game.Expect(("#table.create(100, 100), #table.create(-1, -2^40), #table.create('x', {}, 3)", "0 0 0"));
        game.ExpectErrors(
            ("table.create(1)", "lua_Createtable: 参数个数错误."),
            ("table.create(2^40, 0)", "table.create: bad argument #1"),
            ("table.create(0, math.huge)", "table.create: bad argument #2"));
    }

    [Fact]
    public void Util_tells_live_destroyed_and_foreign_values_apart()
    {
        using var game = GameHost.Start();
        game.Run("live, gone, list = GameObject.New('a'), GameObject.New('b'), ArrayList.New(); Asset.Destory(gone)");
        game.Step();

        // IsValideUObject answers 1 for a live object, 0 for a destroyed one and -1 for nil or
        // something that isn't an engine object. IsType answers 0 for the exact type, 1 for a base
        // type and -1 for no match, and case counts. GetLuaGCSize is in megabytes, and the
        // tolerance allows for memory used between the two readings.
        game.Expect(
            ("Util.IsValideObject(live), Util.IsValideObject(gone), Util.IsValideObject({})", "true false false"),
            ("Util.IsValideUObject(live), Util.IsValideUObject(gone)", "1 0"),
            ("Util.IsValideUObject(nil), Util.IsValideUObject(list)", "-1 -1"),
            ("Util.GetType(live), Util.GetType(1), Util.GetType(''), Util.GetType({}), Util.GetType(Color.Red)",
                "GameObject Double String LuaTable Color"),
            ("Util.IsType(live.Transform, 'Transform'), Util.IsType(live.Transform, 'Component')", "0 1"),
            ("Util.IsType(live, 'gameobject')", "-1"),
            ("Util.GetTime() >= 0, math.abs(Util.GetLuaGCSize() - collectgarbage('count') / 1024) < 0.1", "true true"));
        game.ExpectErrors(
            ("Util.IsValideObject(list)", "Unable to cast"),
            ("Util.IsValideObject()", "wrong number of arguments"),
            ("Util.GetType(nil)", "lua Util.GetType value is null!"),
            ("Util.IsType(nil, 'a')", "lua Util.IsType object value is null!"),
            ("Util.IsType(live, 1)", "lua Util.IsType name value is null!"),
            ("print(gone.Transform)", "GameObject.Transform: the object has been destroyed"));
    }

    [Fact]
    public void A_scale_tween_runs_to_its_end_even_when_its_target_is_destroyed()
    {
        using var game = GameHost.Start();
        // The tween on "gone" is the longer one, 0.3 against 0.2, so once it prints "done" the
        // other has reached its final scale as well.
        game.Run("""
            kept, gone = GameObject.New("kept").Transform, GameObject.New("gone").Transform
            kept:DOScale(Vector3(2, 3, 4), 0.2)
            VelmoHelper.DOScale(gone, 2, 0.3):OnComplete(function() print("done") end)
            """);
        // Lets both tweens get under way, so that the target is lost in the middle of its tween.
        game.Step(2);
        game.Run("Asset.Destory(gone)");

        game.RunUntil(() => game.Printed.Contains("done"));

        game.Expect(("kept.LocalScale, type(VelmoHelper.MoveTo)", "(2, 3, 4) function"));
        // A scale may be a single number or a Vector3; text and vectors of two or four parts are
        // refused.
        game.ExpectErrors(
            ("kept:DOScale('big', 1)", "invalid arguments to method: VelmoHelp.DOScale"),
            ("kept:DOScale(Vector2(5, 5), 1)", "invalid arguments to method: VelmoHelp.DOScale"),
            ("VelmoHelper.DOScale(kept, Vector2(5, 5), 1)", "invalid arguments to method: VelmoHelp.DOScale"),
            ("VelmoHelper.DOScale(kept, Vector4(5, 5, 5, 5), 1)", "invalid arguments to method: VelmoHelp.DOScale"),
            ("VelmoHelper.DOScale(kept.GameObject, 1, 1)", "Transform expected, got GameObject"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_library_given_another_state_complains_and_installs_in_the_hosts()
    {
        using var game = GameHost.Start();
        // Removes the library, so that the last check can only pass if Init installed it again.
        game.Run("BitOp32 = nil");

        // Null is not the host's state, so this logs one error and then goes on with the host's
        // own.
        GameWorld.Luas.Customs.LuaBitOp32.Init(null);

        Assert.Contains("lua state not correct!", Assert.Single(game.Errors));
        Assert.Equal(-1, Lua.lua!.Evaluate<int>("return BitOp32.Not(0)"));
    }
}
