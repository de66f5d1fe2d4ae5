namespace Quandian;

/// <summary>The build flags the platform services obey.</summary>
internal static class ServiceFlags
{
    /// <summary>Where the self-test flag is read; the player-data controller takes this over when it lands.</summary>
    internal static Func<bool> SelfTestSource { get; set; } = () => false;

    /// <summary>Test mode: no adverts requested, no reward callbacks, no analytics events.</summary>
    public static bool IsSelfTest => SelfTestSource();
}
