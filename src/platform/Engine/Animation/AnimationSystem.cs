namespace Lumo.Engine;

/// <summary>A behaviour that moves on once a frame, after the routines and before the late callbacks.</summary>
public interface IAnimated
{
    void Animate();
}

/// <summary>Steps the running directors, animators and skeletons in the order they were enabled.</summary>
public static class AnimationSystem
{
    private static readonly RunningList<Behaviour> Running = new();

    /// <summary>Call it when the behaviour is enabled; it is stepped until it is disabled.</summary>
    public static void Add<T>(T behaviour)
        where T : Behaviour, IAnimated
    {
        EngineLoop.AddSystem(FramePhase.Animation, Step);
        Running.Add(behaviour);
    }

    private static void Step()
    {
        foreach (var behaviour in Running)
        {
            try
            {
                ((IAnimated)behaviour).Animate();
            }
            catch (Exception exception)
            {
                EngineLog.Uncaught(exception, behaviour);
            }
        }
    }

    [StateReset]
    private static void ResetState() => Running.Clear();
}
