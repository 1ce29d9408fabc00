using System.Diagnostics.CodeAnalysis;

namespace GameWorld.GameController;

/// <summary>For the objects that a scene may leave unset and a script may destroy.</summary>
internal static class OptionalObjects
{
    public static bool IsShown([NotNullWhen(true)] this GameObject? target) => target.IsAlive() && target.ActiveSelf;

    public static void Show(this GameObject? target, bool shown)
    {
        if (target.IsAlive())
        {
            target.SetActive(shown);
        }
    }
}
