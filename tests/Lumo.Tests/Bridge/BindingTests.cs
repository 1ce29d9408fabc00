/*
 * Runs short Lua snippets against sample C# classes registered with a VM, and checks what scripts
 * can reach and how their mistakes are reported. Snippets print or return their result: print ends
 * up in the state's Lines, while Evaluate hands a value straight to C#. xUnit builds a new
 * instance for each test and each data row, so a global such as dog does not carry over to the
 * next case. The later tests work from the C# side, with delegates made from Lua functions and
 * with the member list of a declaration.
 */
using Lumo.LuaBridge;

namespace Lumo.Tests.Bridge;

public sealed class BindingTests : IDisposable
{
    private readonly BridgeState lua = new();

    public void Dispose() => lua.Close();

    /// <summary>
    /// Each row holds a script body and the line it prints, with a tab between values as print
    /// writes them. Some rows show conversions: dog:Bark(3.9) drops the fraction and gives "3
    /// Wild", while nil for an optional parameter takes its default, so dog:Bark(nil, Mood.Calm)
    /// gives "2 Calm".
    /// </summary>
    [Theory]
    [InlineData("return Animal.New('émile 猫').Name, Animal.New().Name, Animal.Eyes", "émile 猫\tnameless\t2")]
    [InlineData("dog.Weight = 1.5; Animal.Population = 4; return dog.Weight, Dog.Population", "1.5\t4")]
    [InlineData("dog.Mood = Mood.Wild; return dog.Mood == Mood.Wild", "true")]
    [InlineData("return dog:Bark(), dog:Bark(3.9), dog:Bark(nil, Mood.Calm)", "2 Wild\t3 Wild\t2 Calm")]
    [InlineData("dog.Friend = dog; return rawequal(dog.Friend, dog), dog:Fatten(2):Bark()", "true\t2 Wild")]
    [InlineData("local p = Tools.Pick; return p(1), p(1.5), p(nil), p(print)", "float\tfloat\ttext\tAction")]
    [InlineData("local p = Tools.Pick; return p(dog), p(Animal.New()), p(Vector3.Up)", "Dog\tAnimal\tVector3")]
    [InlineData("return Tools.Join('-'), Tools.Join('-', 1, 'a', true), Tools.Count(nil, nil)", "\t1-a-True\t2")]
    [InlineData("return Tools.TryHalve(7)", "false\t3\tnil")]
    [InlineData("local t = {}; return Tools.Same(t) == t, Tools.Same('\\255') == '\\255'", "true\ttrue")]
    [InlineData("local v = Vector2(); return rawequal(Tools.Keep(v), v), Tools.Keep(false)", "true\tfalse")]
    [InlineData("return Tools.Reverse('\\0\\255\\128'):byte(1, -1)", "128\t255\t0")]
    [InlineData("return Tools.Next(1), Tools.Next(-9007199254740995LL)", "2\t-9007199254740994LL")]
    [InlineData("return Tools.Same(Tools.Largest())", "18446744073709551615ULL")]
    [InlineData("dog.Position = Vector2(1, 2); return dog.Position + Vector3.One * 2", "(3, 4, 2)")]
    [InlineData("local a = Tools.Path({Vector3.Up, Vector3.One}); a[0] = a[1]; return #a, a[0]", "2\t(1, 1, 1)")]
    [InlineData("local l = List_string.New(); l:Add('a'); l[0] = 'b'; return l.Count, l:ToTable()[1]", "1\tb")]
    [InlineData("local d = Tools.Ages(); d.dog = 5; return d.cat, d:ToTable().dog, d.Count", "3\t5\t2")]
    [InlineData("return Tools.NameOf(typeof(Dog)), typeof(Vector2).Name, dog:GetType().Name", "Dog\tVector2\tDog")]
    [InlineData("local s = Span2.New(1, 2); s.To = 3; return s == Span2.New(1, 3)", "true")]
    [InlineData("local q, d = Quaternion.Euler(10, 20, 30), math.rad(10)\n"
        + "return (q * Vector3.Up):Distance(Tools.Turn(d, 2 * d, 3 * d) * Vector3.Up) < 1e-6", "true")]
    [InlineData("return Vector3.Distance(Quaternion.Euler(0, 0, 90) * Vector3.Right, Vector3.Up) < 1e-9", "true")]
    public void Scripts_use_members_of_every_kind(string source, string printed)
    {
        // The snippet becomes the body of a function called in print's argument list, so all the
        // values it returns are printed, not just the first.
        lua.DoString($"dog = Dog.New(); print((function() {source} end)())");

        Assert.Equal(printed, lua.Lines[^1]);
        // Values left behind on the Lua stack would not show in the printed text, so the depth is
        // checked separately.
        Assert.Equal(0, lua.StackSize);
    }

