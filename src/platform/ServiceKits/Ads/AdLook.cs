/*
 * Turns ad data into rectangles and draw calls and keeps no state of its own. AdOverlay calls one
 * of the Draw methods each frame while a banner or panel is up, and uses AreaOf and CloseButton
 * for hit tests, so what is drawn and what can be clicked come from the same sums. DrawRewarded
 * builds on DrawPanel and adds the countdown and bar. Shapes go through DrawRounded, text through
 * DrawText, and panel parts are placed by FromCenter.
 */
using System.Globalization;

namespace Lumo.ServiceKits;

/// <summary>Lays out and draws the placeholder ads, in logical pixels from the top left.</summary>
internal static class AdLook
{
    private const string Title = "Placeholder ad";
    private const int CornerSteps = 8;

    private static readonly Color Backdrop = new(0.05f, 0.05f, 0.12f);
    private static readonly Color Soft = Color.White.WithAlpha(0.82f);

    public static Rect CloseButton => FromCenter(470f, 640f, 132f);

    private static DrawList List => EngineLoop.DrawList;

    public static Rect AreaOf(PlaceholderAd banner)
    {
        // Keeps each side between one pixel and the screen's, so the free space computed below is
        // never negative and the banner cannot hang over an edge.
        var size = Vector2.Clamp(new Vector2(banner.Size.Width, banner.Size.Height), Vector2.One, Screen.Area.Size);
        var share = banner.Place switch
        {
            BannerPlace.Bottom => new Vector2(0.5f, 1f),
            BannerPlace.TopLeft => Vector2.Zero,
            BannerPlace.TopRight => Vector2.UnitX,
            BannerPlace.BottomLeft => Vector2.UnitY,
            BannerPlace.BottomRight => Vector2.One,
            BannerPlace.Center => new Vector2(0.5f),
            _ => new Vector2(0.5f, 0f),
        };
        // The share is the part of the free space that lies left of and above the banner. On a
        // 1080 by 1920 screen, a 960 by 150 banner at the bottom gets (120, 1770) times (0.5, 1),
        // so its corner is (60, 1770).
        var corner = (Screen.Area.Size - size) * share;
        return Rect.FromCorners(corner, corner + size);
    }

    public static void DrawBanner(PlaceholderAd banner)
    {
        var area = AreaOf(banner);
        // Scales the text and corners down to fit a small banner but never up: 960 by 150 gives 1,
        // while 320 by 50 gives 0.33 from its height and so a title size of 18.
        var unit = MathF.Min(MathF.Min(area.Height / 150f, area.Width / 520f), 1f);
        DrawRounded(area, 20f * unit, FaceOf(banner));
        DrawText(Title, 54f * unit, Color.White, area with { Y = area.Y - (24f * unit) });
        DrawText("Not a real advertisement", 34f * unit, Soft, area with { Y = area.Y + (34f * unit) });
    }

    public static void DrawPanel(PlaceholderAd ad, string closeText, bool invitesClosing = true)
    {
        List.AddRect(Screen.Area, Backdrop);
        DrawRounded(FromCenter(-130f, 880f, 860f), 48f, FaceOf(ad));

        // A rewarded ad leaves room for its countdown.
        var top = ad.Kind == AdKind.Rewarded ? -370f : -290f;
        DrawRounded(FromCenter(top, 220f, 140f), 32f, Color.White.WithAlpha(0.18f));
        DrawText("AD", 84f, Color.White, FromCenter(top, 220f, 140f));
        DrawText(Title, 92f, Color.White, FromCenter(top + 180f, 800f, 120f));
        DrawText("This is not a real advertisement.", 44f, Soft, FromCenter(top + 300f, 800f, 60f));
        DrawText("Nothing is downloaded or sent.", 44f, Soft, FromCenter(top + 360f, 800f, 60f));

        // The pointer is flipped first because the layout counts from the top.
        var isPointedAt = CloseButton.Contains(Screen.Flip(Input.PointerPosition));
        var opacity = (invitesClosing ? 0.9f : 0.14f) + (isPointedAt ? 0.1f : 0f);
        DrawRounded(CloseButton, CloseButton.Height / 2f, Color.White.WithAlpha(opacity));
        DrawText(closeText, 50f, invitesClosing ? Backdrop : Soft, CloseButton);
    }

