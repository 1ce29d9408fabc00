namespace GameWorld.GameController;

// Where rope objects come from and go to.
public sealed partial class Scenecontroller
{
    private const int FirstRopeSlot = 100;
    private const float DestroyDelay = 0.1f;

    /// <summary>The placeholder's template.</summary>
    private GameObject? _ropeNoObj;

    private Ropecontroller? CurrentRope => _lumoObjController.IsAlive() && _lumoObjController._ropeObj.IsAlive()
        ? _lumoObjController._ropeObj.GetComponent<Ropecontroller>()
        : null;

    /// <summary>Chooses the rope kind, removes the current rope and lets input be read from now on.</summary>
    public void initRope(int ropeIdx)
    {
        cur_rope_idx = ropeIdx;
        _ropeObj = _itemList[FirstRopeSlot + ropeIdx];
        DeleteCurrentRope();
        isEnalbleClick = true;
    }

    public void initNoRope(GameObject? rope) => _ropeNoObj = rope.IsAlive() ? rope : _ropeNoObj;

    /// <summary>Hides a rope now and destroys it shortly.</summary>
    public void deleteRope(GameObject? rope)
    {
        if (!rope.IsAlive())
        {
            return;
        }

        if (_lumoObjController?._ropeObj == rope)
        {
            _lumoObjController._ropeObj = null;
        }

        rope.SetActive(false);
        rope.GetComponent<Ropecontroller>()?._ropeObj.Show(false);
        Destroy(rope, DestroyDelay);
    }

    private static Ropecontroller ControllerOf(GameObject rope) => rope.GetComponent<Ropecontroller>()
        ?? throw new InvalidOperationException($"The rope {rope.Name} has no {nameof(Ropecontroller)}.");

    private void DeleteCurrentRope() => deleteRope(_lumoObjController?._ropeObj);

    /// <summary>The current rope while it shows its sprite part, else a new one; null without a template.</summary>
    private Ropecontroller? TakeRope()
    {
        if (CurrentRope is { _ropeSpritObj.ActiveSelf: true } current)
        {
            current._ropeObj.Transform.LocalScale = ropeScale;
            current._ropeSpritObj.Transform.LocalScale = ropeSprScale;
            return current;
        }

        DeleteCurrentRope();
        return getFreeRope() is { } fresh ? ControllerOf(fresh) : null;
    }

    private GameObject? getFreeRope()
    {
        if (cur_rope_idx <= 0 || Character._ropeNum <= 0)
        {
            return getNoRope();
        }

        DeleteCurrentRope();
        if (!_ropeObj.IsAlive())
        {
            return null;
        }

        var rope = Clone(_ropeObj);
        rope.SetActive(true);
        ControllerOf(rope)._ropeObj.SetActive(false);
        return rope;
    }

    private GameObject? getNoRope() => _ropeNoObj.IsAlive() ? Clone(_ropeNoObj) : null;
}
