using Quandian.Toolkit.Rendering;

namespace Quandian.Toolkit.UI;

/// <summary>
/// Everything the UI layer holds: the root, the stage, the timers, what animates (transitions, tweens, movie
/// clips), the relations between objects, the component factory, the loaded packages and the host's services
/// (textures, text metrics, display scale) with the UI's settings. The static names (<c>UIRoot.inst</c>,
/// <c>Stage.inst</c>, <c>Timers.inst</c>, <c>UIPackage</c>, <c>UIRuntime</c>, <c>UIConfig</c>) read and write
/// the one current context; <see cref="UIRuntime.ResetAll"/> replaces it with a fresh one.
/// </summary>
public sealed class UIContext
{
    private UIRoot? _root;
    private Stage? _stage;
    private Timers? _timers;

    // Made when first asked for, so that their constructors may reach the other static names safely.
    internal UIRoot Root => _root ??= new UIRoot();
    internal Stage Stage => _stage ??= new Stage();
    internal Timers Timers => _timers ??= new Timers();

    internal readonly List<Transition> Transitions = new();
    internal readonly List<Tweener.Tween> Tweens = new();
    internal readonly List<WeakReference<UIMovieClip>> Clips = new();
    internal readonly Dictionary<UIObject, List<WeakReference<UIObject>>> Dependents = new(ReferenceEqualityComparer.Instance);
    internal readonly Dictionary<string, Func<UIComponent>> Creators = new(StringComparer.Ordinal);
    internal readonly List<string> CreatorOrder = new();
    internal readonly List<UIPackage> Packages = new();
    internal readonly HashSet<PackageItem> LargePictures = new(ReferenceEqualityComparer.Instance);
    internal string AssetsRoot = "assets";
    internal ITextureSource? TextureSource;
    internal IFontMetrics FontMetrics = new FixedFontMetrics();
    internal ITextInputHost TextInput = new FakeTextInputHost();
    internal float DisplayScale = 1f;
    internal string DefaultFont = "";
    internal string ButtonSound = "";
}
