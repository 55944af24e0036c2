using Hoopla.Platform;
using Raylib_cs;

namespace Hoopla.Desktop.Audio;

/// <summary>
/// The game's sounds, made in code when the window opens. Without an audio device everything still works
/// and plays nothing.
/// </summary>
public sealed unsafe class SoundBank : IDisposable
{
    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);

    internal SoundBank(Log log)
    {
        _log = log;
        // Asking a machine with no sound at all makes the audio back ends fill the terminal with errors.
        if (LooksSilent())
        {
            _log.Info("No audio device; playing silently.");
            return;
        }
        Raylib.InitAudioDevice();
        IsAudible = Raylib.IsAudioDeviceReady();
        if (!IsAudible)
        {
            _log.Info("No audio device; playing silently.");
            return;
        }
        foreach (var name in SoundSynth.Names)
        {
            var samples = SoundSynth.Make(name)!;
            fixed (short* data = samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)samples.Length,
                    SampleRate = SoundSynth.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = data,
                };
                // The sound keeps its own copy of the samples.
                var sound = Raylib.LoadSoundFromWave(wave);
                if (Raylib.IsSoundValid(sound)) _sounds[name] = sound;
            }
        }
    }

    /// <summary>On Linux: no sound card and no sound server to talk to.</summary>
    private static bool LooksSilent()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return false;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return false;
        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtimeDir)) return true;
        return !File.Exists(Path.Combine(runtimeDir, "pulse", "native")) && !File.Exists(Path.Combine(runtimeDir, "pipewire-0"));
    }

    /// <summary>Whether sounds reach a speaker.</summary>
    public bool IsAudible { get; }

    /// <summary>Plays one of the sounds <see cref="SoundSynth"/> makes; other names are reported once.</summary>
    public void Play(string name)
    {
        if (!IsAudible) return;
        if (_sounds.TryGetValue(name, out var sound))
        {
            Raylib.PlaySound(sound);
            return;
        }
        if (_unknown.Add(name)) _log.Warning($"No sound called \"{name}\".");
    }

    public void Dispose()
    {
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        if (IsAudible) Raylib.CloseAudioDevice();
    }
}
