using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop.Platform;

/// <summary>
/// Opens the sound device, or settles for silence: a machine without a sound card (a build server, a
/// virtual display) gets a <see cref="SilentAudioDevice"/> and one warning, and the game carries on.
/// </summary>
public static class AudioStartup
{
    public const string NoDeviceWarning = "No sound device could be opened; the game carries on without sound.";

    public static IAudioDevice Open(Log log, IClock clock)
    {
        QuietAlsa();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);   // Raylib's own failure lines would repeat ours
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice(log);

        log.Warning(NoDeviceWarning);
        return new SilentAudioDevice(clock);
    }

    public static void Close(IAudioDevice device)
    {
        if (device is RaylibAudioDevice raylib)
        {
            raylib.Dispose();
            Raylib.CloseAudioDevice();
        }
    }

    /// <summary>
    /// ALSA prints a screenful of errors to the terminal when it finds no card; route them nowhere, since the
    /// outcome is reported once above.
    /// </summary>
    private static unsafe void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out nint alsa)) return;
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out nint setHandler))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&IgnoreAlsaError);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsaError(nint file, int line, nint function, int error, nint format)
    {
    }
}
