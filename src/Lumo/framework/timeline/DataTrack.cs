/*
 * Tells the live clips of the track's own ClipType where they start, then creates the mixer
 * playable, so a clip's start is as fresh as the last mixer.
 */
namespace CoreFoundation;

/// <summary>A track of one kind of <see cref="DataClip"/>.</summary>
public abstract class DataTrack : Track
{
    private protected Playable Build<T>(PlayableGraph graph, T mixer, int inputCount)
        where T : PlayableBehaviour
    {
        foreach (var clip in Clips)
        {
            if (clip.Asset is DataClip asset && asset.IsAlive() && ClipType!.IsInstanceOfType(asset))
            {
                asset.Place(clip.Start);
            }
        }

        return graph.Create(mixer, inputCount);
    }
}
