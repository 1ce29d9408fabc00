/*
 * Checks that each haptic trigger of the script bridge logs its own request, and that disabling
 * the bridge releases the haptics.
 */
using GameWorld.GameController;
using Lumo.ServiceKits;

namespace Lumo.Tests.Services;

public sealed class HapticsTests : ServiceTest
{
    [Fact]
    public void Each_trigger_asks_for_its_own_kind_and_disabling_releases_for_good()
    {
        Add<Thrumblecontroller>();
        var (haptics, kinds) = ((LoggedHaptics)Kits.Haptics, Enum.GetNames<HapticTypes>());
        Host.Log.Clear();

        // The calls are built from the enum's names, so a new HapticTypes value needs a Trigger
        // method of the same name.
        Answers(string.Concat(kinds.Append("Vibrate").Append("Default").Select(kind => $"bridge:Trigger{kind}() ")));

        Assert.Equal(
            [.. kinds.Select(kind => $"Haptics: {kind}"), "Haptics: vibration", "Device: vibration"], Game.Printed);
        Game.Expect(("bridge._debugString", "Platform : API version 0\n Logged haptics v1.2"));
        Game.Expect(("Thrumblecontroller._CURRENTVERSION, bridge._CURRENTVERSION", "1.2 1.2"));
        Assert.True(haptics.IsPrepared);
        // Enabling again does not prepare the haptics a second time.
        Answers("bridge.Enabled = false bridge.Enabled = true");
        Assert.False(haptics.IsPrepared);
    }
}
