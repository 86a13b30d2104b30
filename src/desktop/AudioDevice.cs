/*
 * Opens SDL's default playback device as a stereo float stream that draws its samples from the
 * mixer. TryOpen gives a device or null and tells the mixer which; the host then sets IsPlaying on
 * each pass of its loop. SDL calls Feed on its own audio thread when the stream wants data, so
 * mixing runs beside the game's loop.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Mossgate.Desktop;

/// <summary>Plays the mixer through the system's sound device.</summary>
internal sealed unsafe class AudioDevice : IDisposable
{
    private readonly SDL_AudioStream* _stream;

    private AudioDevice(SDL_AudioStream* stream) => _stream = stream;

    public bool IsPlaying
    {
        set
        {
            // The host assigns this on each pass, so only a change goes on to SDL. SDL opens the
            // device paused, which agrees with the initial false.
            if (field == value)
                return;
            field = value;
            if (value)
                SDL_ResumeAudioStreamDevice(_stream);
            else
                SDL_PauseAudioStreamDevice(_stream);
        }
    }

    /// <summary>Null on a machine without sound, where the game runs just the same.</summary>
    public static AudioDevice? TryOpen()
    {
        var format = new SDL_AudioSpec
        {
            format = SDL_AudioFormat.SDL_AUDIO_F32LE,
            channels = 2,
            freq = Mixer.SampleRate,
        };
        SystemVoices.QuietAlsa();
        var stream = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO)
            ? SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, 0)
            : null;
        SystemVoices.LogWhatWasSaid();
        Mixer.HasDevice = stream is not null;
        if (stream is null)
            Log.Info($"[AudioDevice] No sound device, so the game plays silent: {SDL_GetError()}");
        return stream is null ? null : new AudioDevice(stream);
    }

    public void Dispose() => SDL_DestroyAudioStream(_stream);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(nint userData, SDL_AudioStream* stream, int bytesWanted, int bytesInAll)
    {
        const int chunk = 1024;
        var samples = stackalloc float[chunk];
        // The request is in bytes and a chunk is 4096 of them, so 5000 bytes bring two whole
        // chunks; the stream keeps the surplus.
        for (; bytesWanted > 0; bytesWanted -= chunk * sizeof(float))
        {
            Mixer.Mix(new Span<float>(samples, chunk));
            SDL_PutAudioStreamData(stream, (nint)samples, chunk * sizeof(float));
        }
    }
}
