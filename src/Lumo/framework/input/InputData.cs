namespace CoreFoundation.Inputs;

/// <summary>One pointer's part in a gesture. Positions are screen pixels.</summary>
public record struct InputData
{
    /// <summary>The mouse button or the touch's finger id.</summary>
    public int Id;

    /// <summary>Where the gesture's press was; zero in down and up entries.</summary>
    public Vector3 Start;

    public Vector3 Current;
    public int Frame;

    /// <summary>Whether the entry continues a hold or slide that began in an earlier frame.</summary>
    public bool Stay;

    /// <summary>Real seconds since start-up.</summary>
    public float Time;

    public InputData(int id, Vector3 pos, Vector3 start = default, bool stay = false)
    {
        Id = id;
        Start = start;
        Current = pos;
        Frame = Lumo.Engine.Time.FrameCount;
        Stay = stay;
        Time = Lumo.Engine.Time.Realtime;
    }
}
