using CoreFoundation.Helpers;
using CoreFoundation.Managers;
using LauncherManager;
using LauncherManager.Helpers;

namespace GameWorld.Luas.Proxies;

/// <summary>"Scene": the scene-side services that have no script class of their own.</summary>
[Pair("Lua", "Scene")]
public static class SceneProxy
{
    /// <summary>Files an object under "Objects/" + typeName in the persistent scene and resets its transform.</summary>
    public static void AddObjectToNode(string typeName, GameObject obj)
    {
        if (!SceneManager.SceneParentNode.IsAlive())
        {
            SceneManager.SceneParentNode = UObjectHelper.MakeChild("Objects");
            CUObjectHelper.Persist(SceneManager.SceneParentNode);
        }

        var group = SceneManager.SceneParentNode.Find(typeName);
        if (group is null)
        {
            group = new GameObject(typeName).Transform;
            Place(group, SceneManager.SceneParentNode);
        }

        Place(obj.Transform, group);
    }

    public static Camera? GetMainCamera() => SceneManager.MainCamera;

    public static SceneRoot? getCurSceneRoot() => SceneManager.CurrentScene?.Root;

    private static void Place(Transform child, Transform parent)
    {
        UObjectHelper.AttachChild(parent, child);
        UObjectHelper.Normalize(child);
    }
}
