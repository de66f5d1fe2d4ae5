namespace Quandian.Toolkit;

/// <summary>Where the game runs. This build is the desktop development platform.</summary>
public enum RuntimePlatform
{
    DesktopEditor,
    Android,
    IPhonePlayer,
}
