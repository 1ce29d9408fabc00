namespace GameWorld.GameController;

/// <summary>Widens the view of the camera on its object until the design width fits the screen.</summary>
public sealed class Cameracontroller : ScriptedBehaviour
{
    private const float devHeight = 19.2f;
    private const float devWidth = 10.9f;

    protected override void OnStart()
    {
        var camera = GetComponent<Camera>() ?? throw new InvalidOperationException($"{Transform.Path} has no camera.");
        var aspect = Screen.Width / (float)Screen.Height;
        camera.OrthographicSize = MathF.Max(camera.OrthographicSize, devWidth / (aspect * 2f));
    }
}
