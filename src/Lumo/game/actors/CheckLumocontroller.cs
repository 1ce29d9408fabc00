using Lumo.LuaBridge;

namespace GameWorld.GameController;

/// <summary>Reports the character's death to the scripts.</summary>
public sealed class CheckLumocontroller : ScriptedBehaviour
{
    public Camera? _camera;

    private readonly GlobalFunction diefunc = new("OnDieTrigger");

    public void OnDie(bool val) => diefunc.Call(val);
}
