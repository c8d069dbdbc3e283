using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Raylib_cs;

namespace Hookline.Platform.Desktop;

/// <summary>
/// The sound device, fed from the engine's software mixer: the device's own thread asks for
/// mono float samples at 44100 Hz and they are mixed straight into its buffer, so latency is the
/// device's period and nothing is queued on our side.
/// </summary>
internal sealed unsafe class DesktopAudio : IDisposable
{
    // The device's callback carries no state of its own, so the count of mixing failures (only the
    // first is logged) is static; each device opened starts it again.
    private static int failures;

    // The engine the device plays, for the device's thread, which runs on no flow of the game's.
    private static Engine? played;
    private AudioStream stream;
    private bool deviceOpen;

    private DesktopAudio()
    {
    }

    /// <summary>True while samples flow to a device.</summary>
    public bool Playing { get; private set; }

    public static DesktopAudio Start(bool enabled)
    {
        var audio = new DesktopAudio();
        Volatile.Write(ref failures, 0);
        if (!enabled)
        {
            Log.Info("sound is switched off: the game runs silent");
            return audio;
        }

        NativeLogs.OpeningSound(Raylib.InitAudioDevice);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("no sound device: the game runs silent");
            return audio;
        }

        audio.deviceOpen = true;

        audio.stream = Raylib.LoadAudioStream((uint)Audio.AudioMixer.OutputRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(audio.stream))
        {
            Log.Warning("no sound device: the game runs silent");
            return audio;
        }

        Raylib.SetAudioStreamCallback(audio.stream, &Fill);
        Raylib.PlayAudioStream(audio.stream);
        audio.Playing = true;
        return audio;
    }

    /// <summary>Tells the current engine (tests may have made a new one) who moves its voices on.</summary>
    public void Attach(Engine engine)
    {
        engine.Audio.deviceDriven = Playing;
        Volatile.Write(ref played, Playing ? engine : null);
    }

    public void Dispose()
    {
        if (Playing)
        {
            Playing = false;
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            Engine.Current.Audio.deviceDriven = false;
            Volatile.Write(ref played, null);
        }

        if (deviceOpen)
        {
            deviceOpen = false;
            Raylib.CloseAudioDevice();
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            if (Volatile.Read(ref played) is { } engine)
            {
                engine.Audio.Render(output);
            }
            else
            {
                output.Clear();
            }
        }
        catch (Exception e)
        {
            // An exception must not cross into the device thread; this buffer stays silent.
            output.Clear();
            if (Interlocked.Increment(ref failures) == 1)
            {
                Log.Exception(e, "mixing sound");
            }
        }
    }
}
