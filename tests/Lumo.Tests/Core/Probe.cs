/*
 * Records the engine's callbacks as "name.callback" in one static list, so that the order across
 * several objects can be compared in a test. The callbacks go through Hear, which writes the entry
 * and then calls Hook. Its public fields give the storage tests something to load, clone and
 * report faults about.
 */
namespace Lumo.Tests.Core;

/// <summary>Notes every callback that it hears, and lets a test act inside any of them.</summary>
public sealed class Probe : ScriptedBehaviour
{
    public int number;
    public GameObject? friend;
    public SpriteRenderer? look;
    public List<Transform> marks = [];
    public StoredEvent? poked;

    public static List<string> Heard { get; } = [];

    public Action<string>? Hook { get; set; }

    public static Probe On(string name, Transform? parent = null)
    {
        var owner = new GameObject(name);
        // The parent is set before the component is added, so the first callbacks already run in
        // the final place of the tree.
        owner.Transform.SetParent(parent);
        return owner.AddComponent<Probe>();
    }

    protected override void OnCreate() => Hear($"Create({number})");

    protected override void OnEnable() => Hear("Enable");

    protected override void OnStart() => Hear("Start");

    protected override void OnFixedStep() => Hear("Fixed");

    protected override void OnFrame() => Hear("Frame");

    protected override void OnLateFrame() => Hear("Late");

    protected override void OnApplicationPause(bool paused) => Hear($"Pause({paused})");

    protected override void OnApplicationQuit() => Hear("Quit");

    protected override void OnSeen() => Hear("Seen");

    protected override void OnUnseen() => Hear("Unseen");

    protected override void OnDisable() => Hear("Disable");

    protected override void OnDestroy() => Hear("Destroy");

    [StateReset]
    private static void ResetState() => Heard.Clear();

    /// <summary>
    /// Reached by its name from the scene text in StorageTests, so a new name must be changed there
    /// too.
    /// </summary>
    private void Poke() => Hear("Poke");

    private void Hear(string callback)
    {
        Heard.Add($"{Name}.{callback}");
        // Called after the entry is written, so whatever the hook sets off is listed behind the
        // callback that caused it.
        Hook?.Invoke(callback);
    }
}