    public static void DrawRewarded(PlaceholderAd ad, float secondsLeft, float seconds)
    {
        // AdOverlay passes exactly 0 once the reward is earned, which switches the button, text
        // and bar together.
        var isEarned = secondsLeft <= 0f;
        DrawPanel(ad, isEarned ? "Continue" : "Close without reward", isEarned);

        // The number is formatted apart: interpolation boxes it until the runtime has optimised that code.
        Span<char> number = stackalloc char[16];
        // Both buffers have room for any int: at most 11 characters for the number, and 10 + 11 +
        // 2 = 23 for the sentence. The seconds are rounded up, so 4.2 shows as 5 and an unearned
        // reward never shows 0.
        Span<char> countdown = stackalloc char[32];
        ((int)MathF.Ceiling(secondsLeft)).TryFormat(number, out var digits, provider: CultureInfo.InvariantCulture);
        countdown.TryWrite($"Reward in {number[..digits]} s", out var length);
        DrawText(isEarned ? "Reward earned" : countdown[..length], 50f, Color.White, FromCenter(130f, 800f, 70f));

        var bar = FromCenter(205f, 680f, 24f);
        // The bar grows from its own height to its full width: 24 at the start, 352 at half time,
        // 680 when earned. Any narrower than its height and the rounded ends would no longer fit.
        var filled = float.Lerp(bar.Width, bar.Height, isEarned ? 0f : secondsLeft / seconds);
        DrawRounded(bar, bar.Height / 2f, Color.Black.WithAlpha(0.3f));
        DrawRounded(bar with { Width = filled }, bar.Height / 2f, Color.White);
    }

    // Darkened, so that white text stands out whatever colour was asked for.
    private static Color FaceOf(PlaceholderAd ad) => Color.Lerp(ad.Background, Backdrop, 0.4f);

    /// <summary>
    /// Centres a box across the screen and puts its middle the given distance below the screen's,
    /// or above for a negative one. On a 1080 by 1920 screen the close button starts at (220,
    /// 1364).
    /// </summary>
    private static Rect FromCenter(float down, float width, float height) =>
        new((Screen.Width - width) / 2f, ((Screen.Height - height) / 2f) + down, width, height);

    private static void DrawText(ReadOnlySpan<char> text, float size, Color color, Rect box) =>
        TextLayout.Draw(List, text, new TextStyle(size, color, Alignment.Center, Alignment.Center), box);

    /// <summary>A fan of triangles around the middle, so that a translucent colour covers no pixel twice.</summary>
    private static void DrawRounded(Rect area, float radius, Color color)
    {
        var middle = new Vertex(area.Center, default, color.Pack());
        // Distance from the middle to the centres of the corner arcs. The radius may be at most
        // half the shorter side, or this turns negative and the outline crosses itself.
        var reach = (area.Size / 2f) - new Vector2(radius);
        // This is where the last arc ends, at a full turn, so the first triangle closes the right
        // edge.
        var last = middle with { Position = area.Center + new Vector2(reach.X + radius, -reach.Y) };
        for (var corner = 0; corner < 4; corner++)
        {
            var pivot = area.Center + (reach * new Vector2(corner is 0 or 3 ? 1f : -1f, corner < 2 ? 1f : -1f));
            for (var step = 0; step <= CornerSteps; step++)
            {
                // The angle is in half turns, and each corner adds a quarter turn: corner 1 at
                // step 4 gives 0.75, or 135 degrees. Step 0 of a corner also spans the straight
                // edge from the previous arc.
                var (sin, cos) = float.SinCosPi((corner + (step / (float)CornerSteps)) / 2f);
                var next = middle with { Position = pivot + (new Vector2(cos, sin) * radius) };
                List.AddTriangle(default, middle, last, next);
                last = next;
            }
        }
    }
}
