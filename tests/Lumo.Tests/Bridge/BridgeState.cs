/*
 * Gives the Lua tests a VM, the C# types their scripts act on and a record of what was logged. The
 * constructor sets the shared hooks, registers delegate types and sample bindings, and then starts
 * the VM. The logger, the destroyed test and the delegate list are static and so reach beyond one
 * instance. End a state with Close, not just Dispose, because Close also puts the former destroyed
 * test back.
 */
using System.Text;
using Lumo.LuaBridge;
using static Lumo.LuaBridge.Binding;

namespace Lumo.Tests.Bridge;

/// <summary>A started VM with the real base scripts and the sample classes, and without the engine.</summary>
internal sealed class BridgeState : LuaState, ILuaLogger
{
    /// <summary>
    /// These lists decide which names scripts know: -Secret and the absence of Unlisted make both
    /// unknown. Count is a raw function that returns the number of arguments on its stack, so
    /// Count(nil, nil) gives 2.
    /// </summary>
    private static readonly Binding[] Samples =
    [
        Class<Animal>("* New -Secret"),
        Class<Dog>("New Bark").ExtendedBy(typeof(Tricks)),
        Class<Span2>("* New"),
        Library(typeof(Tools)).With("Count", L => LuaStack.Return(L, LuaApi.lua_gettop(L))),
        Enumeration(typeof(Mood)),
        Class<List<string>>("* New"),
        Callback(typeof(Func<string, bool>)),
    ];

    /// <summary>
    /// A field initializer runs before the constructor body, so this holds the test that was set
    /// before the body replaces it.
    /// </summary>
    private readonly Func<object, bool>? outerTest = LuaObjects.DestroyedTest;

    public BridgeState()
    {
        (LuaLog.Logger, LuaLog.WriteDirectly) = (this, false);
        LuaObjects.DestroyedTest = target => target is Animal { IsGone: true };
        // Emptied first so that types registered elsewhere do not linger: Action<float> must be
        // unknown for the call to Tools.Unregistered to fail.
        LuaDelegates.Clear();
        Array.ForEach([typeof(Action), typeof(Action<int>), typeof(Func<string, bool>)], LuaDelegates.Register);
        Array.ForEach(Samples, Register);
        Files.AddSearchPath(Path.Join(TestContent.ShippedFolder, "LuaScripts"));
        Start();
    }

    public List<string> Lines { get; } = [];

    public Dictionary<string, string> Scripts { get; } = [];

    public int StackSize => LuaApi.lua_gettop(L);

    /// <summary>
    /// A script set by a test wins over a file of the same name, and other names fall through to
    /// Files.
    /// </summary>
    protected override Func<string, byte[]?> Reader =>
        name => Scripts.TryGetValue(name, out var text) ? Encoding.UTF8.GetBytes(text) : Files.Read(name);

    public void Log(string message, string stack, LuaLogKind type) => Lines.Add(message);

    public void Close()
    {
        Dispose();
        LuaObjects.DestroyedTest = outerTest;
    }
}

public enum Mood
{
    Calm,
    Wild = 5,
}

public record struct Span2(int From, int To);

public class Animal(string name = "nameless")
{
    public const int Eyes = 2;

    public float Weight;

    public event Action<int>? Fed;

    public static int Population { get; set; }

    public string Name => name;

    public bool IsGone { get; set; }

    public Mood Mood { get; set; }

    public Vector3 Position { get; set; }

    public Animal? Friend { get; set; }

    public int Secret => 7;

    public void Feed(int portions) => Fed?.Invoke(portions);

    public bool Likes(Animal other) => other == Friend;
}

public sealed class Dog() : Animal("dog")
{
    public int Unlisted => 1;

    public string Bark(int times = 2, Mood mood = Mood.Wild) => $"{times} {mood}";
}

public static class Tricks
{
    public static T Fatten<T>(this T animal, float by)
        where T : Animal
    {
        animal.Weight += by;
        return animal;
    }
}

public static class Tools
{
    public static double Add(double a, float b) => a + b;

    /// <summary>
    /// Each overload returns a word for its own parameter type, so the output shows which one the
    /// binding chose. A Lua number goes to float, even a whole one such as 1.
    /// </summary>
    public static string Pick(int value) => "int";

    public static string Pick(float value) => "float";

    public static string Pick(string? value) => "text";

    public static string Pick(Vector2 value) => "Vector2";

    public static string Pick(Vector3 value) => "Vector3";

    public static string Pick(Animal value) => "Animal";

    public static string Pick(Dog value) => "Dog";

    public static string Pick(Action value) => "Action";

    public static string Join(string separator, params object?[] parts) => string.Join(separator, parts);

    /// <summary>
    /// Lua receives the return value followed by the out values: 7 gives false, 3 and nil.
    /// </summary>
    public static bool TryHalve(int whole, out int half, out string? note)
    {
        (half, note) = (whole / 2, null);
        return whole % 2 == 0;
    }

    public static object? Same(object? value) => value;

    public static LuaReference? Keep(LuaReference? value) => value;

    /// <summary>
    /// Tested beyond 2^53, or 9007199254740992, where a double can no longer hold each whole
    /// number.
    /// </summary>
    public static long Next(long value) => value + 1;

    public static ulong Largest() => ulong.MaxValue;

    public static byte[] Reverse(byte[] bytes) => [.. Enumerable.Reverse(bytes)];

    public static Vector3[] Path(IReadOnlyList<Vector3> points) => [.. points];

    public static Dictionary<string, int> Ages() => new() { ["cat"] = 3 };

    public static string NameOf(Type type) => type.Name;

    /// <summary>
    /// CreateFromYawPitchRoll takes the turns about Y, X and Z in that order, hence y, x, z.
    /// </summary>
    public static Quaternion Turn(float x, float y, float z) => Quaternion.CreateFromYawPitchRoll(y, x, z);

    public static void Run(Action action) => action();

    public static object? Field(LuaTable table, string key) => table.Get<object?>(key);

    public static bool Test(Func<string, bool> test, string text) => test(text);

    public static void Unregistered(Action<float> action) => action(0);

    public static void Throw() => throw new InvalidOperationException("out of order");
}
