namespace GameWorld.GameController;

/// <summary>Holds the parts of a boss for the scripts.</summary>
public sealed class Bosscontroller : ScriptedBehaviour
{
    public GameObject? _bossObj;
    public RigidBody? _rigid;
    public SpriteRenderer? _sprite_renderer;
    public Animator? _animator;
    public GameObject? _boss;

    private Bosscontroller? _controller;

    protected override void OnStart() => (_controller, _rigid) = (this, GetComponent<RigidBody>());
}
