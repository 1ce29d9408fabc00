using System.Collections;

namespace GameWorld.GameController;

/// <summary>Plays the scripts' sound effects and background music, each on a child object of its own.</summary>
public sealed class Audiocontroller : ScriptedBehaviour
{
    public static Audiocontroller? Instance;

    /// <summary>The play count of each name: 1 from its first play on, plus the one-shots that are playing.</summary>
    private readonly Dictionary<string, int> AudioDictionary = [];

    /// <summary>One-shots of a name are refused once its count exceeds this.</summary>
    public int MaxAudioCount = 10;

    /// <summary>Where the scripts load their clips from.</summary>
    public string ResourcePath = "Sound/";

    private const string StreamingAssetsPath = "";
    private const string Unnamed = "SoundClip";

    private AudioSource? BGMAudioSource;
    private AudioSource? LastAudioSource;

    /// <summary>A looping request is ignored for a name that is counted already.</summary>
    public void SoundPlay(string? audioname, AudioClip? sound, float volume, bool isloop)
    {
        audioname ??= Unnamed;
        var isKnown = AudioDictionary.TryGetValue(audioname, out var count);
        if (!sound.IsAlive() || (isKnown && (isloop || count > MaxAudioCount)))
        {
            return;
        }

        AudioDictionary.TryAdd(audioname, 1);
        PlayClip(sound, volume, audioname, isloop);
        if (!isloop)
        {
            StartRoutine(PlayClipEnd(sound, audioname));
            AudioDictionary[audioname]++;
        }
    }

    public int getPlayNum(string? audioname) => AudioDictionary.GetValueOrDefault(audioname ?? Unnamed);

    /// <summary>Stops a looping sound and frees its name.</summary>
    public void PlayClipEndForLoop(string? audioname)
    {
        if (AudioDictionary.Remove(audioname ?? Unnamed))
        {
            SoundStop(audioname);
        }
    }

    /// <summary>Stops only the first sound of that name.</summary>
    public void SoundStop(string? audioname)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child.ActiveSelf && child.Name == (audioname ?? Unnamed))
            {
                Discard(child);
                return;
            }
        }
    }

    /// <summary>Pauses the sound effect that was started last, whatever the name.</summary>
    public void SoundPause(string? audioname) => LastAudioSource?.Pause();

    /// <summary>Pauses every source there is, also those of other objects.</summary>
    public void SoundAllPause() => Array.ForEach(GameObject.FindComponents<AudioSource>(), source => source.Pause());

    public void BGMSetVolume(float volume) => BGMAudioSource?.Volume = volume;

    /// <summary>Stops the music, and loops the clip if it and a name are given.</summary>
    public void BGMPlay(string? bgmname, AudioClip? bgmsound, float volume, float pitch)
    {
        BGMStop();
        if (bgmname is not null)
        {
            PlayLoopBGMAudioClip(bgmsound, volume, bgmname, pitch);
        }
    }

    public void BGMPause() => BGMAudioSource?.Pause();

    public void BGMStop()
    {
        if (BGMAudioSource.IsAlive())
        {
            Discard(BGMAudioSource.GameObject);
        }

        BGMAudioSource = null;
    }

    /// <summary>Paused music goes on; music that is playing starts again.</summary>
    public void BGMReplay() => BGMAudioSource?.Play();

    protected override void OnCreate()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(GameObject);
            return;
        }

        Instance = this;
        EngineScenes.KeepAcrossLoads(GameObject);
    }

    /// <summary>It lingers to the frame's end; inactive, it is not taken for a later sound of its name.</summary>
    private static void Discard(GameObject sound)
    {
        sound.SetActive(false);
        Destroy(sound);
    }

    private static IEnumerator PlayClipEndDestroy(AudioClip clip, GameObject soundObject)
    {
        yield return new RealtimeDelay(clip.Length);
        Destroy(soundObject);
    }

    [StateReset]
    private static void ResetState() => Instance = null;

    private IEnumerator PlayClipEnd(AudioClip clip, string name)
    {
        yield return new RealtimeDelay(clip.Length);
        if (AudioDictionary.ContainsKey(name) && --AudioDictionary[name] <= 0)
        {
            AudioDictionary.Remove(name);
        }
    }

    private void PlayClip(AudioClip clip, float volume, string name, bool isloop)
    {
        LastAudioSource = PlayOnChild(name, clip, volume, pitch: 1f, isloop);
        if (!isloop)
        {
            StartRoutine(PlayClipEndDestroy(clip, LastAudioSource.GameObject));
        }
    }

    /// <summary>Music always loops, whatever <paramref name="isloop"/> says.</summary>
    private void PlayBGMAudioClip(AudioClip? clip, float volume, bool isloop, string name, float pitch)
    {
        if (clip.IsAlive())
        {
            BGMAudioSource = PlayOnChild(name, clip, volume, pitch, loop: true);
        }
    }

    private void PlayLoopBGMAudioClip(AudioClip? clip, float volume, string name = "LoopSound", float pitch = 1f) =>
        PlayBGMAudioClip(clip, volume, isloop: true, name, pitch);

    private void PlayOnceBGMAudioClip(AudioClip? clip, float volume, string name = "BGMSound", float pitch = 1f) =>
        PlayBGMAudioClip(clip, volume, isloop: false, name, pitch);

    private AudioSource PlayOnChild(string name, AudioClip clip, float volume, float pitch, bool loop)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.Transform.SetParent(Transform, keepWorld: false);
        (source.Clip, source.Volume, source.Pitch, source.Loop) = (clip, volume, pitch, loop);
        source.Play();
        return source;
    }
}
