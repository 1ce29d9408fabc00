namespace CoreFoundation.Managers;

/// <summary>One pass over a camera's picture, run by an <see cref="ImageEffectProcessor"/>.</summary>
public abstract class ImageEffect
{
    public string Name { get; protected set; } = "";

    /// <summary>Lower values run first.</summary>
    public int Priority { get; protected set; }

    public bool IsEnabled { get; protected set; }

    public virtual void OnInitialize()
    {
    }

    public virtual void OnShutdown()
    {
    }

    /// <summary>An enabled effect that is not valid hears the camera's callbacks, but gets no image pass.</summary>
    public virtual bool IsValid() => true;

    public virtual void OnUpdating()
    {
    }

    public virtual void OnPreCull()
    {
    }

    public virtual void OnPreRender()
    {
    }

    public virtual void OnPostRender()
    {
    }

    /// <summary>Draws the source into the destination, with <see cref="ImagePass.Copy"/>.</summary>
    public abstract void OnRenderImage(RenderTexture source, RenderTexture destination);
}
