/*
 * Turns pointer presses into script calls and keeps an initialized flag. Of the touch handlers
 * only OnTouchDown does any work: it casts a ray from the main camera for each pointer and passes
 * hits to GameScene.OnTouch. Initialize sets the flag, and Shutdown clears it together with the
 * delegates.
 */
using CoreFoundation.Helpers;
using CoreFoundation.Inputs;
using CoreFoundation.Managers;
using GameWorld.Scene;
using Lumo.LuaBridge;
using Lumo.Widgets;

namespace GameWorld.IOManager;

/// <summary>The touch handler. Start-up subscribes it to nothing: gameplay input is the stage controller's.</summary>
public static class InputHandler
{
    public static Action<Vector2>? UIClick;
    public static Action<Vector3>? SenceClick;

    /// <summary>
    /// The longest distance from the camera at which a press can still meet something.
    /// </summary>
    private const float TouchReach = 200f;

    private static readonly int pickLayers =
        LayerHelper.Npc | LayerHelper.Monster | LayerHelper.Player | LayerHelper.Item;

    /// <summary>
    /// The layers are joined as flags, so a hit on either one counts.
    /// </summary>
    private static readonly int moveableMask = LayerHelper.Terrain | LayerHelper.Building;

    private static readonly ScriptCallback TouchDown = new(
        "OnTouchDown",
        "never, as nothing has the touch handler hear presses; else for each pointer on the terrain or a building",
        ("point", typeof(Vector3)),
        ("screenPos", typeof(Vector3)));

    private static bool ms_Initialized;

    public static void Initialize() => ms_Initialized = true;

    public static bool IsInitialized() => ms_Initialized;

    public static void Shutdown()
    {
        // Removing a handler that was never added does nothing, so this holds with or without a
        // subscription.
        InputManager.Down -= OnTouchDown;
        ResetState();
        InputManager.Destory();
    }

    /// <summary>
    /// Switches the input manager alone; IsInitialized keeps its answer.
    /// </summary>
    public static void Enable(bool enable) => InputManager.EnableInput = enable;

    public static void OnSceneLoadEffects()
    {
    }

    /// <summary>Always the origin.</summary>
    public static Vector3 ScreenToWorldPosition(Vector3 screenPos) => Vector3.Zero;

    /// <summary>Tells the scripts where each pointer met the terrain or a building.</summary>
    internal static void OnTouchDown(List<InputData> args)
    {
        var camera = SceneManager.MainCamera;
        // Either condition drops the whole batch of pointers, not just one of them.
        if (!camera.IsAlive() || WidgetStage.IsPointerOnWidgets)
        {
            return;
        }

        foreach (var entry in args)
        {
            // A pointer whose ray meets neither layer within reach is skipped, and the others go
            // on. The ray uses the position as a Vector2, while the scripts get entry.Current
            // itself.
            if (Physics.CastRay(camera.ScreenToRay(entry.Current.AsVector2()), TouchReach, moveableMask) is { } hit)
            {
                GameScene.OnTouch(TouchDown, hit.Point, entry.Current);
            }
        }
    }

    internal static void OnTouchUp(List<InputData> args)
    {
    }

    internal static void OnTouchClick(List<InputData> args)
    {
    }

    internal static void OnTouchHolding(List<InputData> args)
    {
    }

    private static void OnTouchSliding(List<InputData> args)
    {
    }

    private static bool IsTouchUIObject(int pointerId) => false;

    /// <summary>
    /// Shutdown calls this directly too; it only assigns fixed values, so running it again changes
    /// nothing. Clearing the delegates lets go of their subscribers.
    /// </summary>
    [StateReset]
    private static void ResetState()
    {
        ms_Initialized = false;
        UIClick = null;
        SenceClick = null;
    }
}
