/*
 * Checks the desktop program's edges: the command line, the loading of an extension, the
 * remembered window size, sound output and the code warm-up at start. Bad input is expected to
 * come back as a null result with a reason, or as default values, rather than as an exception. The
 * audio test accepts a machine without a sound card and then checks the silent device instead. The
 * warm-up test listens to the toolkit's log, which the whole process shares.
 */
using Quandian.Backend.MonoGame.Audio;
using Quandian.Desktop;

namespace Quandian.Backend.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void Every_option_is_read_and_flags_repeat()
    {
        // Both spellings, "--flag x" and "--flag=x", add to one list in the order given. The value
        // after --extension-arg is taken as it stands, so "--raw" reaches the extension although
        // it looks like an option.
        var o = DesktopOptions.Parse(["--data-dir", "/tmp/q", "--flag", "isReset", "--flag=isZell", "--screenshot", "out.png", "--frames", "12", "--fps", "--extension", "x.dll", "--extension-arg", "frames.log", "--extension-arg", "--raw"], out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal("/tmp/q", o.DataDir);
        Assert.Equal(["isReset", "isZell"], o.Flags);
        Assert.Equal("out.png", o.ScreenshotPath);
        Assert.Equal(12, o.Frames);
        Assert.True(o.ShowFps && !o.Help);
        Assert.Equal("x.dll", o.ExtensionPath);
        Assert.Equal(["frames.log", "--raw"], o.ExtensionArgs);
        Assert.Null(DesktopOptions.Parse([], out _)!.DataDir);
        Assert.Null(DesktopOptions.Parse([], out _)!.ExtensionPath);
    }

    /// <summary>
    /// The rows cover a count below one, a count that is no number, options whose value is missing
    /// and an unknown option. "--flag --fps" is refused because a flag's value may not look like an
    /// option, unlike that of --extension-arg.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--data-dir")]
    [InlineData("--flag", "--fps")]
    [InlineData("--screenshot")]
    [InlineData("--extension")]
    [InlineData("--extension-arg")]
    [InlineData("--fullscreen")]
    public void A_bad_command_line_is_refused_with_a_reason(params string[] args)
    {
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}

public class ExtensionLoaderTests
{
    [Theory]
    [InlineData("/nonexistent/extension.dll", "does not exist")]
    [InlineData("Quandian.Toolkit.dll", "has 0 public classes")]     // an assembly without an extension
    [InlineData("Quandian.Backend.Tests.deps.json", "cannot load")]  // not an assembly at all
    public void A_missing_or_wrong_extension_is_refused_with_one_reason(string file, string reason)
    {
        // Bare names are looked up in the test's own output folder, where the toolkit assembly and
        // the deps.json file lie.
        var path = Path.IsPathRooted(file) ? file : Path.Combine(AppContext.BaseDirectory, file);
        Assert.Null(ExtensionLoader.Load(path, [], out var error));
        Assert.Contains(reason, error);
    }
}

public sealed class WindowStateTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quandian-win-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Width and height stand or fall together: in the second row the height of 1000 is usable, yet
    /// the width of 10 sends both back to 540 × 960. Remembered tells that default apart from a
    /// size the player left.
    /// </summary>
    [Theory]
    [InlineData("{\"width\": 700, \"height\": 1000}", 700, 1000, true)]
    [InlineData("{\"width\": 10, \"height\": 1000}", 540, 960, false)]   // too small to use
    [InlineData("{\"width\": 7", 540, 960, false)]                      // cut short
    [InlineData("", 540, 960, false)]
    [InlineData(null, 540, 960, false)]                                 // no file: a new player's window
    public void The_remembered_size_is_used_only_when_it_is_sound(string? json, int w, int h, bool remembered)
    {
        // Null leaves the folder without a file, while the empty string writes an empty one; both
        // must end in the default.
        if (json is not null)
            File.WriteAllText(WindowState.PathIn(_dir), json);
        var s = WindowState.Load(_dir);
        Assert.Equal((w, h, remembered), (s.Width, s.Height, s.Remembered));
    }

    [Fact]
    public void A_saved_size_comes_back()
    {
        new WindowState { Width = 600, Height = 1066 }.Save(_dir);
        var s = WindowState.Load(_dir);
        Assert.Equal((600, 1066), (s.Width, s.Height));
    }
}

