/*
 * Drives clip creation and the sound controller from Lua, then reads the outcome through both the
 * script and the engine.
 */
namespace Lumo.Tests.Audio;

public sealed class ScriptedSoundTests
{
    [Fact]
    public void A_script_makes_a_clip_and_plays_it_through_the_controller()
    {
        using var game = GameHost.Start();

        game.Run("""
            GameObject.New("Audio"):AddComponent(typeof(Audiocontroller))
            local clip = AudioClip.Create("beep", 800, 1, 8000,
                function(samples) samples[1] = 0.5 end, function(frame) from = frame end)
            Audiocontroller.Instance:SoundPlay(nil, clip, 1, false)
            Audiocontroller.Instance:SoundPlay("missing", nil, 1, false)
            """);

        // The script's from is a global, so this later call can read it; the position callback
        // sets it to 0, which leaves a count of 2 for one playing sound.
        Assert.Equal(2, game.Evaluate<int>("Audiocontroller.Instance:getPlayNum('SoundClip') + from"));
        Assert.Contains(0.5f, Assert.Single(GameObject.FindComponents<AudioSource>()).Clip!.Samples!);
    }
}
