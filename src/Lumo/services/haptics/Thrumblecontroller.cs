/*
 * Passes each vibration request of the scripts to the haptics kit, which is prepared on creation
 * and released on disabling. The Trigger methods for a named effect go through Play, which turns
 * the scripts' enum into the kit's own.
 */
using Lumo.ServiceKits;

namespace GameWorld.GameController;

/// <summary>
/// Every member takes its number from HapticKind, because Play casts one enum to the other without
/// a lookup. A member numbered independently would play the wrong effect or none that the kit
/// knows.
/// </summary>
public enum HapticTypes
{
    Selection = HapticKind.Selection,
    Success = HapticKind.Success,
    Warning = HapticKind.Warning,
    Failure = HapticKind.Failure,
    LightImpact = HapticKind.LightImpact,
    MediumImpact = HapticKind.MediumImpact,
    HeavyImpact = HapticKind.HeavyImpact,
}

/// <summary>Makes the device vibrate for the scripts.</summary>
public class Thrumblecontroller : ScriptedBehaviour
{
    public const string _CURRENTVERSION = "1.2";

    public string _debugString = "";
    public string _platformString = "";

    /// <summary>The engine's own vibration, which needs no haptics service.</summary>
    public virtual void TriggerDefault() => Device.Vibrate();

    public void TriggerVibrate() => Kits.Haptics.Vibrate();

    public void TriggerSelection() => Play(HapticTypes.Selection);

    public void TriggerSuccess() => Play(HapticTypes.Success);

    public void TriggerWarning() => Play(HapticTypes.Warning);

    public void TriggerFailure() => Play(HapticTypes.Failure);

    public void TriggerLightImpact() => Play(HapticTypes.LightImpact);

    public void TriggerMediumImpact() => Play(HapticTypes.MediumImpact);

    public void TriggerHeavyImpact() => Play(HapticTypes.HeavyImpact);

    protected override void OnCreate() => Kits.Haptics.Prepare();

    protected override void OnStart() => DisplayInformation();

    protected virtual void DisplayInformation()
    {
        // Must be set first, since the next string includes it. At SDK level 30 it reads "API
        // version 30".
        _platformString = $"API version {Kits.Haptics.SdkLevel}";
        _debugString = $"Platform : {_platformString}\n {Kits.Haptics.Name} v{_CURRENTVERSION}";
    }

    protected override void OnDisable() => Kits.Haptics.Release();

    private static void Play(HapticTypes kind) => Kits.Haptics.Play((HapticKind)kind);
}
