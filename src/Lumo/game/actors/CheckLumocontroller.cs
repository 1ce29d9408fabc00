/*
 * Passes a death flag on to the global script function that OnDieTrigger names; the component
 * keeps no state and does not react to the flag itself.
 */
using Lumo.LuaBridge;

namespace GameWorld.GameController;

/// <summary>Reports the character's death to the scripts.</summary>
public sealed class CheckLumocontroller : ScriptedBehaviour
{
    public Camera? _camera;

    private static readonly ScriptCallback OnDieTrigger = new(
        "OnDieTrigger", "never: nothing in the game reports a death this way", ("val", typeof(bool)));

    private readonly GlobalFunction diefunc = new(OnDieTrigger);

    public void OnDie(bool val) => diefunc.Call(val);
}
