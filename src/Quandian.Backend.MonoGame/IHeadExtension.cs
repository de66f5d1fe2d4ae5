namespace Quandian.Backend.MonoGame;

/// <summary>
/// What a test or benchmark assembly adds to the desktop head when the head is started with
/// <c>--extension PATH</c>: the head creates the one public class of that assembly that implements this
/// interface (through a constructor taking the <c>--extension-arg</c> values, or a parameterless one) and lets
/// it replace the game's first screen and wrap the window's scene. The shipped game carries none.
/// </summary>
public interface IHeadExtension
{
    /// <summary>Builds the first screen in place of the game (on the main thread, once the window is up);
    /// false leaves the game to start as usual.</summary>
    bool BuildScene();

    /// <summary>True when the extension never builds a scene of its own (<see cref="BuildScene"/> is then not
    /// called): the game is built as usual, while the window opens.</summary>
    bool LeavesGame => false;

    /// <summary>The scene the window runs: <paramref name="scene"/> itself or one wrapped around it.</summary>
    IWindowScene Wrap(IWindowScene scene);

    /// <summary>The wall clock the game runs on in place of the machine's (null: the machine's), set before
    /// anything reads the time: tests that start the real game on chosen days.</summary>
    Quandian.Toolkit.IWallClock? Clock => null;

    /// <summary>Called once the window exists, before it runs (to listen to its events).</summary>
    void Attach(DesktopWindow window) { }
}
