using CoreFoundation.Helpers;
using CoreFoundation.Managers;
using LauncherManager;
using LauncherManager.Helpers;

namespace GameWorld.Luas.Proxies;

/// <summary>"Scene": the scene-side services that have no script class of their own.</summary>
[Pair("Lua", "Scene")]
public static class SceneProxy
{
    private const float PickHeight = 100f;

    private static readonly int moveableMask = LayerHelper.Terrain | LayerHelper.Building;

    private static Vector2 m_tempPoint = new(0f, PickHeight);

    /// <summary>The height of the topmost ground at x, between 100 and -100; 0 when there is none.</summary>
    public static float PickTerrainY(float x)
    {
        m_tempPoint.X = x;
        return GroundUnder(m_tempPoint)?.Y ?? 0f;
    }

    /// <summary>The topmost ground at the position's x, or without any the position itself.</summary>
    public static Vector2 PickTerrainPos(Vector3 position) =>
        (GroundUnder(new Vector2(position.X, PickHeight)) ?? position).AsVector2();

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

    private static Vector3? GroundUnder(Vector2 origin) =>
        Physics.CastRay(origin, -Vector2.UnitY, 2f * PickHeight, moveableMask)?.Point;

    private static void Place(Transform child, Transform parent)
    {
        UObjectHelper.AttachChild(parent, child);
        UObjectHelper.Normalize(child);
    }
}
