namespace Quandian;

/// <summary>The menu's music switch, as far as the services need it.</summary>
internal static class MenuMusicSwitch
{
    /// <summary>Whether the player wants music; before the menu exists the switch is on, as at every start.</summary>
    public static bool IsOn => Menu.UI_MenuForm.inst?.BtnBGMSwitch ?? true;
}
