namespace Lumo.ServiceKits;

/// <summary>In logical pixels.</summary>
public sealed record BannerSize(int Width, int Height)
{
    public static BannerSize Standard { get; } = new(960, 150);
}

/// <summary>Where on the screen a banner lies. Scripts pass these numbers.</summary>
public enum BannerPlace
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}
