namespace Lumo.Engine;

public enum ClearMode
{
    /// <summary>Fills the viewport with the background colour first.</summary>
    SolidColor,

    /// <summary>Draws over what earlier cameras drew.</summary>
    Nothing,
}

/// <summary>How far away a renderer counts as, among those of one sorting order.</summary>
public enum DepthSortMode
{
    /// <summary>By its distance along the camera's view.</summary>
    AlongView,

    /// <summary>By its height: the higher, the farther.</summary>
    Height,
}

public delegate void CameraCallback(Camera camera);

/// <summary>An orthographic view along its transform's forward axis.</summary>
public sealed class Camera : Behaviour
{
    private static readonly List<Camera> Cameras = [];

    public static event CameraCallback? PreCull;

    public static event CameraCallback? PreRender;

    public static event CameraCallback? PostRender;

    /// <summary>The running camera whose object is named "Main Camera", or else the first that was enabled.</summary>
    public static Camera? Main =>
        Cameras.Find(static camera => camera.Name == "Main Camera") ?? Cameras.FirstOrDefault();

    /// <summary>The camera that is drawing just now.</summary>
    public static Camera? Current { get; internal set; }

    /// <summary>Half the height of the view, in units.</summary>
    [Stored]
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Cameras draw in rising order of depth.</summary>
    [Stored]
    public int Depth { get; set; }

    [Stored]
    public ClearMode ClearMode { get; set; }

    [Stored]
    public Color BackgroundColor { get; set; } = Color.Black;

    [Stored]
    public LayerMask CullingMask { get; set; } = LayerMask.All;

    [Stored]
    public DepthSortMode SortMode { get; set; }

    /// <summary>The part of the screen that it draws in, as fractions from the bottom left.</summary>
    [Stored]
    public Rect Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Carried for scenes and scripts; flat sprites never hide one another from a camera.</summary>
    [Stored]
    public bool UseOcclusionCulling { get; set; } = true;

    /// <summary><see cref="Viewport"/> in logical pixels.</summary>
    public Rect PixelRect => Viewport.Transformed(Matrix3x2.CreateScale(Screen.Width, Screen.Height));

    public float Aspect => PixelRect.Width / PixelRect.Height;

    /// <summary>Into the camera's space, in which it looks down the negative z axis.</summary>
    public Matrix4x4 WorldToCamera => Matrix4x4.CreateTranslation(-Transform.Position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation))
        * Matrix4x4.CreateScale(1f, 1f, -1f);

    internal static List<Camera> Running => Cameras;

    /// <summary>Onto the draw list's pixels, which count from the top left, with z as the distance ahead.</summary>
    internal Matrix4x4 WorldToDrawList => WorldToCamera
        * Matrix4x4.CreateScale(PixelsPerUnit, -PixelsPerUnit, -1f)
        * Matrix4x4.CreateTranslation(new Vector3(Screen.Flip(PixelRect.Center), 0f));

    private float PixelsPerUnit => PixelRect.Height / (2f * OrthographicSize);

    /// <summary>From pixels counted from the bottom left, with z as the distance ahead of the camera.</summary>
    public Vector3 ScreenToWorld(Vector3 point)
    {
        var local = new Vector3((point.AsVector2() - PixelRect.Center) / PixelsPerUnit, point.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The inverse of <see cref="ScreenToWorld"/>.</summary>
    public Vector3 WorldToScreen(Vector3 point)
    {
        var drawn = Vector3.Transform(point, WorldToDrawList);
        return new Vector3(Screen.Flip(drawn.AsVector2()), drawn.Z);
    }

    public Ray ScreenToRay(Vector2 point) => new(ScreenToWorld(new Vector3(point, 0f)), Transform.Forward);

    /// <summary>Tells the camera's own object, and then the static listeners, of a stage of its drawing.</summary>
    internal void Announce(Callback stage)
    {
        Callbacks.Send(stage, GameObject);
        var listeners = stage == Callback.PreCull ? PreCull : stage == Callback.PreRender ? PreRender : PostRender;
        Handlers.Raise(listeners, this, static (listener, camera) => listener(camera));
    }

    protected override void OnEnable() => Cameras.Add(this);

    protected override void OnDisable() => Cameras.Remove(this);

    [StateReset]
    private static void ResetState()
    {
        Cameras.Clear();
        (PreCull, PreRender, PostRender, Current) = (null, null, null, null);
    }
}
