using LauncherManager;
using LauncherManager.Helpers;

namespace Lumo.Tests.BaseLibrary;

/// <summary>Gives each test a running loop and what was logged in it.</summary>
public abstract class BaseLibraryTest : IDisposable
{
    protected TestHost Host { get; } = new();

    /// <summary>The logged texts; of an exception, its message without the type's name.</summary>
    protected string[] Logged =>
    [
        .. Host.Log.Lines.Select(line => line.Message.Split("Exception: ", 2)[^1]),
    ];

    public void Dispose() => Host.Dispose();

    /// <summary>Creates a launcher whose fields are set before its creation callback, as in a scene.</summary>
    protected static Launcher Launch(params (string Field, object? Value)[] fields)
    {
        var boot = new GameObject("Launcher");
        boot.SetActive(false);
        var launcher = With(boot.AddComponent<Launcher>(), [("entryClass", typeof(Entry).FullName), .. fields]);
        boot.SetActive(true);
        return launcher;
    }

    protected static T With<T>(T target, params (string Field, object? Value)[] fields)
    {
        Assert.All(fields, each => Assert.True(ReflectHelper.SetValueByPath(target, each.Field, each.Value, false)));
        return target;
    }

    public sealed class Entry : Behaviour
    {
        public int Number { get; set; }
    }
}
