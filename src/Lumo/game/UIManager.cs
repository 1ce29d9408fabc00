using CoreFoundation.Assets;
using LauncherManager;
using Lumo.LuaBridge;
using Lumo.Widgets;

namespace UI;

/// <summary>Loads UI packages, with their atlases and dependencies, for the scripts.</summary>
public sealed class UIManager
{
    private const string _path = "UI/";
    private const string AtlasSuffix = "_atlas0.png";

    /// <summary>By prefix, the walks under way, with the requests that wait for their end.</summary>
    private static readonly Dictionary<string, Walk> _loading = [];

    private static readonly Dictionary<string, int> _wait = [];

    /// <summary>Calls <c>fun(data)</c> once the package is loaded; if it cannot be, logs why instead.</summary>
    public static void LoadUI(string panel_name, LuaFunction? fun, object? data)
    {
        var (prefix, request) = (PrefixOf(panel_name), new UIObject(fun, data));
        DropIfCut(prefix);
        if (WidgetPackage.Named(panel_name) is not null)
        {
            request.Answer();
        }
        else if (_loading.TryGetValue(prefix, out var walk))
        {
            walk.Requests.Add(request);
        }
        else
        {
            _loading[prefix] = new([request]);
            LoadDescription(prefix, panel_name, prefix, package => LoadUIList(WalkOf(package, prefix), prefix));
        }
    }

    /// <summary>
    /// Loads the entries one at a time, "prefix|name" as a description and "prefix" as an atlas, and then answers the
    /// requests that wait for the prefix <paramref name="uiname"/>.
    /// </summary>
    public static void LoadUIList(List<string> list, string uiname)
    {
        if (list is not [var entry, ..])
        {
            _loading.Remove(uiname, out var walk);
            walk?.Requests.ForEach(request => EngineLog.Guard(request.Answer));
            return;
        }

        list.RemoveAt(0);
        var parts = entry.Split('|');
        if (parts is not [var prefix, { Length: > 0 } name, ..])
        {
            Step(uiname, AssetManager.LoadAsync(parts[0] + AtlasSuffix)).Listen(_ => LoadUIList(list, uiname));
        }
        else if (WidgetPackage.Named(name) is not null)
        {
            LoadUIList(list, uiname);
        }
        else
        {
            LoadDescription(prefix, name, uiname, _ => LoadUIList(list, uiname));
        }
    }

    /// <summary>The packages' <see cref="ResourceLoader"/>. It answers at once, and never calls back.</summary>
    public static EngineObject? LoadResource2(
        string name, string extension, Type type, LoadFinished? callback, out ReleaseMode destroyMethod)
    {
        destroyMethod = ReleaseMode.Unload;
        return AssetManager.Load(name + extension, type);
    }

    public static void LoadFont(Font font) => WidgetSettings.RegisterFont(font.Name, font);

    private static string PrefixOf(string package) => $"{_path}{package}/{package}";

    private static string NameOf(string prefix) => prefix[(prefix.LastIndexOf('/') + 1)..];

    private static IEnumerable<string> DependenciesOf(string package) =>
        WidgetPackage.Named(package)?.Dependencies.Select(dependency => dependency["name"]) ?? [];

    /// <summary>A package without its dependency must not pass for loaded, or no request would try again.</summary>
    private static void RemoveDependents(string requested, string failed)
    {
        foreach (var name in DependenciesOf(requested).Append(requested))
        {
            if (DependenciesOf(name).Contains(failed))
            {
                WidgetPackage.Remove(name);
            }
        }
    }

    private static List<string> WalkOf(WidgetPackage package, string prefix)
    {
        List<string> walk = [prefix];
        foreach (var name in DependenciesOf(package.Name))
        {
            if (WidgetPackage.Named(name) is null)
            {
                walk.Add($"{PrefixOf(name)}|{name}");
            }

            walk.Add(PrefixOf(name));
        }

        return walk;
    }

    private static void LoadDescription(string prefix, string name, string uiname, Action<WidgetPackage> added)
    {
        var path = prefix + WidgetPackage.DescriptionSuffix;
        var handle = Step(uiname, AssetManager.LoadAsync(path, typeof(TextAsset)));
        handle.Listen(_ =>
        {
            WidgetPackage package;
            try
            {
                package = WidgetPackage.Named(name) ?? WidgetPackage.Add(
                    (handle.Asset as TextAsset)?.Bytes ?? throw new ContentException(path, "not found"),
                    prefix,
                    LoadResource2);
            }
            catch (ContentException fault)
            {
                RemoveDependents(NameOf(uiname), name);
                _loading.Remove(uiname);
                EngineLog.Error($"The UI package \"{NameOf(uiname)}\" could not be loaded: {fault.Message}");
                return;
            }

            added(package);
        });
    }

    /// <summary>Makes the load the one that the walk of <paramref name="uiname"/> waits for.</summary>
    private static AssetHandle Step(string uiname, AssetHandle handle)
    {
        if (_loading.TryGetValue(uiname, out var walk))
        {
            walk.Step = handle;
        }

        return handle;
    }

    /// <summary>
    /// An unload or a reset of the content system ends a load without calling its listeners, and the walk would wait
    /// for ever. Like the content system, it drops the requests that waited; the next request loads afresh.
    /// </summary>
    private static void DropIfCut(string prefix)
    {
        // Whenever a script runs, a walk's load is still open or its listener has moved the walk on: the walk is the
        // only listener of its handle, as the content system gives each request a handle of its own.
        if (!_loading.TryGetValue(prefix, out var walk) || walk.Step is not { IsCompleted: true })
        {
            return;
        }

        _loading.Remove(prefix);
        var name = NameOf(prefix);

        // The rest of the walk has not run, and a dependency that it was to load may be missing.
        var missings = DependenciesOf(name).Where(dependency => WidgetPackage.Named(dependency) is null).ToList();
        foreach (var missing in missings)
        {
            RemoveDependents(name, missing);
        }

        EngineLog.Warning($"The load of the UI package \"{name}\" was cut off; the requests that waited go unanswered.");
    }

    [StateReset]
    private static void ResetState() => _loading.Clear();

    private sealed class Walk(List<UIObject> requests)
    {
        public List<UIObject> Requests => requests;

        /// <summary>The load under way; one at a time.</summary>
        public AssetHandle? Step { get; set; }
    }

    private sealed record UIObject(LuaFunction? fun, object? data)
    {
        public void Answer()
        {
            if (fun is { IsAlive: true })
            {
                fun.Call(data);
            }
        }
    }
}
