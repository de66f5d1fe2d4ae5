using Microsoft.Xna.Framework;
using NewLevelMain;
using Quandian.Backend.MonoGame;

namespace Quandian.HeartClock;

/// <summary>
/// Sets the currency bar's countdown to the next heart to the first argument's seconds once the bar first
/// shows (the level list, say), and writes to the file named by the second argument how many frames were drawn while the heart's
/// change animation ("时间到，爱心 +1") showed, once it is over. The game runs as usual otherwise.
/// </summary>
public sealed class HeartClockExtension(IReadOnlyList<string> args) : IHeadExtension
{
    private readonly int _seconds = args.Count == 2 && int.TryParse(args[0], out var s) && s is >= 0 and < 60
        ? s : throw new ArgumentException("the heart clock takes two arguments: the seconds to the next heart (0-59) and the report file's path");

    public bool BuildScene() => false;

    public bool LeavesGame => true;

    public IWindowScene Wrap(IWindowScene scene) => new CountingScene(scene, _seconds, args[1]);

    private sealed class CountingScene(IWindowScene inner, int seconds, string report) : IWindowScene
    {
        private bool _set, _reported;
        private int _loveAtSet;
        private int _framesShown;

        public void Load(BackendContext context) => inner.Load(context);

        public void Tick(float deltaTime)
        {
            if (!_set && UI_Currency.instance is { visible: true } bar)
            {
                _set = true;
                bar.minute = 0;
                bar.second = seconds;
                bar.AddZeroSetText(false, 0);
                bar.AddZeroSetText(true, seconds);
                _loveAtSet = Prefs.Love;
            }
            inner.Tick(deltaTime);
            // The heart was added and its animation is over (or never showed): say how many frames showed it.
            if (_set && !_reported && Prefs.Love > _loveAtSet && UI_Currency.instance?.m_AniText.selectedIndex == 0)
            {
                _reported = true;
                Quandian.Toolkit.SafeFile.WriteText(report, _framesShown.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
            }
        }

        public bool NeedsRedraw => inner.NeedsRedraw;
        public double SecondsUntilDue => inner.SecondsUntilDue;
        public double SecondsUntilDueBesideDecorations => inner.SecondsUntilDueBesideDecorations;
        public bool DrawCoversTarget => inner.DrawCoversTarget;
        public bool UseIdleTime(TimeSpan idle) => inner.UseIdleTime(idle);
        public void RequestRedraw() => inner.RequestRedraw();
        public void Wheel(Vector2 px, int notches) => inner.Wheel(px, notches);
        public void KeyDown(string key, bool shift, bool repeat) => inner.KeyDown(key, shift, repeat);
        public void KeyDown(string key) => inner.KeyDown(key);
        public void Resized(float scale, Vector2 offsetPx, int windowWidth, int windowHeight) => inner.Resized(scale, offsetPx, windowWidth, windowHeight);
        public void PointerMove(Vector2 px) => inner.PointerMove(px);
        public void PointerDown(Vector2 px) => inner.PointerDown(px);
        public void PointerUp(Vector2 px) => inner.PointerUp(px);

        public void Draw(BackendContext context)
        {
            inner.Draw(context);
            if (UI_Currency.instance is { isDisposed: false } bar && bar.m_AniText.selectedIndex == 1)
                _framesShown++;
        }
    }
}
