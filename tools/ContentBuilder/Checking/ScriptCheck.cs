using Lumo.LuaBridge;

namespace Lumo.ContentBuilder;

/// <summary>Refuses a Lua script that does not compile, by file and line.</summary>
internal sealed class ScriptCheck : IContentCheck
{
    public void Check(ContentFile file, ContentSet content)
    {
        if (file.HasExtension(".lua") && LuaChunks.FindSyntaxError(file.Bytes, file.Path) is { } error)
        {
            throw new ContentException([error]);
        }
    }
}
