/*
 * Turns the command line into one settings object. Parse walks the arguments once from left to
 * right, and its local function Value fetches an option's value and moves the loop index past it,
 * so each case leaves the index on the last argument it used. The first bad argument ends the walk
 * with null and a one-line error, and nothing of what was read before is returned. Parse only
 * checks the form of the values; Program then acts on the result in a fixed order: help, version,
 * export, import, and otherwise the game itself.
 */
namespace Quandian.Desktop;

/// <summary>The command line of the desktop game.</summary>
public sealed class DesktopOptions
{
    /// <summary>The --data-dir folder as given (null: the environment variable or the default decides).</summary>
    public string? DataDir { get; set; }
    /// <summary>
    /// Names are collected in the order given and not checked here; DesktopApp hands them to the
    /// game's options when it starts the game.
    /// </summary>
    public List<string> Flags { get; } = [];
    /// <summary>
    /// When set, DesktopApp also leaves the remembered window size unsaved on exit, so a screenshot
    /// run does not change the player's next start.
    /// </summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>
    /// Parse accepts only 1 or more. The default is repeated by hand in the usage text, so change
    /// both together.
    /// </summary>
    public int Frames { get; set; } = 30;
    public bool ShowFps { get; set; }
    /// <summary>
    /// Program looks at this before Version, so giving both prints the help.
    /// </summary>
    public bool Help { get; set; }
    public bool Version { get; set; }

    /// <summary>--extension: the assembly of a test or benchmark extension to load (null: none).</summary>
    public string? ExtensionPath { get; set; }

    /// <summary>--extension-arg values, in order, for the extension's constructor.</summary>
    public List<string> ExtensionArgs { get; } = [];

    /// <summary>--export-pack: write the built-in levels as a pack file here and exit.</summary>
    public string? ExportPackPath { get; set; }

    /// <summary>--import: import this pack file and exit.</summary>
    public string? ImportPath { get; set; }

    /// <summary>--replace: an --import may replace an installed pack of the same id.</summary>
    public bool Replace { get; set; }

    /// <summary>A pack file named on the command line: imported in the game, whose level list then opens.</summary>
    public string? OpenPackPath { get; set; }

    /// <summary>--level ID:N: the installed pack's id and level index (N − 1) to start in.</summary>
    public (string Id, int Index)? StartLevel { get; set; }

    /// <summary>
    /// Printed as it stands for --help. Option names, defaults and exit statuses are written out
    /// here by hand, so a change to Parse or to the statuses Program returns needs the same change
    /// here.
    /// </summary>
    public const string Usage = """
        Usage: quandian [options]   (from the source tree: ./play [options])
          --data-dir DIR     where the player's data lives (default: $QUANDIAN_DATA_DIR, else ~/.local/share/quandian)
          --flag NAME        turn on one build flag for this run (repeatable): isReset, isZell, isIOSCheck, isSelfTest
          --screenshot PATH  run --frames frames, save the window's picture as PNG at PATH and exit
          --frames N         frames to run before the screenshot (default 30)
          --fps              show the frame rate
          --extension PATH   load a test or benchmark extension assembly (development builds of the harnesses)
          --extension-arg V  an argument for that extension (repeatable)
          --export-pack OUT  write the built-in levels as a level pack (OUT.quandian) and exit
          --import FILE      import a level pack and exit (status 0 and its id and title, or 2 and why it is refused)
          --replace          with --import: replace an installed pack of the same id
          --level ID:N       start in level N of the installed pack ID
          FILE.quandian      import a level pack in the game and open its levels
          --version          print the game's version
          --help             show this text
        Keys: F11 or Alt+Enter toggles full screen; Esc is passed to the game.
        One game runs per data folder: a second start on the same folder shows a message, changes nothing
        and exits with status 3. Other exit statuses: 0 done, 1 could not start or stopped by an error,
        2 bad command line.
        """;

