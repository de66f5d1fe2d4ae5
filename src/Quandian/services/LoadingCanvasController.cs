using Quandian.Toolkit;
using Quandian.Toolkit.UI;

namespace Quandian;

/// <summary>
/// A full-screen modal waiting pane above every other screen, taken away again after
/// <see cref="AutoHideSeconds"/> at the latest.
/// </summary>
public sealed class LoadingCanvasController : SceneBehaviour
{
    /// <summary>The authored waiting pane.</summary>
    public const string PaneUrl = "ui://nttwkbgrrz1yto";

    public const float AutoHideSeconds = 3f;

    /// <summary>The pane currently or last shown; a disposed one is replaced by the next <see cref="showLoading"/>.</summary>
    public UIObject? _modalWaitPane;

    public static ref LoadingCanvasController? instance => ref GameState.Context.LoadingCanvas;

    private bool _reportedMissing;

    protected override void Awake() => PersistentSingleton.Claim(ref instance, this);

    /// <summary>Shows the waiting pane (one at most) and schedules its removal.</summary>
    public void showLoading()
    {
        if (_modalWaitPane is null || _modalWaitPane.isDisposed)
        {
            var pane = UIPackage.CreateObjectFromURL(PaneUrl);
            if (pane is null)
            {
                if (!_reportedMissing)
                    Debug.LogError($"loading: the waiting pane {PaneUrl} is missing; nothing shown");
                _reportedMissing = true;
                return;
            }

            var root = UIRoot.inst;
            pane.SetSize(root.width, root.height);
            pane.AddRelation(root, RelationType.Size);
            pane.sortingOrder = int.MaxValue;
            root.AddChild(pane);
            _modalWaitPane = pane;
        }

        DelayedCall.Call(AutoHideSeconds, hideLoading);
    }

    /// <summary>Takes the pane away and disposes it; the field keeps the disposed object.</summary>
    public void hideLoading()
    {
        if (_modalWaitPane is null || _modalWaitPane.isDisposed)
            return;
        _modalWaitPane.RemoveFromParent();
        _modalWaitPane.Dispose();
    }
}