public class AudioTests
{
    [Fact]
    public void Samples_become_clamped_little_endian_pcm()
    {
        // Samples are scaled by 32767, so -1 gives -32767 and not -32768. 2 is clamped to 1, NaN
        // becomes silence, and 0.5 gives 16383.5, which is rounded to 16384.
        var pcm = MonoGameAudioDevice.ToPcm16([0f, 1f, -1f, 2f, float.NaN, 0.5f]);
        short At(int i) => BitConverter.ToInt16(pcm, 2 * i);
        Assert.Equal([0, 32767, -32767, 32767, 0, 16384], Enumerable.Range(0, 6).Select(i => (int)At(i)));
    }

    /// <summary>
    /// The mixer keeps its own copy of a clip once it has played it, and the clip lets go of its samples then; it
    /// plays on from the mixer's copy. A silent device (no sound card, ALSOFT_DRIVERS unset) keeps them.
    /// </summary>
    [Fact]
    public void A_clip_lets_go_of_its_samples_once_the_mixer_holds_them_and_plays_on()
    {
        // Gives a real or a silent device depending on the machine, which is why the checks branch
        // further down.
        var device = MonoGameAudioDevice.CreateOrSilent(_ => { });
        // One second of sound: 22050 samples at a rate of 22050, at half volume.
        var tone = Enumerable.Range(0, 22050).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray();
        var effect = new Quandian.Toolkit.AudioClip("tone", tone, 22050);
        var music = new Quandian.Toolkit.AudioClip("tune", tone, 22050);
        device.PlayOneShot(effect, default);
        var source = device.CreateMusic(music);
        source.Play();
        // On a real device the clip has already given up its samples here, so this second shot has
        // to come from the mixer's copy.
        device.PlayOneShot(effect, default, 0.5f);
        source.Stop();
        // The length stays known whether or not the samples are still held.
        Assert.Equal(22050, effect.Length);
        if (device is MonoGameAudioDevice real)
        {
            Assert.False(effect.HoldsSamples || music.HoldsSamples);
            // Asking for samples that were let go is an error, so a caller has to look at
            // HoldsSamples first.
            Assert.Throws<InvalidOperationException>(() => effect.Pcm16);
            // another device has nothing left to copy: it plays the clip silent instead of failing
            var other = MonoGameAudioDevice.CreateOrSilent(_ => { });
            other.PlayOneShot(effect, default);
            Assert.False(other.CreateMusic(music).IsPlaying);
            (other as IDisposable)?.Dispose();
            real.Dispose();
        }
        else
        {
            Assert.True(effect.HoldsSamples && music.HoldsSamples);
        }
    }
}

public class WindowCodeWarmupTests
{
    [Fact]
    public void The_start_ups_code_warm_up_runs_to_its_end_without_a_warning()
    {
        var logged = new List<string>();
        // The level is ignored: a message of whatever level that mentions the warm-up makes the
        // test fail.
        void Collect(string level, string text)
        {
            if (text.Contains("warm-up", StringComparison.Ordinal))   // other tests log side by side
                logged.Add(text);
        }
        Quandian.Toolkit.Debug.MessageLogged += Collect;
        try
        {
            Quandian.Backend.MonoGame.WindowCodeWarmup.Run();
        }
        finally
        {
            // MessageLogged is static, so a handler left behind would go on collecting messages
            // from tests that run later.
            Quandian.Toolkit.Debug.MessageLogged -= Collect;
        }
        Assert.Empty(logged);
    }
}
