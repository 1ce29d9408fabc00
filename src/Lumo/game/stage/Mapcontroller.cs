using Lumo.LuaBridge;

namespace GameWorld.GameController;

/// <summary>Holds the stage's map, background and decoration for the scripts, and calls them once a frame.</summary>
public sealed class Mapcontroller : ScriptedBehaviour
{
    public GameObject?[] _rollmapList = [];
    public GameObject?[] _bgList = [];
    public GameObject? _borderList;
    public GameObject?[] _decList = [];
    public GameObject?[] _decExtraList = [];
    public GameObject? _breakTree;

    private const bool hasFixedUpdate = false;

    private static readonly ScriptCallback OnUpdateMap = new("OnUpdateMap", "each frame, once for each map controller");

    private readonly GlobalFunction func = new(OnUpdateMap);

    protected override void OnFrame() => func.Call();
}
