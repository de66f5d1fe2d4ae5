namespace Quandian.Toolkit.UI;

/// <summary>The screen life cycle every component offers.</summary>
public interface UIInterface
{
    /// <summary>Puts the component on the UI root, sized to it and following its size, on top (visibility unchanged).</summary>
    void ShowUI();

    /// <summary>Hides the component; it stays on the root.</summary>
    void HideUI();

    /// <summary>Takes the component off the root, then disposes it with its children.</summary>
    void RemoveUI();
}
