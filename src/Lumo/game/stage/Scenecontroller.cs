using Lumo.LuaBridge;
using Lumo.Widgets;

namespace GameWorld.GameController;

/// <summary>A rope and a time, for the scripts.</summary>
public sealed class tempRope
{
    public GameObject? rope;
    public float times;
}

/// <summary>Turns the pointer into ropes and swipes while the stage is playing.</summary>
public sealed partial class Scenecontroller : ScriptedBehaviour
{
    private const int Playing = 1;

    /// <summary>The rope template in use.</summary>
    public GameObject? _ropeObj;
    public GameObject? _lumoObj;

    /// <summary>The stage's items. The template of a rope kind lies at 100 + the kind.</summary>
    public GameObject?[] _itemList = [];
    public GameObject?[] _goldsceneList = [];

    /// <summary>1 while the stage is playing.</summary>
    public int _gameStatus;

    /// <summary>The tutorial finger; while it is shown, ropes snap to it.</summary>
    public GameObject? _fingerEff;
    public Lumocontroller? _lumoObjController;
    public bool _isloaded;
    public List<tempRope> freeRopeList = [];

    /// <summary>The rope kind; 0 or less for none.</summary>
    public int cur_rope_idx;

    /// <summary>Where the pointer was on the screen when input was last read.</summary>
    public Vector3 mouse_pos;
    public bool _isdown;

    private static readonly ScriptCallback OnMouseDown = new(
        "OnMouseDown",
        "on a press while the stage is playing: one that begins a swipe (`isrope` false) or a rope (true)",
        ("screenPos", typeof(Vector2)),
        ("worldPos", typeof(Vector2)),
        ("isrope", typeof(bool)));

    private static readonly ScriptCallback OnBackKey = new(
        "OnBackKey", "when the back key (Escape on the desktop) is struck and no text field has the keyboard");

    private readonly GlobalFunction clickfunc = new(OnMouseDown);
    private readonly GlobalFunction backKeyfunc = new(OnBackKey);
    private readonly List<tempRope> ropeList = [];
    private bool isEnalbleClick;

    /// <summary>Keeps a script callback from entering the input step again.</summary>
    private bool isupdte;

    private Lumocontroller Character => _lumoObjController!;

    private Vector3 CharacterPosition => (_lumoObj.IsAlive() ? _lumoObj.Transform : Character.Transform).Position;

    private bool IsPlaying => _gameStatus == Playing && _isloaded && cur_rope_idx > 0
        && _lumoObjController.IsAlive() && _lumoObjController._initRope;

    private InputMode Mode => Character._noJump || Character._life < 1 ? InputMode.Swipe
        : Character._ropeNum < 1 ? InputMode.Placeholder
        : InputMode.Rope;

    /// <summary>Destroys the stage's extra objects and forgets the rope being drawn.</summary>
    public void ResetStage()
    {
        var extras = GameObject.Find("/Launcher/Scene/StageExtra")?.Transform;
        for (var i = 0; i < extras?.ChildCount; i++)
        {
            Destroy(extras.GetChild(i).GameObject);
        }

        Reset();
    }

    /// <summary>Forgets the rope being drawn.</summary>
    public void Reset() => (_statusPos, _startPos, _endPos) = (false, Vector3.Zero, Vector3.Zero);

    /// <summary>Does nothing: ropes are not pooled.</summary>
    public void checkRopeFreeList()
    {
    }

    /// <inheritdoc cref="checkRopeFreeList"/>
    public void deleteRopeList()
    {
    }

    /// <inheritdoc cref="checkRopeFreeList"/>
    public void checkRope()
    {
    }

    protected override void OnStart()
    {
        if (!_lumoObjController.IsAlive() && _lumoObj.IsAlive())
        {
            _lumoObjController = _lumoObj.GetComponent<Lumocontroller>();
            Array.ForEach(_itemList, static item => item.Show(false));
        }
    }

    // A slow frame holds several steps, and the character would be through the preview before input is read again.
    protected override void OnFixedStep()
    {
        if (_statusPos && IsPlaying && Mode == InputMode.Rope && IsPreviewTouched)
        {
            LayTouchedPreview(PreviewedEnd);
        }
    }

    protected override void OnFrame()
    {
        // The scripts answer the back key on every screen, the title's too, where no rope kind is chosen yet.
        if (Input.WasBackStruck)
        {
            doBackKey();
        }

        if (!isEnalbleClick || isupdte)
        {
            return;
        }

        isupdte = true;
        try
        {
            ReadInput();
        }
        finally
        {
            isupdte = false;
        }
    }

    private static Vector3 ToWorld(Vector3 screenPoint) => MainCamera().ScreenToWorld(screenPoint);

    private static Camera MainCamera() =>
        Camera.Main ?? throw new InvalidOperationException("The stage needs a camera to draw ropes.");

    private void ReadInput()
    {
        var isRead = IsPlaying && !WidgetStage.IsPointerOnWidgets && Time.Scale != 0f;
        if (isRead)
        {
            mouse_pos = new Vector3(Input.PointerPosition, 0f);
        }

        if (isRead && Input.WasPressed())
        {
            Press();
        }
        else if (isRead && Input.WasReleased())
        {
            Release();
        }
        else if (!Input.IsHeld())
        {
            EndLostDrag();
        }
        else if (isRead)
        {
            Hold();
        }
    }

    private void Press()
    {
        _isdown = true;
        switch (Mode)
        {
            case InputMode.Swipe: doMouseDown(mouse_pos, ToWorld(mouse_pos), isrope: false); break;
            case InputMode.Placeholder: BeginDrawing(ToWorld(checkPos(mouse_pos))); break;
            case InputMode.Rope: PressRope(); break;
        }
    }

    private void Hold()
    {
        switch (Mode)
        {
            case InputMode.Swipe when _isdown: moveProc(mouse_pos); break;
            case InputMode.Placeholder when _statusPos: Preview(checkPos(mouse_pos)); break;
            case InputMode.Rope when _statusPos: DragRope(); break;
        }
    }

    private void Release()
    {
        var mode = Mode;
        set_down_status(false);
        switch (mode)
        {
            case InputMode.Placeholder when _statusPos: Lay(checkPos(mouse_pos)); break;
            case InputMode.Rope when _statusPos: ReleaseRope(); break;
        }
    }

    /// <summary>A release that was not read, on the UI or in a pause, still ends the drag; it lays nothing.</summary>
    private void EndLostDrag()
    {
        if (_statusPos)
        {
            Cancel();
        }

        if (_isdown)
        {
            set_down_status(false);
        }
    }

    private void doMouseDown(Vector3 mousePos, Vector3 worldPos, bool isrope) =>
        clickfunc.Call(mousePos.AsVector2(), worldPos.AsVector2(), isrope);

    private void doBackKey() => backKeyfunc.Call();

    private enum InputMode
    {
        /// <summary>The character may not jump, or has no life left.</summary>
        Swipe,

        /// <summary>The character has no ropes left.</summary>
        Placeholder,
        Rope,
    }
}
