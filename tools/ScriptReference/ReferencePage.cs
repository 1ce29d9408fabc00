/*
 * Builds a Markdown page on the script API out of the registered bindings and reflection, and
 * prints it to standard output. Write puts the page together in a fixed order: hand-written
 * introduction, classes and enumerations, delegate constructors, then the callbacks found by
 * scanning the library's static fields. LinesOf and Describe turn a binding into lines, while
 * Signature and NameOf spell out parameters, results and types. No state is kept between calls,
 * and the order of everything listed comes from registration or an explicit sort, because the page
 * is compared with a stored copy.
 */
using System.Reflection;
using System.Text;
using Lumo.LuaBridge;

namespace Lumo.ScriptReference;

/// <summary>Writes the reference of the script API from the tables that register it.</summary>
public static class ReferencePage
{
    /// <summary>
    /// Kept by hand: nothing here derives these statements from the host, so a change in the host's
    /// behaviour has to be carried over. The blank line before the closing quotes leaves the text
    /// ending in one line break, and the break that opens each later heading then makes the empty
    /// line between them.
    /// </summary>
    private const string Introduction = """
        # Script reference

        Every global that the game registers, in the order of registration, and then the script functions that the game
        calls. This page is generated, and a test fails
        when it is out of date: `dotnet run --project tools/ScriptReference > docs/script-reference.md`.

        `A.F()` is called on the class and `a:F()` on an object; `?` marks what may be nil or left out. A class also has
        the members of its base. A script function can be given wherever a delegate is expected, and a table wherever a
        list is. Vectors, colours and rectangles are plain tables: see `content/LuaScripts/Include`.

        Added by hand after registration: `BitOp32` (`And`, `Or`, `Not`, `LShift`, `RShift`, `Set`, `Get`, `Clear`),
        `table.create`, and in `Util`: `IsValideObject`, `IsValideUObject`, `GetType`, `IsType`, `GetTime`,
        `GetLuaGCSize`.

        The standard library is that of Lua 5.1 and of the VM, but for these. `print`, `loadfile`, `dofile` and `require`
        go through the game's log and content. A finalizer given to `ffi.gc` or `ffi.metatype` runs protected, and its
        error is logged; `ffi.metatype` keeps a copy of its table, which must not change afterwards anyway. A userdata or
        cdata keeps its metatable to itself: `getmetatable` and `debug.getmetatable` give its name (a class's name,
        `"FILE*"`, `"ffi"`), and `debug.setmetatable` refuses it; a file's methods are a table of their own.
        `debug.setupvalue` and `upvaluejoin` refuse native functions and the script host's own, and `debug.getupvalue`
        and `upvalueid` the host's own. There is no `debug.getregistry` and no `newproxy`. In `debug.getinfo` each
        function that the host stands in for shows as its stand-in, hooks included, and `debug.getlocal` and `setlocal`
        see no locals in the frames of native functions and of the host's own, whether the level is a number or text,
        past the frame of the function that calls them.
        Otherwise the host's stand-ins answer as the VM's own functions, and their errors name the script's line and the
        function's own name. Loops over them stay compiled, but for `coroutine.resume`, `coroutine.wrap` and `load`,
        which the VM does not compile either.

        `string.gsub` with a function or table, `table.sort`, `string.format` and `string.buffer`'s `put` and `putf` of
        a table, userdata or cdata, `os.time` of a table, `module` with options and `require` of a module not yet loaded
        refuse to go in when the native stack is nearly used up, and coroutines resume one another at most 200 deep:
        runaway recursion through them is the script error "stack overflow" at the script's line, on a native stack of
        1 MB as of 8 MB. A finalizer that a full collection would run natively within another there does not run, and
        the log names where it begins. `coroutine.wrap` names the caller's line once. A plain recursion that fills the
        Lua stack is that error too, with its traceback; at some places in a frame the VM has no room left to take one,
        and the error then names the line where the script's function or chunk that the game called begins, or for a
        finalizer where the finalizer begins, or else the line that called into the game. Calls between scripts and the
        game nest at most 100 deep, an error at the line of the script that called in. The collector keeps the pace that
        a script sets, across calls into the game too, and only a script's own `collectgarbage("stop")` stops it.

        `load` and `loadstring` take source text only, and answer a binary chunk with nil and the VM's message; the
        pieces of a reader function are joined first. `string.dump` stays. `os.exit` asks for the quit that closing the
        window asks for, and returns: the frame goes on to its end, and then the game saves, calls `OnShutdown`, closes
        the VM and exits with the status that the argument names (none or `true` 0, `false` 1, a number itself). Once a
        quit is under way, from the window or an earlier `os.exit`, a later `os.exit` keeps that quit's status. A quit
        that a signal asks for, Ctrl-C among them, interrupts a script that keeps the frame from ending for half a second:
        the script meets the error "interrupted, as the game quits" at its line, and again wherever it catches that error
        and goes on, until the game's call into it ends. A hook that the script had set with `debug.sethook` is put back.
        Compiled loops are reached through the VM's profiler, which the game keeps running: a script that starts its own
        with `jit.profile` takes that away.

        The compiler keeps the VM's settings, but maps an area of 256 KB for its machine code as the state starts, four
        times what ten minutes of play use. Where the process has no room left for that area near the VM's library, as
        the state starts or after `jit.flush`, the compiler goes off, with a line in the log, and scripts run at the
        interpreter's pace, a loop over `string.find` at about 40 ns a turn in place of 1.

        What the host narrows keeps a script's mistakes from crashing the game; it does not confine scripts, which are
        trusted code, as the game itself is. `io`, `package.loadlib` and `ffi` stay open, so a script can read and write
        anything that the player can, and through `ffi` read any memory of the process; nor is the native stack watched
        in a C function that a script calls through `ffi`, or in a Lua function that it hands one as a callback. The
        debug library, like `ffi`, is power for trusted code: the host guards against a script's mistakes and keeps its
        own state out of reach where it can, but promises nothing against a script that sets out to break it with these.

        """;

