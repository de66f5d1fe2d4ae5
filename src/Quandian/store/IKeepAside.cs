namespace Quandian;

/// <summary>
/// A preference store that can keep a stored value's raw text in a file beside its data, so that a
/// damaged value which the game replaces can still be recovered by hand.
/// </summary>
public interface IKeepAside
{
    /// <summary>Copies <paramref name="rawText"/> of <paramref name="key"/> aside; never throws.</summary>
    void KeepAside(string key, string rawText);
}