    /// <summary>
    /// Argument numbers count self as the first, so the portions in dog:Feed(2^31) are argument #2.
    /// That value, 2147483648, is one more than an int can hold and is refused instead of being
    /// wrapped.
    /// </summary>
    [Theory]
    [InlineData("Tools.Add(1, '2')", "Tools.Add: bad argument #2 (float expected, got string)")]
    [InlineData("Tools.Add(1)", "Tools.Add: wrong number of arguments (2 expected, got 1)")]
    [InlineData("Tools.Pick(true)", "Tools.Pick: no overload takes (boolean)")]
    [InlineData("Tools.Throw()", "Tools.Throw: out of order")]
    [InlineData("Tools.Unregistered(print)", "Tools.Unregistered: Delegate Action_float not register")]
    [InlineData("Tools.Test(type, '')", "Tools.Test: bad result (bool expected, got string)")]
    [InlineData("dog:Feed(2^31)", "Animal.Feed: bad argument #2 (int expected, got number 2147483648)")]
    [InlineData("dog:Likes(nil)", "Animal.Likes: bad argument #2 (Animal expected, got nil)")]
    [InlineData("dog:Likes(io.stdout)", "Animal.Likes: bad argument #2 (Animal expected, got userdata)")]
    [InlineData("dog:Likes(gone)", "Animal.Likes: bad argument #2 (Animal expected, got destroyed Dog)")]
    [InlineData("dog.Bark(1)", "Dog.Bark: bad self (Dog expected, got number 1); use ':' for methods")]
    [InlineData("print(gone.Name)", "Animal.Name: the object has been destroyed")]
    [InlineData("dog.Mood = 3", "Animal.Mood: bad argument #2 (Mood expected, got number 3)")]
    [InlineData("dog.Position = Quaternion()", "Animal.Position: bad argument #2 (Vector3 expected, got Quaternion)")]
    [InlineData("dog.Name = 'x'", "Dog.Name cannot be assigned")]
    [InlineData("dog.Wieght = 1", "Dog has no member 'Wieght'")]
    [InlineData("print(dog.Secret)", "Dog has no member 'Secret'")]
    [InlineData("print(dog.Unlisted)", "Dog has no member 'Unlisted'")]
    [InlineData("print(dog[nil])", "Dog has no member 'nil'")]
    [InlineData("print(Mood.Sad)", "Mood has no member 'Sad'")]
    [InlineData("print(Vector3.Up.X)", "Vector3 has no member 'X'")]
    [InlineData("Vector3.Up.X = 1", "Vector3 has no member 'X'")]
    [InlineData("typeof(nil)", "typeof: bad argument #1 (class expected, got nil)")]
    public void A_mistake_is_a_catchable_error_with_file_line_and_member(string mistake, string message)
    {
        // IsGone makes the destroyed test that BridgeState installs answer true, so gone stands
        // for an object that no longer exists for the game.
        lua.DoString("dog, gone = Dog.New(), Dog.New(); gone.IsGone = true");

        var caught = lua.Evaluate<string>($"return select(2, pcall(function()\n{mistake}\nend))", "Game/Rules");

        Assert.Equal("Game/Rules:2: " + message, caught);
    }

    [Fact]
    public void A_function_is_added_to_an_event_and_removed_again()
    {
        // Remove works only if converting count a second time gives a delegate equal to the one
        // added. Otherwise Feed(5) would still reach the function and total would be 7 instead of
        // 2.
        lua.DoString("""
            local dog, total = Dog.New(), 0
            local function count(portions) total = total + portions end
            dog.Fed:Add(count); dog:Feed(2)
            dog.Fed:Remove(count); dog:Feed(5)
            assert(total == 2)
            """);
    }

    [Fact]
    public void One_function_has_one_script_delegate_for_each_type_and_self()
    {
        // The function shows what it was given: called with 1 it prints number and nil, but bound
        // to a table it gets that table first and the 2 second.
        var function = lua.Evaluate<LuaFunction>("return function(a, b) print(type(a), b) return true end");
        var self = lua.Evaluate<LuaTable>("return {}");
        var action = LuaDelegates.Create(typeof(Action), function);
        var counted = (Action<int>)LuaDelegates.Create(typeof(Action<int>), function);
        var method = (Action<int>)LuaDelegates.Create(typeof(Action<int>), function, self);

        counted(1);
        method(2);

        Assert.Equal(["number\tnil", "table\t2"], lua.Lines[^2..]);
        // Target is the object behind a delegate, so this shows that asking twice for the same
        // function and type gives one shared object.
        Assert.Same(action.Target, LuaDelegates.Create(typeof(Action), function).Target);
        Assert.Equal(3, new[] { action.Target, counted.Target, method.Target }.Distinct().Count());
        Assert.False(lua.Evaluate<bool>("return Tools.Test(Func_string_bool(nil), 'x')"));
        // With a self table the call becomes rawget({ x = true }, 'x'), which returns true.
        Assert.True(lua.Evaluate<bool>("return Tools.Test(Func_string_bool(rawget, { x = true }), 'x')"));
    }

    [Fact]
    public void Registering_a_class_again_replaces_a_member_already_in_use()
    {
        // Feed is called once before the change, so a lookup kept from that first use would show
        // up below as a stale result.
        lua.DoString("dog = Dog.New(); dog:Feed(1)");

        // The declaration lists no members of its own and adds just Feed. Reading dog.Name
        // afterwards shows that members registered earlier survive.
        lua.Register(Binding.Class<Animal>("").With("Feed", L => LuaStack.Return(L, "new")));

        Assert.Equal("new dog", lua.Evaluate<string>("return dog:Feed() .. ' ' .. dog.Name"));
    }

    [Fact]
    public void A_declaration_lists_its_members_and_reports_one_that_does_not_exist()
    {
        // The star takes Dog's own members, -Unlisted removes one again, New adds the constructor
        // and the extension class brings Fatten. Members inherited from Animal, such as Weight,
        // are not in the list.
        var members = Binding.Class<Dog>("* -Unlisted New").ExtendedBy(typeof(Tricks)).Members;

        Assert.Equal(["Bark", "Fatten", "New"], members.Select(member => member.Name));
        // ToList walks the members inside the lambda, so the exception is caught even if it is
        // raised only when the list is read.
        Assert.Throws<MissingMemberException>(() => Binding.Class<Dog>("Purr").Members.ToList());
    }
}
