namespace Quandian.Toolkit.UI;

/// <summary>The screen life cycle that every component offers.</summary>
#pragma warning disable IDE1006 // the toolkit's own name for the screen contract, which the game's screens use
public interface UIInterface
#pragma warning restore IDE1006
{
    void ShowUI();

    void HideUI();

    void RemoveUI();
}
