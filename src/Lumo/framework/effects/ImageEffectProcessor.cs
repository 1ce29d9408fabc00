/*
 * Keeps a list of image effects and passes the camera's callbacks on to the enabled ones. OnStart
 * initializes the effects, OnFrame sorts them, and OnRenderImage collects the valid ones and runs
 * them as a chain from source to destination. The owner drives OnLateUpdate, which needs both Open
 * and a completed OnStart.
 */
namespace CoreFoundation.Managers;

/// <summary>On a camera: chains image effects by their priority, while the application is initialized.</summary>
public sealed class ImageEffectProcessor : ScriptedBehaviour
{
    private readonly List<ImageEffect> imageEffectList = [];
    /// <summary>
    /// Refilled for each image pass, because RunChain must know which effect is last.
    /// </summary>
    private readonly List<ImageEffect> validList = [];
    private bool isInit;

    /// <summary>Whether <see cref="OnLateUpdate"/> acts.</summary>
    public bool Open { get; set; }

    /// <summary>An effect that is added after the start is not initialized.</summary>
    public void AddImageEffect(ImageEffect? effect)
    {
        if (effect is not null && !imageEffectList.Contains(effect))
        {
            imageEffectList.Add(effect);
        }
    }

    /// <summary>Shuts the effect down, if it was listed.</summary>
    public bool RemoveImageEffect(ImageEffect? effect)
    {
        // Leaves the list before its shutdown, so OnDestroy does not shut it down again.
        if (effect is null || !imageEffectList.Remove(effect))
        {
            return false;
        }

        effect.OnShutdown();
        return true;
    }

    public ImageEffect? GetImageEffect(string name) => imageEffectList.Find(effect => effect.Name == name);

    /// <summary>For the owner to call: updates the effects, and enables this only while one is valid.</summary>
    public void OnLateUpdate()
    {
        if (!Open || !isInit)
        {
            return;
        }

        var anyValid = false;
        // Indexing lets OnUpdating add or remove effects, where a foreach would throw.
        for (var i = 0; i < imageEffectList.Count; i++)
        {
            if (imageEffectList[i] is { IsEnabled: true } effect)
            {
                effect.OnUpdating();
                anyValid |= effect.IsValid();
            }
        }

        Enabled = anyValid;
    }

    protected override void OnStart()
    {
        // Iterates over a copy, so an effect may change the list while it is initialized. If one
        // throws, isInit stays false and OnLateUpdate does nothing.
        Array.ForEach([.. imageEffectList], static effect => effect.OnInitialize());
        isInit = true;
    }

    protected override void OnFrame()
    {
        if (App.IsInitialized)
        {
            // Repeated each frame to pick up added effects and changed priorities. List.Sort is
            // unstable, so effects of equal priority have no guaranteed order.
            imageEffectList.Sort(static (a, b) => a.Priority.CompareTo(b.Priority));
        }
    }

    protected override void OnPreCull() => TellEnabled(static effect => effect.OnPreCull());

    protected override void OnPreRender() => TellEnabled(static effect => effect.OnPreRender());

    protected override void OnPostRender() => TellEnabled(static effect => effect.OnPostRender(), lastFirst: true);

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        if (!App.IsInitialized)
        {
            return;
        }

        validList.Clear();
        foreach (var effect in imageEffectList)
        {
            if (effect.IsEnabled && effect.IsValid())
            {
                validList.Add(effect);
            }
        }

        if (validList.Count == 0)
        {
            ImagePass.Copy(source, destination);
        }
        else
        {
            RunChain(source, destination);
        }
    }

    protected override void OnDestroy()
    {
        isInit = false;
        Array.ForEach([.. imageEffectList], static effect => effect.OnShutdown());
    }

    private void RunChain(RenderTexture source, RenderTexture destination)
    {
        RenderTexture? read = null;
        RenderTexture? written = null;
        try
        {
            for (var i = 0; i < validList.Count; i++)
            {
                // The last effect draws straight into the destination. Three effects use two
                // temporaries: source to A, A to B, B to destination; a single effect rents none.
                written = i < validList.Count - 1
                    ? RenderTexture.Rent(source.Width, source.Height, source.DepthBits, source.Format)
                    : null;
                validList[i].OnRenderImage(read ?? source, written ?? destination);
                // The input is returned only after the effect has read it. The output then becomes
                // the next input, and clearing written keeps one texture from being returned
                // twice.
                GiveBack(read);
                (read, written) = (written, null);
            }
        }
        finally
        {
            // Both are null after a full run; if an effect throws, this returns its input and
            // output.
            GiveBack(read);
            GiveBack(written);
        }

        static void GiveBack(RenderTexture? temporary)
        {
            if (temporary is not null)
            {
                RenderTexture.Return(temporary);
            }
        }
    }

    private void TellEnabled(Action<ImageEffect> tell, bool lastFirst = false)
    {
        // Checked again at each step, since a callback may shut the application down.
        for (var i = 0; App.IsInitialized && i < imageEffectList.Count; i++)
        {
            // Counts from the end when lastFirst is set: with three effects, i = 0 gives index 2.
            if (imageEffectList[lastFirst ? ^(i + 1) : i] is { IsEnabled: true } effect)
            {
                tell(effect);
            }
        }
    }
}
