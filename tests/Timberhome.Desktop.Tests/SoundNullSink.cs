using System.Diagnostics;

namespace Timberhome.Desktop.Tests;

/// <summary>
/// A private PulseAudio daemon with one null sink, so raylib's audio device is real on a machine without
/// a sound card, and the sink's monitor can be recorded.
/// Facts found here: as root, pulseaudio runs without --system when HOME, XDG_RUNTIME_DIR and
/// PULSE_RUNTIME_PATH point into a private directory and it is started with -n (no default script)
/// plus explicit modules; the client side (libpulse inside raylib) finds it through PULSE_SERVER, set
/// natively with setenv. The monitor only delivers data while something plays on the sink.
/// </summary>
public sealed class SoundNullSink : IDisposable
{
    public const string SinkName = "th_null";
    public const int Rate = 44100;

    private readonly string _dir;
    private readonly Dictionary<string, string> _env;

    public SoundNullSink()
    {
        _dir = Path.Combine(Path.GetTempPath(), $"th-pulse-{Environment.ProcessId}-{Guid.NewGuid():N}"[..40]);
        Directory.CreateDirectory(_dir);
        _env = new Dictionary<string, string>
        {
            ["HOME"] = _dir,
            ["XDG_RUNTIME_DIR"] = _dir,
            ["PULSE_RUNTIME_PATH"] = Path.Combine(_dir, "pulse"),
            ["PULSE_SERVER"] = "unix:" + Path.Combine(_dir, "pulse", "native"),
        };

        Run("pulseaudio", "-n", "--daemonize=yes", "--exit-idle-time=-1", "--use-pid-file=yes",
            "-L", $"module-null-sink sink_name={SinkName} rate={Rate} channels=2",
            "-L", "module-native-protocol-unix", "--log-target=file:" + Path.Combine(_dir, "pulse.log"));
        var clock = Stopwatch.StartNew();
        while (Run("pactl", "info").ExitCode != 0)
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10))
            {
                throw new InvalidOperationException("PulseAudio did not come up: " + ReadLog());
            }

            Thread.Sleep(50);
        }

        Run("pactl", "set-default-sink", SinkName);
        foreach ((string name, string value) in _env)
        {
            if (name is "PULSE_SERVER" or "PULSE_RUNTIME_PATH")
            {
                UiNativeTools.SetEnvironment(name, value);
            }
        }
    }

    public static string? SkipReason =>
        UiNativeTools.Find("pulseaudio") is null || UiNativeTools.Find("pactl") is null || UiNativeTools.Find("parec") is null
            ? "Needs pulseaudio, pactl and parec for a null audio sink (install pulseaudio and pulseaudio-utils)."
            : null;

    /// <summary>Records the sink's monitor (16-bit stereo) while <paramref name="play"/> runs.</summary>
    public Recording Record(Action play)
    {
        string file = Path.Combine(_dir, $"rec-{Guid.NewGuid():N}.raw");
        ProcessStartInfo psi = Start("parec", "-d", SinkName + ".monitor", "--raw", "--format=s16le", $"--rate={Rate}", "--channels=2", "--latency-msec=20", file);
        using Process parec = Process.Start(psi) ?? throw new InvalidOperationException("parec did not start.");
        Thread.Sleep(300);
        try
        {
            play();

            // What raylib has queued still has to pass through the server.
            Thread.Sleep(800);
        }
        finally
        {
            parec.Kill();
            parec.WaitForExit(5000);
        }

        return new Recording(File.Exists(file) ? File.ReadAllBytes(file) : Array.Empty<byte>());
    }

    public void Dispose()
    {
        Run("pactl", "exit");
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
            // The daemon may still hold its socket for a moment.
        }
    }

    private string ReadLog()
    {
        string log = Path.Combine(_dir, "pulse.log");
        return File.Exists(log) ? File.ReadAllText(log) : "(no log)";
    }

    private (int ExitCode, string Output) Run(string tool, params string[] args)
    {
        using Process p = Process.Start(Start(tool, args)) ?? throw new InvalidOperationException(tool + " did not start.");
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }

    private ProcessStartInfo Start(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(UiNativeTools.Find(tool) ?? tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in args)
        {
            psi.ArgumentList.Add(arg);
        }

        foreach ((string name, string value) in _env)
        {
            psi.Environment[name] = value;
        }

        return psi;
    }

    /// <summary>Recorded 16-bit stereo frames.</summary>
    public sealed class Recording
    {
        public Recording(byte[] raw)
        {
            int frames = raw.Length / 4;
            Left = new float[frames];
            Right = new float[frames];
            for (int f = 0; f < frames; f++)
            {
                Left[f] = BitConverter.ToInt16(raw, f * 4) / 32768f;
                Right[f] = BitConverter.ToInt16(raw, f * 4 + 2) / 32768f;
            }
        }

        public float[] Left { get; }

        public float[] Right { get; }

        public float Seconds => Left.Length / (float)Rate;

        public static float Rms(float[] samples) =>
            samples.Length == 0 ? 0f : MathF.Sqrt(samples.Sum(s => s * s) / samples.Length);
    }
}

/// <summary>A fact that needs a PulseAudio null sink; skipped, saying why, when the tools are missing.</summary>
public sealed class SoundDeviceFactAttribute : FactAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? SoundNullSink.SkipReason;
        set => base.Skip = value;
    }
}
