using System.Collections.Concurrent;

namespace Lumo.Engine;

/// <summary>An asset of which the host keeps a copy, such as a texture in video memory.</summary>
public abstract class HostedAsset : EngineObject
{
    private static readonly ConcurrentQueue<IDisposable> Released = new();

    private Lease? lease;

    /// <summary>
    /// The host's copy, which must not refer to the asset. It is disposed on the main thread, at the end of the frame
    /// in which it was replaced or the asset was destroyed or collected.
    /// </summary>
    public IDisposable? HostCopy
    {
        get => lease?.Copy;
        set
        {
            lease?.Dispose();
            lease = value is null ? null : new Lease(value);
        }
    }

    internal static void FreeReleased()
    {
        while (Released.TryDequeue(out var copy))
        {
            copy.Dispose();
        }
    }

    private protected override void Release() => HostCopy = null;

    /// <summary>Carries the finalizer, so that only assets that the host has used pay for one.</summary>
    private sealed class Lease(IDisposable copy) : IDisposable
    {
        ~Lease() => Released.Enqueue(Copy);

        public IDisposable Copy { get; } = copy;

        public void Dispose()
        {
            GC.SuppressFinalize(this);
            Released.Enqueue(Copy);
        }
    }
}