    /// <summary>
    /// The blank first line sets the heading off from the list of delegate constructors, whose last
    /// item ends in a single line break.
    /// </summary>
    private const string Callbacks = """

        ## Callbacks

        The global functions that the game calls when a script defines them, under the class that calls. One that is
        missing is skipped after a line in the log, and what a function returns is ignored. `OnUpdate`, `OnShutdown` and
        `OnApplicationPause` are looked up once, just after `Main` has run, and `OnTouchDown` once, at its first call;
        every other function is looked up at each call until it is found.

        """;

    /// <summary>
    /// Returns the text instead of printing it, so that a caller can compare it with the stored
    /// page without running the program.
    /// </summary>
    public static string Write()
    {
        var page = new StringBuilder(Introduction);
        // DistinctBy keeps the first binding of a name, so one in Support wins over a namesake in
        // Bindings, and the order of registration stays. The list is made once because the search
        // for a parent scans it again for each binding.
        var bindings = LuaAutoBinder.Support.Concat(LuaAutoBinder.Bindings)
            .DistinctBy(binding => binding.Name).ToList();
        foreach (var binding in bindings.Where(binding => binding.Kind != BindingKind.Callback))
        {
            // Finds the nearest registered base class: of the registered types that this one
            // derives from, the one that itself has the most registered bases. With A, B : A and C
            // : B registered, C finds A with 0 above it and B with 1, and takes B; were B not
            // registered, C would show A. With no candidate MaxBy gives null, and the heading
            // names no parent.
            var parent = bindings.Where(other => binding.Type.IsSubclassOf(other.Type))
                .MaxBy(other => bindings.Count(above => other.Type.IsSubclassOf(above.Type)));
            page.Append($"\n## {binding.Name}{(parent is null ? "" : $" : {parent.Name}")}\n\n");
            // Each line carries its own line break, the last one too, which the next heading
            // relies on. The sentence for an empty class stands in when LinesOf yields nothing.
            page.AppendJoin("", LinesOf(binding).DefaultIfEmpty("No members of its own.").Select(line => line + '\n'));
        }

        page.Append("\n## Delegate constructors\n\n");
        page.Append("Each takes a function, and optionally a table to pass as `self`.\n\n");
        foreach (var binding in bindings.Where(binding => binding.Kind == BindingKind.Callback))
        {
            // The signature of a delegate type is that of its Invoke method, which every concrete
            // delegate type has; the null-forgiving mark therefore relies on Callback bindings
            // holding delegate types.
            page.Append($"- `{binding.Name}`: `function{Signature(binding.Type.GetMethod("Invoke")!)}`\n");
        }

        page.Append(Callbacks);
        // Reflection promises no order for types or fields, so callers here and their callbacks
        // below are sorted by name; the ordinal comparison gives the same order under any culture.
        // Grouping goes by the type's simple name, so types that share one across namespaces share
        // a heading.
        var callers = DeclaredCallbacks().GroupBy(declared => declared.Caller)
            .OrderBy(caller => caller.Key, StringComparer.OrdinalIgnoreCase);
        foreach (var caller in callers)
        {
            page.Append($"\n### {caller.Key}\n\n");
            foreach (var callback in caller.Select(declared => declared.Callback)
                .OrderBy(callback => callback.Name, StringComparer.OrdinalIgnoreCase))
            {
                // Names and types come from the ScriptCallback itself and not from a method, so
                // Signature has no part here, and no result is shown because the game ignores it.
                var arguments = callback.Arguments.Select(argument => $"{argument.Name}: {NameOf(argument.Type)}");
                page.Append($"- `{callback.Name}({string.Join(", ", arguments)})`: {callback.When}\n");
            }
        }

        return page.ToString();
    }

