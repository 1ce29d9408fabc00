/*
 * Checks the tables that bind .NET types and delegates to Lua against the library, a running VM
 * and the written reference page. Tests that need the VM start a fresh game, because bindings are
 * looked up there as script globals; others compare LuaAutoBinder.Bindings with LuaDelegates.Types
 * or with the exported type list. One test reads the library's compiled code through CallersOf and
 * Resolve to see which methods call a given function. Counts and names are pinned, so a new
 * binding usually means a change here too.
 */
using System.Reflection;
using GameWorld.Luas.Configs;
using Lumo.LuaBridge;
using Lumo.Widgets;

namespace Lumo.Tests.Scripting;

public sealed class RegistrationTests
{
    [Fact]
    public void Every_declared_member_exists_and_compiles_under_a_global_of_its_own()
    {
        using var game = GameHost.Start();

        foreach (var binding in LuaAutoBinder.Support.Concat(LuaAutoBinder.Bindings))
        {
            Assert.True(game.Evaluate<bool>($"{binding.Name} ~= nil"), binding.Name);
            // Compiling each member makes a declaration that matches nothing in its type fail here
            // rather than when a script first uses it.
            Assert.All(binding.Members, member => member.Compile());
        }

        // Two names may be bound more than once. Another repeated name fails the test, as does a
        // repetition that disappears.
        var repeated = LuaAutoBinder.Bindings.CountBy(binding => binding.Name).Where(name => name.Value > 1);
        Assert.Equal(["Material", "Camera"], repeated.Select(name => name.Key));
    }

    [Fact]
    public void The_tables_are_whole()
    {
        using var game = GameHost.Start();
        var exported = LuaBinder.GetLuaExportTypeList();

        // These totals change with each binding or delegate type added or removed, and must be
        // updated together with the tables.
        Assert.Equal((230, 70), (LuaAutoBinder.Bindings.Count, LuaDelegates.Types.Count()));
        Assert.Equal(127, exported.Distinct().Count());
        // Quaternion is the one exported type that has no entry in Bindings.
        Assert.Equal([typeof(Quaternion)], exported.Except(LuaAutoBinder.Bindings.Select(binding => binding.Type)));
    }

    /// <summary>
    /// The comparison is of exact text, so a change that alters the generated page needs the file
    /// in docs written again.
    /// </summary>
    [Fact]
    public void The_reference_page_is_up_to_date() => Assert.Equal(
        ScriptReference.ReferencePage.Write(),
        File.ReadAllText(Path.Combine(TestContent.ShippedFolder, "..", "docs", "script-reference.md")));

    [Fact]
    public void The_library_finds_script_functions_only_through_declarations_that_the_reference_lists()
    {
        var library = typeof(ScriptCallback).Assembly;

        var lookups = CallersOf(library, method => method.Name == nameof(LuaState.GetFunction)
            && (method.DeclaringType == typeof(LuaState) || method.DeclaringType == typeof(Lua)));
        // Static constructors are left out because they cannot be called to make an object.
        var declarations = CallersOf(library, method => method.DeclaringType == typeof(ScriptCallback)
            && method is ConstructorInfo { IsStatic: false });

        // The facade's own lookup is there for other callers: none in the library may use it.
        Assert.Equal(["Lua.GetFunction", "ScriptCallback.Find"], lookups);
        // A static constructor is named ".cctor", and CallersOf puts the type's name and a dot
        // before it, hence two dots. Callbacks may therefore be declared only in static
        // initializers.
        Assert.All(declarations, caller => Assert.EndsWith("..cctor", caller));
        var listed = ScriptReference.ReferencePage.DeclaredCallbacks().ToList();
        Assert.Equal(listed.Count, listed.DistinctBy(declared => declared.Callback.Name).Count());
    }

    [Fact]
    public void Every_delegate_constructor_makes_a_delegate_that_calls_back()
    {
        using var game = GameHost.Start();

        foreach (var binding in LuaAutoBinder.Bindings.Where(binding => binding.Kind == BindingKind.Callback))
        {
            // The script function raises an error that carries its argument count, so one call
            // proves both that the delegate reaches Lua and how many values it passes.
            var made = game.Evaluate<Delegate>($"{binding.Name}(function(...) error('got ' .. select('#', ...)) end)");
            var parameters = binding.Type.GetMethod("Invoke")!.GetParameters();

            // The array is full of nulls; DynamicInvoke turns a null into the default value where
            // a parameter is a value type.
            var arguments = new object[parameters.Length];
            var error = Assert.Throws<TargetInvocationException>(() => made.DynamicInvoke(arguments));

            // An out parameter is not handed to the script. A delegate with five parameters, one
            // of them out, must report "got 4".
            Assert.Contains($"got {parameters.Count(parameter => !parameter.IsOut)}", error.InnerException!.Message);
        }
    }

    [Fact]
    public void An_out_parameter_is_the_scripts_second_result()
    {
        using var game = GameHost.Start();
        var loader = game.Evaluate<ResourceLoader>("ResourceLoader(function(name) return GameObject.New(name), 1 end)");

        // The function returns the object and then 1; the second value fills the out parameter,
        // where it reads as ReleaseMode.Unload.
        var loaded = loader("atlas", ".png", typeof(Texture), _ => { }, out var release);

        Assert.Equal(("atlas", ReleaseMode.Unload), (loaded?.Name, release));
    }

