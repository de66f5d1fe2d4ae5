namespace Quandian.Toolkit.UI;

/// <summary>The screen life cycle that every component offers.</summary>
public interface UIInterface
{
    void ShowUI();

    void HideUI();

    void RemoveUI();
}
