namespace GameWorld.GameController;

/// <summary>
/// A rope. Its sprite part, shown in a preview, only senses the character; its rope part, shown once the rope is laid
/// under the character, is solid. The stage controller lays it out.
/// </summary>
public sealed class Ropecontroller : ScriptedBehaviour
{
    /// <summary>The rope part.</summary>
    public GameObject _ropeObj = null!;
    public GameObject _leftObj = null!;
    public GameObject _rightObj = null!;

    /// <summary>The sprite part.</summary>
    public GameObject _ropeSpritObj = null!;
    public Vector2 _ropeCenterPos;

    /// <summary>In degrees: 180 when level, negative when the rope rises to the right.</summary>
    public float _ropeRotateZ;

    /// <summary>The length in units.</summary>
    public float _ropeScale;
    public bool _needDestroy;
    public ParticleSystem? _eff;
    public SpriteRenderer? _showRenderer;
    public SpriteRenderer? _leftRenderer;
    public SpriteRenderer? _rightRenderer;

    /// <summary>The sprite part's trigger.</summary>
    public GameObject? collision1;

    /// <summary>The rope part's solid.</summary>
    public GameObject? collision2;

    /// <summary>True for a placeholder, which the character passes through.</summary>
    public bool isNoRope;

    /// <summary>0 while fresh, 1 once the character has touched the sprite part.</summary>
    public int _ropeStatus;

    public void init()
    {
        _ropeStatus = 0;
        if (!isNoRope)
        {
            collision1.Show(true);
            collision2.Show(true);
        }
    }

    /// <summary>Takes away the tint of the preview: components above 1 are drawn as 1.</summary>
    public void setRopeColor()
    {
        var full = new Color(255f, 255f, 255f, 255f);
        _showRenderer?.Color = full;
        _leftRenderer?.Color = full;
        _rightRenderer?.Color = full;
    }

    protected override void OnStart()
    {
        if (!isNoRope)
        {
            collision1 = _ropeSpritObj.Transform.Find("Collision")?.GameObject;
            collision2 = _ropeObj.Transform.Find("Collision")?.GameObject;
        }
    }

    protected override void OnUnseen() => GameObject.SetActive(false);
}
