using Lumo.LuaBridge;

namespace Lumo.Tests.Endurance;

/// <summary>Counts what a long game could pile up. It holds textures as the window does.</summary>
internal sealed class Census : IDrawTarget
{
    private int textures;

    public void Present(DrawList frame)
    {
        foreach (ref readonly var batch in frame.Batches)
        {
            if (batch.Brush.Texture is { HostCopy: null } texture)
            {
                textures++;
                texture.HostCopy = new Upload(this);
            }
        }
    }

    /// <summary>Collects both heaps, and answers each figure with the growth that is only noise in it.</summary>
    public (string Name, long Value, long Noise)[] Take(TestHost host)
    {
        var lua = Lua.lua!;

        // Each heap holds things of the other, so one round does not free all.
        for (var round = 0; round < 2; round++)
        {
            lua.Collect();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            host.Step();
        }

        lua.Collect();

        // Some functions are looked up, and some pictures first drawn, only when a rare thing happens.
        return
        [
            ("live objects", GameObject.FindAll().Length, 0),
            ("bodies", Physics.World.BodyList.Count, 0),
            ("objects held by scripts", lua.Objects.Count, 2),
            ("script values held by objects", lua.References.Count, 2),
            ("open bundles", OpenBundles.Instance.Count, 0),
            ("textures", textures, 2),
            ("Lua heap, KB", lua.Kilobytes, 48),
            ("managed heap, KB", GC.GetTotalMemory(forceFullCollection: true) / 1024, 128),
        ];
    }

    private sealed class Upload(Census census) : IDisposable
    {
        public void Dispose() => census.textures--;
    }
}
