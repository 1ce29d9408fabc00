using System.Collections;
using Lumo.LuaBridge;
using Lumo.Skeletal;

namespace GameWorld.GameController;

/// <summary>
/// The main character. It is free (moved by physics), held (after <see cref="Reset"/>) or hopping. It reports records
/// and contacts to the scripts, which hold the rules and own the fields that nothing here reads.
/// </summary>
public sealed partial class Lumocontroller : ScriptedBehaviour
{
    internal const int Rising = 1;
    internal const int Falling = 2;

    public Camera? _camera;
    public int _force = 8000;
    public int _extraforce = 5000;
    public RigidBody? _rigid;
    public Skeleton? _animator;
    public bool _isDie;

    /// <summary>The current rope, previewed or laid.</summary>
    public GameObject? _ropeObj;
    public float _forceX;
    public float _forceY;
    public bool _noJump;
    public int _figerTime;

    /// <summary>1 while the character rises, 2 while it falls.</summary>
    public int _jumpStatus;
    public bool _cameraFollow = true;
    public int _ropeNum = 3;
    public int _life = 3;

    /// <summary>The record height.</summary>
    public float _curHight;
    public GameObject? _lumo;
    public GameObject? _bgBlockLeft;
    public GameObject? _bgBlockRight;
    public GameObject? _bgBlockTop;
    public GameObject? _bgBlockBottom;

    /// <summary>The camera's height above which the bottom block is hidden.</summary>
    public float _bgBlockBottomHeight;
    public CircleCollider? _footCollider;
    public CircleCollider? _headCollider;

    /// <summary>How far the character may rise above the camera before that follows.</summary>
    public float _cameraFollowY = 3f;
    public bool _initRope;
    public bool noCameraMove;
    public MaterialProperties? _mpb;

    private static readonly ScriptCallback OnCollisionTrigger = new(
        "OnCollisionTrigger",
        "when the character meets an obstacle whose `_isTrigger` is false, outside a hop",
        ("obstacle", typeof(BuildObjcontroller)),
        ("position", typeof(Vector3)));

    private static readonly ScriptCallback OnUpdateLumo = new(
        "OnUpdateLumo", "when the character climbs higher than its record `_curHight`, and after `changeCurHight`");

    private static readonly ScriptCallback SetRopeForce = new("SetRopeForce", "never: nothing in the game asks for it");

    private readonly GlobalFunction tigerfunc = new(OnCollisionTrigger);
    private readonly GlobalFunction updatefunc = new(OnUpdateLumo);
    private readonly GlobalFunction forcefunc = new(SetRopeForce);
    private Lumocontroller? _controller;

    /// <summary>Holds the character for a new run. The record and the counts stay.</summary>
    public void Reset()
    {
        if (_rigid.IsAlive())
        {
            _rigid.IsKinematic = false;
            _rigid.Simulated = false;
        }

        (initpos, endpos, oldpos, _oldy) = (0f, 0f, Vector2.Zero, 0f);
        (_noJump, _isDie, jumpInit, jumpTimer) = (false, false, false, 0f);
        _bgBlockBottom.Show(true);
    }

    public void setBlockTop(bool isshow, bool iscameraMove)
    {
        if (_bgBlockTop.IsAlive())
        {
            _bgBlockTop.SetActive(isshow);
            noCameraMove = iscameraMove ? isshow : noCameraMove;
        }
    }

    public void changeRopeTimes(int val) => SetCount(out _ropeNum, val);

    public void changeLife(int val) => SetCount(out _life, val);

    public void SetDeadFallHeight(int val) => _DeadFallHeight = val;

    public void changeCurHight(float val)
    {
        _curHight = val;
        updatefunc.Call();
    }

    /// <summary>Pushes the character for one physics step, unless it may not jump.</summary>
    public void addForce(Vector2 force)
    {
        if (!_noJump && _rigid.IsAlive())
        {
            _rigid.AddForce(force);
        }
    }

    protected override void OnStart()
    {
        _controller = this;
        _rigid = GetComponent<RigidBody>();
        _mpb = new MaterialProperties();
    }

    protected override void OnFrame()
    {
        AdvanceHop();
        if (_camera.IsAlive() && _rigid.IsAlive() && _rigid.Simulated && !jumpInit)
        {
            Track(_camera.Transform);
        }
    }

    protected override void OnTriggerContact(Collider other) => Meet(other);

    protected override void OnCollisionContact(Collider other) => Meet(other);

    private void SetCount(out int count, int value)
    {
        count = value;
        if (value <= 0)
        {
            _ropeObj.Show(false);
        }
    }

    private void setRopeForce() => forcefunc.Call();

    private void Meet(Collider other)
    {
        if (!jumpInit && other.IsAlive())
        {
            StartRoutine(ReportContact(other.GameObject));
        }
    }

    private IEnumerator ReportContact(GameObject other)
    {
        if (other.GetComponent<BuildObjcontroller>() is { _isTrigger: false } obstacle)
        {
            tigerfunc.Call(obstacle, Transform.Position);
        }

        yield return null;
    }
}
