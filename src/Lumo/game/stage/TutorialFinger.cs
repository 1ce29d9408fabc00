namespace GameWorld.GameController;

/// <summary>
/// The line to which the tutorial finger snaps a rope, in the world. Under an unturned finger it is level and lies
/// below the character; under a turned one it runs through the middle of the stage at the finger's height.
/// </summary>
internal readonly struct TutorialFinger(Transform finger, float characterY)
{
    private const float HalfLength = 2.06f;
    private const float LeftReach = 2.05f;
    private const float RightReach = 2.01f;
    private const float DropBelowCharacter = 5f;
    private const float FirstRopeY = -4.136f;
    private const float ShortestDrag = 2f;
    private const float WidestFirstSample = 1f;

    private static readonly Vector2 PressTolerance = new(2f, 5f);

    private readonly Vector3 position = finger.Position;

    // The quaternion's z is read as radians on purpose: the tutorial's fingers are turned to suit that.
    private readonly float turn = finger.Rotation.Z;
    private readonly float levelY = characterY == 0f ? FirstRopeY : characterY - DropBelowCharacter;

    public Vector3 Start => IsLevel ? new(position.X - LeftReach, levelY, 0f) : Along(-HalfLength);

    public Vector3 End => IsLevel ? new(position.X + RightReach, levelY, 0f) : Along(HalfLength);

    private bool IsLevel => turn == 0f;

    /// <summary>Whether the first sample of a drag lies too far from the start to belong to it.</summary>
    public static bool Strays(Vector3 start, float pointerX) => MathF.Abs(pointerX - start.X) > WidestFirstSample;

    public bool AcceptsPress(Vector3 pointer) =>
        Vector2.LessThanOrEqualAll(Vector2.Abs((pointer - Start).AsVector2()), PressTolerance);

    /// <summary>The end of the preview; null when the pointer has gone back past the start of a turned line.</summary>
    public Vector3? PreviewEnd(Vector3 start, float pointerX)
    {
        if (pointerX > End.X)
        {
            return End;
        }

        return IsLevel ? new(pointerX, levelY, 0f) : pointerX <= start.X ? null : At(pointerX);
    }

    /// <summary>Whether a drag that ends here went far enough to lay the rope.</summary>
    public bool AcceptsRelease(Vector3 start, float pointerX) => IsLevel
        ? MathF.Abs(pointerX - start.X) >= ShortestDrag
        : PreviewEnd(start, pointerX) is { } end && (end - start).AsVector2().Length() >= ShortestDrag;

    private Vector3 Along(float distance) =>
        new(distance * MathF.Sin(turn), position.Y + (distance * MathF.Cos(turn)), 0f);

    private Vector3 At(float x) => Along(x / MathF.Sin(turn)) with { X = x };
}
