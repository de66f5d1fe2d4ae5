using System.Numerics;

namespace Quandian.Toolkit;

/// <summary>
/// Everything the engine holds between frames: the scene, its behaviours, the frame clock, the redraw request,
/// the services and the delayed calls. <see cref="Engine"/>'s static names read and write the one current
/// context; <see cref="Engine.Reset"/> replaces it with a fresh one, so a reset cannot miss a field.
/// </summary>
/// <remarks>
/// The host's wiring is not part of it and survives a reset: the UI layer's frame phases, the host's wake-up
/// and frame-ended callbacks, the asset loader the host set up, and the main thread's identity.
/// </remarks>
public sealed class EngineContext
{
    internal readonly List<SceneObject> Objects = new();
    internal readonly List<SceneBehaviour> Behaviours = new();
    internal readonly List<SceneBehaviour> Pending = new();
    internal readonly List<SceneObject> ToDestroy = new();
    internal readonly List<(double Due, Action Action)> DelayedCalls = new();
    internal double Time;
    internal bool Redraw = true;
    internal float DeltaTime;
    internal int FrameCount;
    internal bool RunInBackground;
    internal bool MultiTouchEnabled = true;
    internal RuntimePlatform Platform = RuntimePlatform.DesktopEditor;
    internal bool IsDevelopmentBuild = true;
    internal Vector2 MainCameraPosition;
    internal IPrefsStore Prefs = new MemoryPrefsStore();
    internal IAssetLoader Assets = new FolderAssetLoader(".");
    internal IWallClock Clock = new SystemWallClock();
    internal IAudioDevice Audio = new SilentAudioDevice();
}
