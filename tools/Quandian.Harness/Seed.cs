using System.Globalization;

namespace Quandian.Harness;

/// <summary>The seed of a randomised test: a fixed one by default, so that every run makes the same moves, or
/// the one in the test's environment variable to replay or explore others. The seed in use is always printed.</summary>
public static class Seed
{
    public static int Get(string variable, int fallback, Action<string> print)
    {
        var text = Environment.GetEnvironmentVariable(variable);
        int seed = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s) ? s : fallback;
        print($"seed {seed} (set {variable} to replay another)");
        return seed;
    }
}