    /// <summary>Every script function that the library calls by name, with the class that declares it.</summary>
    public static IEnumerable<(string Caller, ScriptCallback Callback)> DeclaredCallbacks() =>
        from type in typeof(ScriptCallback).Assembly.GetTypes()
        from field in type.GetFields(
            BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        where field.FieldType == typeof(ScriptCallback)
        select (type.Name, (ScriptCallback)field.GetValue(null)!);

    /// <summary>
    /// Write and not WriteLine, so that redirected output holds exactly the page's text with no
    /// line break added.
    /// </summary>
    private static void Main() => Console.Write(Write());

    /// <summary>
    /// An enumeration becomes one line of names, which Enum.GetNames orders by value and not by
    /// declaration. Anything else becomes one list item for each line from Describe, and a binding
    /// without members yields none.
    /// </summary>
    private static IEnumerable<string> LinesOf(Binding binding) => binding.Kind == BindingKind.Enumeration
        ? [string.Join(", ", Enum.GetNames(binding.Type).Select(name => $"`{name}`"))]
        : binding.Members.SelectMany(member => Describe(binding, member)).Select(line => $"- {line}");

    /// <summary>
    /// Gives one line for a variable and one for each distinct signature of a function. A leading
    /// dot or colon with no class name before it means that the member is reached through an
    /// object.
    /// </summary>
    private static IEnumerable<string> Describe(Binding binding, ScriptMember member)
    {
        if (member is ScriptVariable variable)
        {
            // The event test comes first, so an event gets its own note whatever CanWrite says of
            // it.
            var note = variable.Member is EventInfo ? " (event: `:Add(f)`, `:Remove(f)`)"
                : variable.CanWrite ? ""
                : " (read only)";
            return [$"`{(variable.IsStatic ? binding.Name : "")}.{member.Name}: {NameOf(variable.Type)}`{note}"];
        }

        // A member that is not a variable must be a ScriptFunction, or the cast throws; a further
        // kind needs its own branch above. A static method that the binding adds to its objects
        // takes the object as its first parameter, which the colon call passes, so that one is
        // skipped: Move(Foo self, int x) shows as `:Move` with x alone. Constructors are not
        // MethodInfo and show on the class. A function without overloads shows as `(...)`, and
        // overloads that read the same once their types are named merge into one line.
        return ((ScriptFunction)member).Overloads
            .Select(method => IsCalledOnObject(binding, method)
                ? $"`:{member.Name}{Signature(method, skip: method.IsStatic ? 1 : 0)}`"
                : $"`{binding.Name}.{member.Name}{Signature(method)}`")
            .DefaultIfEmpty($"`{binding.Name}.{member.Name}(...)`")
            .Distinct();
    }

    // A static method of another class is one that the binding adds to its objects.
    private static bool IsCalledOnObject(Binding binding, MethodBase method) =>
        method is MethodInfo && (!method.IsStatic || !binding.Type.IsAssignableTo(method.DeclaringType));

    /// <summary>
    /// Writes parameters and results as a script sees them: out parameters leave the argument list
    /// and follow the return value as further results. For bool Try(string key, out int value), key
    /// is the only argument, and the results are the names of bool and int, in that order.
    /// </summary>
    private static string Signature(MethodBase method, int skip = 0)
    {
        // Skip runs before the out parameters are filtered away, so it counts positions in the
        // declared list.
        var parameters = method.GetParameters().Skip(skip).Where(parameter => !parameter.IsOut).Select(parameter =>
        {
            // WriteState tells whether the caller may pass null in, which is the question for an
            // argument. It covers both string? and int?, while a type compiled without nullable
            // annotations counts as unknown and gets no mark.
            var mayBeNil = parameter.IsOptional
                || new NullabilityInfoContext().Create(parameter).WriteState == NullabilityState.Nullable;
            return $"{parameter.Name}{(mayBeNil ? "?" : "")}: {NameOf(parameter.ParameterType)}";
        });
        // The type of an out parameter is a by-reference type, and GetElementType takes the
        // reference off so that NameOf gets the plain type. A constructor has no ReturnType and
        // counts as void, which is dropped, so neither it nor a void method shows a return value.
        var results = method.GetParameters().Where(parameter => parameter.IsOut)
            .Select(parameter => parameter.ParameterType.GetElementType()!)
            .Prepend((method as MethodInfo)?.ReturnType ?? typeof(void))
            .Where(type => type != typeof(void)).Select(NameOf).ToList();
        return $"({string.Join(", ", parameters)}){(results is [] ? "" : ": ")}{string.Join(", ", results)}";
    }

    /// <summary>
    /// Nullable value types are named by the type inside, so int? reads as int; for parameters,
    /// Signature has already put the question mark after the name.
    /// </summary>
    private static string NameOf(Type type) => ScriptNames.Of(Nullable.GetUnderlyingType(type) ?? type);
}
