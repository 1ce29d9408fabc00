/*
 * Writes haptic requests to the engine log and remembers whether Prepare was called last.
 */
namespace Lumo.ServiceKits;

/// <summary>A desktop has no motor, so each request is only logged.</summary>
public sealed class LoggedHaptics : IHaptics
{
    /// <summary>
    /// Built once and indexed by the enum's value, so HapticKind must count from 0 without gaps.
    /// </summary>
    private static readonly string[] Lines = [.. Enum.GetNames<HapticKind>().Select(kind => $"Haptics: {kind}")];

    public string Name => "Logged haptics";

    public int SdkLevel => 0;

    public bool IsPrepared { get; private set; }

    public void Prepare() => IsPrepared = true;

    public void Release() => IsPrepared = false;

    public void Vibrate() => EngineLog.Info("Haptics: vibration");

    public void Play(HapticKind kind) => EngineLog.Info(Lines[(int)kind]);
}
