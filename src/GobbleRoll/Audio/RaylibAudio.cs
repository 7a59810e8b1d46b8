using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using GobbleRoll.Engine;
using GobbleRoll.Game.Audio;
using Raylib_cs;

namespace GobbleRoll.App.Audio;

/// <summary>
/// Sound through the machine's audio device: one raylib audio stream whose device thread pulls the
/// engine's software mixer. Without a device the engine keeps its silent output and the game plays on.
/// </summary>
public static unsafe class RaylibAudio
{
    public const int SampleRate = 44100;
    // Frames per device pull: about 23 ms, small enough for snappy effects, large enough not to starve.
    private const int BufferFrames = 1024;

    private static volatile MixerAudioOutput? mixer;
    private static AudioStream stream;
    private static bool deviceOpen, exitHooked, unavailable;

    public static bool IsInstalled => mixer != null;

    /// <summary>Opens the audio device and routes all sound to it; false (logged once) when there is none.</summary>
    public static bool TryInstall()
    {
        if (mixer != null) return true;
        if (unavailable) return false;
        if (!AudioDeviceProbe.MayHaveDevice())
        {
            Log.Warning("Audio: no audio device found, the game runs without sound");
            unavailable = true;
            return false;
        }
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Warning("Audio: no audio device is ready, the game runs without sound");
                unavailable = true;
                return false;
            }
            deviceOpen = true;
            var m = new MixerAudioOutput(SampleRate);
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Log.Warning("Audio: the audio device refused a stream, the game runs without sound");
                Close();
                unavailable = true;
                return false;
            }
            mixer = m;
            Raylib.SetAudioStreamCallback(stream, &Fill);
            Raylib.PlayAudioStream(stream);
            GobbleRoll.Engine.Audio.Output = m;
            // The device thread must stop calling in before the runtime goes away, even if nobody calls Shutdown.
            if (!exitHooked) { exitHooked = true; AppDomain.CurrentDomain.ProcessExit += (_, _) => Shutdown(); }
            SoundSet.PreloadInBackground();
            Log.Info($"Audio: playing through the audio device at {SampleRate} Hz");
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"Audio: the audio library is unavailable ({e.Message}), the game runs without sound");
            mixer = null;
            unavailable = true;
            return false;
        }
    }

    /// <summary>Closes the device (before the window closes). Safe to call when nothing was installed.</summary>
    public static void Shutdown()
    {
        if (mixer == null && !deviceOpen) return;
        if (mixer != null) GobbleRoll.Engine.Audio.Output = new SilentAudioOutput();
        Close();
    }

    private static void Close()
    {
        var had = mixer;
        mixer = null;
        if (had != null)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
        }
        if (deviceOpen) Raylib.CloseAudioDevice();
        deviceOpen = false;
    }

    // Runs on the device's thread: it must never throw back into native code.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, checked((int)frames * 2));
        var m = mixer;
        if (m == null) { span.Clear(); return; }
        try { m.Mix(span); }
        catch { span.Clear(); }
    }
}
