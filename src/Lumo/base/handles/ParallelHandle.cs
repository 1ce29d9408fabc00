using LauncherManager.LLog;

namespace LauncherManager;

/// <summary>Weighted parallel work. Completed once all of it is, and <c>Complete</c> was called.</summary>
public sealed class ParallelHandle : YieldHandle
{
    private readonly OrderedDictionary<YieldHandle, float> handleMap = [];
    private float totalWeight;

    /// <summary>Gives each of the handles the same weight.</summary>
    public ParallelHandle(params YieldHandle?[]? handles)
    {
        foreach (var handle in handles ?? [])
        {
            Add(handle, 1f / handles!.Length);
        }

        // Equal shares fill the range, even where rounding leaves their sum just short of it.
        if (handleMap.Count > 0 && handleMap.Count == handles!.Length)
        {
            totalWeight = 1;
        }
    }

    public override float Progress
    {
        get
        {
            var sum = 0f;
            foreach (var (handle, weight) in handleMap)
            {
                sum += handle.Progress * weight;
            }

            return sum;
        }
    }

    public override bool IsCompleted
    {
        get
        {
            foreach (var (handle, _) in handleMap)
            {
                if (!handle.IsCompleted)
                {
                    return false;
                }
            }

            return base.IsCompleted;
        }
    }

    /// <summary>Adds work with the weight <paramref name="length"/>, or with as much as is left of 1.</summary>
    public void Add(YieldHandle? handle, float length)
    {
        if (!CheckCompleted())
        {
            return;
        }

        if (handle is null || length <= 0 || handleMap.ContainsKey(handle))
        {
            EngineLog.Exception(new ArgumentException("Invalid argument."));
        }
        else if (totalWeight >= 1)
        {
            Log.Warning("Total progress is out of range.");
        }
        else
        {
            var weight = Math.Min(1 - totalWeight, length);
            handleMap.Add(handle, weight);
            totalWeight += weight;
        }
    }
}
