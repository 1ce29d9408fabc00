namespace GameWorld.GameController;

/// <summary>On a rope's trigger: marks the rope as touched when the character reaches it.</summary>
public sealed class RopeSubController : ScriptedBehaviour
{
    public GameObject? _parentObj;
    public Ropecontroller? _parentController;

    protected override void OnTriggerContact(Collider other)
    {
        if (_parentController.IsAlive() && other.IsAlive() && other.Name == "LumoObj"
            && _parentController._ropeStatus == 0)
        {
            _parentController._ropeStatus = 1;
            _parentController.collision1.Show(false);
        }
    }
}
