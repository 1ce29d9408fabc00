/*
 * Loads a scene with a camera and an AdvanceBillboard whose fields come from the test row, runs it
 * for one second, and compares where the sign's forward and up vectors point. Directions are
 * turned into axis names, so rows and failures stay readable.
 */
using System.Text;

namespace Lumo.Tests.Effects;

public sealed class BillboardTests
{
    private const string QuarterTurnASecond = """ "angularVelocity": { "value": 90 } """;

    private static readonly Dictionary<string, Vector3> Axes = new()
    {
        ["+x"] = Vector3.UnitX,
        ["-x"] = -Vector3.UnitX,
        ["+y"] = Vector3.UnitY,
        ["-y"] = -Vector3.UnitY,
        ["+z"] = Vector3.UnitZ,
        ["-z"] = -Vector3.UnitZ,
    };

    // The camera looks along +x, with -z to its right; one second passes.
    [Theory]
    [InlineData(""" "forwardType": "Z" """, 1f, "+x", "+y")]
    [InlineData(""" "forwardType": "X" """, 1f, "-z", "+y")]
    [InlineData(""" "forwardType": "Y" """, 1f, "+y", "-x")]
    [InlineData(""" "forwardType": "NZ" """, 1f, "-x", "+y")]
    [InlineData(""" "forwardType": "NX" """, 1f, "+z", "+y")]
    [InlineData(""" "forwardType": "NY" """, 1f, "-y", "+x")]
    [InlineData(QuarterTurnASecond, 1f, "+x", "+z")]
    [InlineData(QuarterTurnASecond, 2f, "+x", "-y")]
    [InlineData(QuarterTurnASecond, 0f, "+x", "+y")]
    [InlineData(""" "seprateAxes": true, "angle2": [0, 90, 0] """, 1f, "-z", "+y")]
    [InlineData(""" "billboardOption": "VerticalBillboard" """, 1f, "+x", "+y")]
    [InlineData(""" "billboardOption": "HorizontalBillboard" """, 1f, "+y", "-z")]
    [InlineData(""" "billboardOption": "HorizontalBillboard", """ + QuarterTurnASecond, 1f, "+y", "-x")]
    public void A_billboard_faces_spins_and_aims_as_its_fields_say(
        string fields, float timeScale, string forward, string up)
    {
        using var host = new TestHost();
        // The spin follows scaled time: at 90 degrees a second, scale 1 turns up from +y to +z,
        // scale 2 turns it on to -y, and scale 0 leaves it at +y.
        Time.Scale = timeScale;
        // The quarter turn about y makes the camera look along +x, from x = -10 towards the sign
        // at the origin.
        var scene = $$"""
            { "objects": [
                { "position": [-10, 0, 0], "rotation": [0, 90, 0], "components": [{ "$type": "Camera" }] },
                { "name": "Sign",
                  "components": [{ "$type": "ExtraFoundation.Components.AdvanceBillboard", {{fields}} }] }
            ] }
            """;
        EngineScenes.Open("Signs.scene", SceneFile.ReadScene(Encoding.UTF8.GetBytes(scene), "Signs.scene", null));
        var sign = GameObject.Find("Sign")!;
        sign.AddComponent<SpriteRenderer>().Sprite =
            new Sprite(new Texture(1, 1), new Rect(0f, 0f, 1f, 1f), new Vector2(0.5f), 1f);

        host.RunFor(1);

        Assert.Equal((forward, up), (NameOf(sign.Transform.Forward), NameOf(sign.Transform.Up)));

        // Allows for rounding. When no axis is near, the default pair has a null key, and the
        // vector itself is shown in the failure.
        static string NameOf(Vector3 direction) =>
            Axes.FirstOrDefault(axis => Vector3.Distance(axis.Value, direction) < 0.01f).Key ?? $"{direction}";
    }
}
