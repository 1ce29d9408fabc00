namespace Lumo.Engine;

/// <summary>Keeps the bound game object active only during its clips, which hold no asset.</summary>
public sealed class ActivationTrack : Track
{
    /// <summary>Whether the object goes back to how it was found when the timeline stops.</summary>
    [Stored]
    public bool Restores { get; set; }

    public override Type BindingType => typeof(GameObject);

    public override Playable CreateTrackMixer(PlayableGraph graph, GameObject? owner, int inputCount) =>
        graph.Create(new Mixer(Restores), inputCount);

    private sealed class Mixer(bool restores) : PlayableBehaviour
    {
        private GameObject? target;
        private bool wasActive;

        protected internal override void Process(Playable playable, EngineObject? bound)
        {
            var next = Director.As<GameObject>(bound);
            if (next != target)
            {
                OnStop();
                (target, wasActive) = (next, next?.ActiveSelf ?? false);
            }

            target?.SetActive(Array.Exists(playable.Inputs, input => input is { Weight: > 0 }));
        }

        protected internal override void OnStop()
        {
            if (restores && target.IsAlive())
            {
                target.SetActive(wasActive);
            }
        }
    }
}
