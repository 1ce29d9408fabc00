namespace Lumo.Engine;

/// <summary>Tints the sprites around it, each as a whole, the more the nearer they are. It casts no shadows.</summary>
public sealed class Light : Behaviour
{
    private static readonly RunningList<Light> Running = new();

    [Stored]
    public Color Color { get; set; } = Color.White;

    /// <summary>At 1, a sprite at the light's own place takes its colour fully.</summary>
    [Stored]
    public float Intensity { get; set; } = 1f;

    /// <summary>The distance in the plane at which its effect ends.</summary>
    [Stored]
    public float Range { get; set; } = 5f;

    /// <summary>A colour as it looks at a place under all running lights.</summary>
    internal static Color Shade(Color color, Transform place)
    {
        foreach (var light in Running)
        {
            var distance = (place.Position - light.Transform.Position).AsVector2().Length();
            if (distance < light.Range)
            {
                var strength = light.Intensity * (1f - (distance / light.Range));
                color *= Color.Lerp(Color.White, light.Color.WithAlpha(1f), strength);
            }
        }

        return color;
    }

    protected override void OnEnable() => Running.Add(this);

    [StateReset]
    private static void ResetState() => Running.Clear();
}
