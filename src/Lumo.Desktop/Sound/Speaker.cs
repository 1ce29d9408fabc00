using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Lumo.Desktop;

/// <summary>
/// Mixes the voices on the sound device's own thread, so that a slow frame leaves no gap. The device is opened in the
/// background at the first sound; without one, nothing is heard and nothing is said.
/// </summary>
internal sealed unsafe class Speaker : ISoundOutput, IDisposable
{
    public const int SampleRate = 44100;

    /// <summary>Static, because the device's callback carries no state.</summary>
    private static readonly List<Voice> Voices = [];

    private Task<bool>? opening;
    private Raylib_cs.AudioStream stream;

    public IVoice Start(AudioClip clip, double time, VoiceSettings settings)
    {
        opening ??= Task.Run(Open);
        var isMute = opening is { IsCompletedSuccessfully: true, Result: false };
        var voice = new Voice(isMute ? null : DecodedClip.Of(clip), time, settings);
        if (!isMute)
        {
            lock (Voices)
            {
                Voices.Add(voice);
            }
        }

        return voice;
    }

    public void Dispose()
    {
        if (opening is { Result: true })
        {
            Raylib.UnloadAudioStream(stream);
            Raylib.CloseAudioDevice();
        }
    }

    /// <summary>ALSA would print a screenful about each device that it fails to find.</summary>
    private static void QuietenAlsa()
    {
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged<delegate* unmanaged<void>, int>)setHandler)(&Ignore);
        }

        [UnmanagedCallersOnly]
        static void Ignore()
        {
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Mix(void* buffer, uint frameCount)
    {
        var frames = new Span<Vector2>(buffer, (int)frameCount);
        frames.Clear();
        lock (Voices)
        {
            for (var i = Voices.Count - 1; i >= 0; i--)
            {
                if (!Voices[i].AddTo(frames))
                {
                    Voices.RemoveAt(i);
                }
            }
        }

        foreach (ref var frame in frames)
        {
            frame = Vector2.Clamp(frame, -Vector2.One, Vector2.One);
        }
    }

    private bool Open()
    {
        QuietenAlsa();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            return false;
        }

        stream = Raylib.LoadAudioStream(SampleRate, sampleSize: 32, channels: 2);
        Raylib.SetAudioStreamCallback(stream, &Mix);
        Raylib.PlayAudioStream(stream);
        return true;
    }
}
