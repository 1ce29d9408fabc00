using CoreFoundation.Managers;

namespace CoreFoundation.Helpers;

/// <summary>Engine-object helpers that need the scene registry.</summary>
public static class CUObjectHelper
{
    /// <summary>Moves the object into the persistent scene, if there is one yet.</summary>
    public static void Persist(Transform? transform)
    {
        if (transform.IsAlive())
        {
            SceneManager.PersistScene?.Adopt(transform.GameObject);
        }
    }
}
