using Lumo.LuaBridge;

namespace GameWorld.GameController;

/// <summary>Marks an object whose contacts with the character reach the scripts, and carries their values.</summary>
public sealed class BuildObjcontroller : ScriptedBehaviour
{
    public int _bType;

    /// <summary>While true, contacts with the character are not reported.</summary>
    public bool _isTrigger;
    public SpriteRenderer? _sprite_renderer;
    public GameObject? _con;

    /// <summary>The instance id of the object, from the start on.</summary>
    public int instanceID;
    public int cd;
    public int _blood;
    public GameObject?[] _fireList = [];
    public UIText? txt;

#pragma warning disable CS0169 // An obstacle has no callback of its own yet; the character reports its contacts.
    private readonly GlobalFunction? enterfunc;
#pragma warning restore CS0169
    private BoxCollider? collider2d;

    // Scripts dress a new obstacle before it has started.
    private SpriteRenderer? Picture =>
        _sprite_renderer.IsAlive() ? _sprite_renderer : _sprite_renderer = GetComponent<SpriteRenderer>();

    public void enableBoxCollider(bool val)
    {
        collider2d = collider2d.IsAlive() ? collider2d : GetComponent<BoxCollider>();
        collider2d?.Enabled = val;
    }

    /// <summary>Shows the whole texture, centred on the object.</summary>
    public void set_sprite(Texture? texture)
    {
        if (texture.IsAlive())
        {
            set_sprite1(new Sprite(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f)));
        }
    }

    public void set_sprite1(Sprite? spr)
    {
        if (spr.IsAlive())
        {
            (Picture ?? throw new InvalidOperationException($"{Transform.Path} has no sprite renderer.")).Sprite = spr;
        }
    }

    protected override void OnStart() => (_sprite_renderer, instanceID) = (Picture, GameObject.InstanceId);
}
