using System.Globalization;
using Quandian.Backend.MonoGame;
using Quandian.Toolkit;

namespace Quandian.SmokeScene;

/// <summary>
/// The window tests' extension. With no argument it shows the window test scene in place of the game. With
/// <c>--extension-arg now=2027-03-01T09:30:00+08:00</c> (an ISO 8601 time with offset) it leaves the game to
/// start as usual on a wall clock that starts at that moment and runs on in real time.
/// </summary>
public sealed class SmokeSceneExtension : IHeadExtension
{
    private const string NowArgument = "now=";

    private readonly IWallClock? _clock;

    public SmokeSceneExtension(IReadOnlyList<string> args)
    {
        foreach (var arg in args)
        {
            if (arg.StartsWith(NowArgument, StringComparison.Ordinal)
                && DateTimeOffset.TryParse(arg[NowArgument.Length..], CultureInfo.InvariantCulture, DateTimeStyles.None, out var start))
                _clock = new TestClock(start);
            else
                throw new ArgumentException($"the window test extension takes 'now=<time with offset>', not '{arg}'");
        }
    }

    public bool LeavesGame => _clock is not null;

    public IWallClock? Clock => _clock;

    public bool BuildScene()
    {
        SmokeTestScene.Build();
        return true;
    }

    public IWindowScene Wrap(IWindowScene scene) => scene;
}
