namespace Lumo.ServiceKits;

public enum HapticKind
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
}

public interface IHaptics
{
    string Name { get; }

    /// <summary>The Android SDK level; 0 on any other system.</summary>
    int SdkLevel { get; }

    /// <summary>Readies what iOS needs for haptics, until <see cref="Release"/>.</summary>
    void Prepare();

    void Release();

    void Vibrate();

    void Play(HapticKind kind);
}
