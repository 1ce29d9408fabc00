using LauncherManager.Helpers;

namespace Lumo.ContentBuilder;

/// <summary>Refuses paths that the game could not tell apart, or could not ask for.</summary>
internal sealed class PathCheck : IContentCheck
{
    private readonly Dictionary<int, ContentFile> byId = [];
    private readonly Dictionary<string, ContentFile> scenes = new(StringComparer.OrdinalIgnoreCase);

    public void Check(ContentFile file, ContentSet content)
    {
        if (file.Path.Any(c => c is '#' or '\\' || char.IsControl(c)))
        {
            file.Refuse("a path cannot hold \"#\", a backslash or a control character");
        }

        var id = IOHelper.PathHashCode(file.BuiltPath);
        var sceneName = Path.GetFileNameWithoutExtension(file.Path);
        if (!byId.TryAdd(id, file))
        {
            file.Refuse($"its path has the same id as \"{byId[id].Path}\"; rename one of them");
        }
        else if (content.FindInAnyCase(file.Path.ToUpperInvariant()) is { } twin && twin != file)
        {
            // Ids ignore the case of ASCII letters only, but bundles ignore that of all letters.
            file.Refuse($"its path differs from \"{twin.Path}\" only in letter case");
        }
        else if (file.IsScene && !scenes.TryAdd(sceneName, file))
        {
            file.Refuse($"scenes are loaded by name, and \"{scenes[sceneName].Path}\" has the same one");
        }
    }
}
