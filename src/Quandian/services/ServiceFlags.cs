namespace Quandian;

/// <summary>The build flags the platform services obey.</summary>
internal static class ServiceFlags
{
    /// <summary>
    /// Test mode: no adverts requested, no reward callbacks, no analytics events. Read from the
    /// player-data controller, which carries the build flags; before it exists, from the build settings.
    /// </summary>
    public static bool IsSelfTest => MyDataController.inst is { } data && !data.gameObject.IsDestroyed
        ? data.isSelfTest
        : GameSettings.Current.isSelfTest;
}
