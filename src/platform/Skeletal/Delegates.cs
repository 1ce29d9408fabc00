namespace Lumo.Skeletal;

/// <summary>Called when the animations have posed the bones; may move, turn and scale them for this frame.</summary>
public delegate void PoseHandler(Skeleton skeleton);

/// <summary>Called with the slots in the rig's order; may reorder them for this frame.</summary>
public delegate void DrawOrderHandler(SkeletonView view);

/// <summary>Called when the frame's sprites are laid out, with their number; may tint them for this frame.</summary>
public delegate void PiecesHandler(SkeletonView view, int count);

/// <summary>Called when a view has taken on a rig.</summary>
public delegate void SkeletonViewHandler(SkeletonView view);

/// <summary>Called when something happens to an animation on a track.</summary>
public delegate void TrackHandler(int track, string animation);

/// <summary>Called when an animation on a track passes one of its named events.</summary>
public delegate void TrackEventHandler(int track, string animation, string name);