    [Fact]
    public void Every_delegate_type_has_a_constructor_and_does_nothing_when_made_of_nil()
    {
        using var game = GameHost.Start();
        VorloDelegateFactory.Register();
        var constructors = LuaAutoBinder.Bindings.Where(binding => binding.Kind == BindingKind.Callback).ToList();

        // Comparing sets catches a delegate type without a constructor as well as a constructor
        // for an undeclared type.
        Assert.Equal(LuaDelegates.Types.ToHashSet(), constructors.Select(binding => binding.Type).ToHashSet());
        Assert.All(constructors, binding => Assert.IsType(binding.Type, game.Evaluate<object>($"{binding.Name}(nil)")));
        // A delegate made of nil that must return something gives the default of its type.
        Assert.Equal(Vector2.Zero, game.Evaluate<Tweening.Getter<Vector2>>("Getter_System_Numerics_Vector2(nil)")());
    }

    [Fact]
    public void Scripts_build_objects_and_tween_values_through_their_own_functions()
    {
        using var game = GameHost.Start();
        game.Run("""
            local hero = GameObject.New("hero")
            hero:AddComponent(typeof(SpriteRenderer))
            look = hero:GetComponent(typeof(SpriteRenderer))
            look.Color = Color(1, 0.5, 0)
            hero.Transform.Position = Vector3(1, 2, 3)
            seen = {}
            Tweens.To(function() return 0 end, function(value) seen[#seen + 1] = value end, 1, 0.2)
                :WithEase(Ease.Linear):OnComplete(function() LogEx.InfoFormat("{0} {1}", "tweened", seen[#seen]) end)
            """);

        game.RunUntil(() => game.Printed.Contains("tweened 1"));

        // The second recorded value has a fractional part, which shows that the setter received
        // steps between 0 and 1 and not just the end.
        game.Expect(("look.Color, look.Transform.Position, seen[2] % 1 > 0", "(1, 0.5, 0, 1) (1, 2, 3) true"));
    }

    [Fact]
    public void Script_rotations_agree_with_the_engines()
    {
        using var game = GameHost.Start();

        var turned = game.Evaluate<Quaternion>("Quaternion.Euler(10, 20, 30)");

        // A quaternion and its negative are the same rotation, so the dot product may be 1 or -1,
        // and only its size is compared, to five decimals.
        Assert.Equal(1, Math.Abs(Quaternion.Dot(turned, Rotations.FromEuler(new Vector3(10, 20, 30)))), 5);
        // Layer 31 is the sign bit of an int: bits 0 and 31 together make int.MinValue + 1, not a
        // positive number.
        Assert.Equal(new LayerMask(int.MinValue + 1), game.Evaluate<LayerMask>("LayerMask.Of(0, 31)"));
    }

    [Fact]
    public void A_class_registered_by_reflection_offers_its_native_functions_only()
    {
        using var game = GameHost.Start();

        // The global drops the "Wrap" ending, so the class is reached as Sample and SampleWrap
        // stays nil.
        LuaBinder.RegisterClass(typeof(SampleWrap), true);

        game.Expect(("Sample.Answer(), SampleWrap", "42 nil"));
        game.ExpectErrors(("Sample.Wide()", "no member"), ("Sample.Pair()", "no member"));
    }

    // Reads the code of every method and constructor for a call, a virtual call or a new object whose operand names
    // a method that the filter picks. An operand byte that looks like an opcode resolves to no such method.
    private static IEnumerable<string> CallersOf(Assembly assembly, Func<MethodBase, bool> picks)
    {
        const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
            | BindingFlags.Instance | BindingFlags.Static;
        foreach (var type in assembly.GetTypes())
        {
            foreach (var method in type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared)))
            {
                // A method without a body, such as an abstract one, counts as empty code.
                var code = method.GetMethodBody()?.GetILAsByteArray() ?? [];
                // An instruction here is one opcode byte and a four-byte token, so the last start
                // is Length - 5: code of 5 bytes gives only position 0. The token is stored low
                // byte first, which puts its table number at at + 4; checking that byte spares
                // Resolve many operands that cannot name a method.
                var calls = Enumerable.Range(0, Math.Max(0, code.Length - 4))
                    .Where(at => code[at] is 0x28 or 0x6F or 0x73 && code[at + 4] is 0x06 or 0x0A or 0x2B)
                    .Select(at => Resolve(method.Module, BitConverter.ToInt32(code, at + 1)));
                // Any stops at the first match, so a method is listed once however many such calls
                // it makes.
                if (calls.Any(called => called is not null && picks(called)))
                {
                    yield return $"{type.Name}.{method.Name}";
                }
            }
        }
    }

    private static MethodBase? Resolve(Module module, int token)
    {
        try
        {
            return module.ResolveMethod(token);
        }
        catch (ArgumentException)
        {
            // ResolveMethod raises this, or a subclass of it, for a token that names no method;
            // null tells CallersOf to pass over it.
            return null;
        }
    }

    /// <summary>
    /// Answer has the shape of a native function: an int result and a single IntPtr parameter. Wide
    /// differs in its result and Pair in its parameters, so neither is registered.
    /// </summary>
    private static class SampleWrap
    {
        public static int Answer(IntPtr L) => LuaStack.Return(L, 42);

        public static long Wide(IntPtr L) => 0;

        public static int Pair(IntPtr L, int other) => 0;
    }
}
