namespace Quandian.Harness;

/// <summary>
/// A lock over the whole machine, held while the returned stream is open: a file in the temp folder opened with no
/// sharing. Test sets that cannot run side by side (two Wine sessions at once were seen to crash or stall the game)
/// take it, whichever checkout they run from.
/// </summary>
public static class MachineLock
{
    public static FileStream Take(string name, TimeSpan timeout)
    {
        FileStream? held = null;
        bool Try()
        {
            try
            {
                held = new FileStream(Path.Combine(Path.GetTempPath(), name), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                return true;
            }
            catch (IOException)
            {
                return false;   // another checkout's tests hold it
            }
        }
        if (!Wait.Until(Try, timeout, TimeSpan.FromMilliseconds(500)))
            throw new TimeoutException($"the machine lock {name} stayed taken for {timeout.TotalMinutes:0} minutes");
        return held!;
    }
}
