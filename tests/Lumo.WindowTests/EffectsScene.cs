/*
 * Builds a scene whose final colours reveal whether image effects ran in order of priority, kept
 * the picture upright and left the GUI alone. Open hangs three effects on the camera, places a red
 * square and a white GUI corner, and starts a minimal App. That App prints "effects shown" some
 * frames after its start-up, which is the test's cue to read the screen.
 */
using System.Collections;
using CoreFoundation;
using CoreFoundation.Assets;
using CoreFoundation.Assets.Bundle;
using CoreFoundation.Managers;

namespace Lumo.WindowTests;

/// <summary>A red square above the middle, seen through three effects that share one material.</summary>
internal static class EffectsScene
{
    /// <summary>Moves red to green, green to blue and blue to red; then scales.</summary>
    private const string Source = """
        #version 330
        in vec2 uv;
        uniform sampler2D mainTexture;
        uniform float turn;
        uniform float scale;
        out vec4 result;
        void main()
        {
            vec4 seen = texture(mainTexture, uv);
            result = vec4(mix(seen.rgb, seen.brg, turn) * scale, seen.a);
        }
        """;

    public static void Open(Camera camera)
    {
        var material = new Material { Shader = new Shader("Turn", Source) };
        var processor = camera.GameObject.AddComponent<ImageEffectProcessor>();

        // Doubling saturates, so it undoes the halving only if it wrongly comes after it.
        processor.AddImageEffect(new Effect(3, material, turn: 1f, scale: 0.5f));
        // Added as 3, 1, 2 but run as 1, 2, 3. The red square is doubled and stays at full red,
        // turns green, then turns blue at half strength: 0x000080. The blue background turns red,
        // then green at half: 0x008000.
        processor.AddImageEffect(new Effect(1, material, turn: 0f, scale: 2f));
        processor.AddImageEffect(new Effect(2, material, turn: 1f, scale: 1f));

        // The first byte is red and the fourth is alpha; green and blue stay 0.
        var red = new Texture(1, 1);
        (red.Pixels![0], red.Pixels[3]) = (255, 255);
        var square = new GameObject().AddComponent<SpriteRenderer>();
        square.Sprite = new Sprite(red, new Rect(0f, 0f, 1f, 1f), new Vector2(0.5f), 1f);
        // Off the middle, so that an upside-down picture would put the square in the lower half,
        // where the test expects background.
        square.Transform.Position = new Vector3(0f, 2.5f, 0f);
        // Had the effects touched this white, the last one's halving would have left it grey,
        // about 0x808080.
        EngineLoop.AddSystem(
            FramePhase.Gui, () => EngineLoop.DrawList.AddRect(new Rect(0f, 0f, 100f, 100f), Color.White));

        AssetManager.SetLoader(new BundleLoader());
        var launcher = new GameObject("Launcher");
        camera.Transform.SetParent(launcher.Transform);
        launcher.AddComponent<BareApp>();
    }

    private sealed class BareApp : App
    {
        protected override void OnStart() => StartRoutine(StartUp());

        private IEnumerator StartUp()
        {
            // Yielding the nested routine lets it finish before the game is called initialized.
            yield return Initialize();
            CallGameInitialized();
            // Lets frames pass before the line is printed, so that the effects have been on screen
            // by then.
            yield return null;
            yield return null;
            yield return null;
            EngineLog.Info("effects shown");
        }
    }

    private sealed class Effect : ImageEffect
    {
        private readonly Material material;
        private readonly float turn;
        private readonly float scale;

        public Effect(int priority, Material material, float turn, float scale) =>
            (Priority, IsEnabled, this.material, this.turn, this.scale) = (priority, true, material, turn, scale);

        public override void OnRenderImage(RenderTexture source, RenderTexture destination)
        {
            // The three effects share the material, so both values are set anew right before the
            // pass; one left out would keep what the previous effect had set.
            material.Properties.SetFloat("turn", turn);
            material.Properties.SetFloat("scale", scale);
            ImagePass.Copy(source, destination, material);
        }
    }
}
