/*
 * Shares a running host among the motion tests and turns JSON into assets without any files. Read
 * passes this object to the importer as its resolver, so references in the text end up in Resolve.
 */
using System.Text;

namespace Lumo.Tests.Motion;

/// <summary>A running loop, and assets read from texts in which each reference makes a sprite of that name.</summary>
public abstract class MotionTest : IAssetResolver, IDisposable
{
    protected TestHost Host { get; } = new();

    protected string[] Faults => Host.Log.Errors;

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    EngineObject IAssetResolver.Resolve(string reference, Type type) =>
        new Sprite(new Texture(8, 8), new Rect(0, 0, 8, 8), new Vector2(0.5f)) { Name = reference };

    protected static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.005f, $"Expected {expected}, found {actual}.");

    protected void Run(float seconds) => Host.RunFor(seconds);

    /// <summary>
    /// Takes the first imported asset and demands exactly the type T, not a subclass.
    /// </summary>
    protected T Read<T>(string json) =>
        Assert.IsType<T>(AssetImporter.Import("Test.asset", Encoding.UTF8.GetBytes(json), null, this)[0]);

    protected void AssertSteadyFramesAllocateNothing()
    {
        Assert.Equal(0, Host.AllocatedOver(120));
        // Checked as well because a frame that fails early could also allocate nothing.
        Assert.Empty(Faults);
    }
}