    /// <summary>Parses <paramref name="args"/>; returns null and sets <paramref name="error"/> on a bad command line.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new DesktopOptions();
        error = null;
        string? dataDir = null;
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Splits at the first '=' only: "--level=my-levels:3" becomes the option "--level"
            // with the value "my-levels:3", and a value may itself contain '='. Requiring eq > 2
            // leaves "--=x", which has no name, whole, so that it is refused as unknown below.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            string? Value()
            {
                // An inline value wins even when it is empty, so "--data-dir=" yields "" and is
                // refused by the caller's blank check instead of swallowing the next argument.
                if (inline is not null)
                    return inline;
                // A following "--name" counts as the next option, not as a value, so "--screenshot
                // --fps" reports a missing path. A value that does begin with "--" has to be given
                // inline. Stepping i here keeps the loop from reading the value again as an
                // argument.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--help" or "-h":
                    // Parsing goes on after this, so a bad option later in the line still gives an
                    // error instead of the help.
                    o.Help = true;
                    break;
                case "--version":
                    o.Version = true;
                    break;
                case "--fps":
                    o.ShowFps = true;
                    break;
                case "--data-dir":
                    dataDir = Value();
                    if (string.IsNullOrWhiteSpace(dataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--flag":
                    var flag = Value();
                    if (string.IsNullOrWhiteSpace(flag)) { error = "--flag needs a flag name"; return null; }
                    o.Flags.Add(flag);
                    break;
                case "--screenshot":
                    o.ScreenshotPath = Value();
                    if (string.IsNullOrWhiteSpace(o.ScreenshotPath)) { error = "--screenshot needs a file path"; return null; }
                    break;
                case "--extension":
                    o.ExtensionPath = Value();
                    if (string.IsNullOrWhiteSpace(o.ExtensionPath)) { error = "--extension needs an assembly path"; return null; }
                    break;
                case "--extension-arg":
                    // Taken as it stands, even when it starts with "--".
                    var extensionArg = inline ?? (i + 1 < args.Count ? args[++i] : null);
                    if (extensionArg is null) { error = "--extension-arg needs a value"; return null; }
                    o.ExtensionArgs.Add(extensionArg);
                    break;
                case "--frames":
                    var n = Value();
                    // A missing value arrives as null, which TryParse turns down, so it shares the
                    // message with "0", "-5" and "abc".
                    if (!int.TryParse(n, out int frames) || frames < 1) { error = $"--frames needs a whole number of at least 1, not '{n}'"; return null; }
                    o.Frames = frames;
                    break;
                case "--export-pack":
                    o.ExportPackPath = Value();
                    if (string.IsNullOrWhiteSpace(o.ExportPackPath)) { error = "--export-pack needs a file path"; return null; }
                    break;
                case "--import":
                    o.ImportPath = Value();
                    if (string.IsNullOrWhiteSpace(o.ImportPath)) { error = "--import needs a pack file"; return null; }
                    break;
                case "--replace":
                    o.Replace = true;
                    break;
                case "--level":
                    var level = Value();
                    var colon = level?.LastIndexOf(':') ?? -1;
                    // The last colon separates the number, so an id may contain colons: "a:b:3"
                    // gives the id "a:b" and index 2. A missing colon (-1) and an empty id (0)
                    // both fail colon <= 0. NumberStyles.None admits digits only, so a sign or a
                    // space around the number is refused.
                    if (level is null || colon <= 0 || !int.TryParse(level[(colon + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number) || number < 1)
                    { error = $"--level needs a pack id and a level number, as my-levels:1, not '{level}'"; return null; }
                    // Players count levels from 1 and the game from 0: "my-levels:1" is stored as
                    // ("my-levels", 0).
                    o.StartLevel = (level[..colon], number - 1);
                    break;
                default:
                    // One bare argument is taken as the pack file. A second one, or anything else
                    // beginning with '-', falls through to the error, which quotes args[i] so that
                    // the player sees the argument as typed, with any "=value".
                    if (!args[i].StartsWith('-') && o.OpenPackPath is null)
                    {
                        o.OpenPackPath = args[i];
                        break;
                    }
                    error = $"unknown option '{args[i]}' (see --help)";
                    return null;
            }
        }
        o.DataDir = dataDir;
        return o;
    }
}
