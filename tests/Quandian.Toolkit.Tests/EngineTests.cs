/*
 * Checks the order in which a scene object's hooks run, the clock and counters the frame loop
 * keeps, and that an exception inside a routine does not stop the frames. Frames advance only when
 * a test steps its host, so frame numbers and times are exact. The probe behaviour writes each
 * hook into a static list that the first test compares as a whole.
 */
namespace Quandian.Toolkit.Tests;

/// <summary>The scene's hooks and the frame loop.</summary>
[Collection(ToolkitCollection.Name)]
public sealed class EngineTests
{
    /// <summary>
    /// Shared by the probe and the first test, since AddComponent creates the probe and passes it
    /// no list. It is static, so the test clears it before use.
    /// </summary>
    private static readonly List<string> Log = new();

    [Fact]
    public void Hooks_run_awake_at_once_start_before_the_first_update_and_only_destroy_after_destroy()
    {
        using var host = Fixture.Host();
        Log.Clear();
        var obj = Engine.CreateObject("probe");
        obj.AddComponent<Probe>();
        Log.Add("created");

        host.StepFrames(2);
        Engine.Destroy(obj);
        // Destroy only marks the object: it is still listed here, and OnDestroy runs during the
        // frames that follow.
        Assert.Same(obj, Engine.SceneObjects.Single(o => o.Name == "probe"));
        host.StepFrames(2);

        // Destroyed in frame 2's aftermath: no update in frame 3, removal at the end of that frame.
        Assert.Equal(new[] { "awake", "created", "start", "update 1", "update 2", "destroy" }, Log);
        Assert.Null(Engine.Find("probe"));
    }

    [Fact]
    public void The_frame_clock_is_the_sum_of_the_frames_and_the_store_is_flushed_every_frame()
    {
        using var host = Fixture.Host();

        host.StepSeconds(2, fps: 50);

        Assert.Equal(2f, Engine.RealtimeSinceStartup, 3);
        Assert.Equal(0.02f, Engine.DeltaTime, 5);
        Assert.Equal(100, Engine.FrameCount);
        Assert.Equal(100, host.Prefs.FlushCount);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_the_frame_goes_on()
    {
        using var host = Fixture.Host();
        var errors = new List<string>();
        void OnLog(string level, string text)
        {
            if (level == "error")
            {
                errors.Add(text);
            }
        }

        Debug.EchoToStderr = false;
        Debug.MessageLogged += OnLog;
        try
        {
            Routine.Start(async () =>
            {
                // 10 ms is shorter than a default frame, so the throw falls well within the three
                // frames stepped below.
                await Routine.WaitMs(10);
                throw new InvalidOperationException("boom");
            });
            host.StepFrames(3);
        }
        finally
        {
            Debug.MessageLogged -= OnLog;
            Debug.EchoToStderr = true;
        }

        Assert.Contains(errors, e => e.Contains("boom", StringComparison.Ordinal));
        Assert.Equal(3, Engine.FrameCount);
    }

    private sealed class Probe : SceneBehaviour
    {
        protected override void Awake() => Log.Add("awake");

        protected override void Start() => Log.Add("start");

        protected override void Update(float deltaTime) => Log.Add("update " + Engine.FrameCount);

        protected override void OnDestroy() => Log.Add("destroy");
    }
}
