using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace KilnEngine.Desktop;

/// <summary>
/// Feeds the engine's mixer to the system's sound output, from the output's own thread, so slow frames don't crackle.
/// </summary>
internal sealed class SoundDevice : IDisposable
{
    private const int Channels = 2;
    private const int BitsPerSample = 32;

    private readonly AudioStream _stream = Raylib.LoadAudioStream(SoundMixer.SampleRate, BitsPerSample, Channels);

    private unsafe SoundDevice()
    {
        SoundMixer.Output = new();
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>Null when the machine has no sound output, which is no error.</summary>
    public static SoundDevice? Open()
    {
        SilenceAlsa();
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new() : null;
    }

    public void Dispose()
    {
        SoundMixer.Output = null;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }

    /// <summary>Without a sound card, Linux's sound library prints dozens of lines while Raylib looks for one.</summary>
    private static unsafe void SilenceAlsa()
    {
        if (NativeLibrary.TryLoad("libasound.so.2", out nint library)
            && NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out nint setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<void>, int>)setHandler)(&IgnoreMessage);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreMessage() { }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Fill(void* buffer, uint frames) => SoundMixer.Output?.Mix(new(buffer, (int)frames * Channels));
}
