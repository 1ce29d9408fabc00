namespace LauncherManager.Variables;

/// <summary>A stored list of bindings that pull values from engine objects into value slots.</summary>
[Serializable]
public sealed class NGetter
{
    [Stored] private List<NGetterData> list = [];
    [Stored] private bool enable = true;

    public bool Enable
    {
        get => enable;
        set => enable = value;
    }

    public void Invoke()
    {
        if (enable)
        {
            list.ForEach(binding => binding.Invoke());
        }
    }
}
