/*
 * Turns the argument list into one Options object that Main reads before it makes the game. Parse
 * walks the list once from left to right, and a flag that takes a value consumes the next argument
 * too. Properties start at their defaults and have private setters, so they hold still once Parse
 * returns. Failures detected here surface as ArgumentException, which Main prints with Usage
 * before it exits with code 1.
 */
using System.Globalization;

namespace Game.Desktop;

/// <summary>The command line: flags for players (window size, data folder) and for automation (frames, screenshot, fixed time, seed).</summary>
public sealed class Options
{
    /// <summary>
    /// Null when the flag was not given; otherwise at least 1, as PositiveInt refuses zero.
    /// </summary>
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? DataDir { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool FixedDeltaTime { get; private set; }
    /// <summary>
    /// Null when no seed was given, which keeps an explicit 0 distinct from no seed.
    /// </summary>
    public int? Seed { get; private set; }
    public bool ShowHelp { get; private set; }
    /// <summary>No frame cap: for measuring how fast a view can be drawn.</summary>
    public bool Uncapped { get; private set; }
    /// <summary>Log frame-time figures every this many frames (null: never).</summary>
    public int? FrameLog { get; private set; }
    /// <summary>Every log line on the terminal, not only warnings and errors.</summary>
    public bool Verbose { get; private set; }

    /// <summary>
    /// Kept by hand beside the switch in Parse: a new flag needs a case there and a line here.
    /// </summary>
    public const string Usage =
        "Usage: Game.Desktop [options]\n" +
        "  --frames N          run N frames, then quit\n" +
        "  --screenshot PATH   save the last frame as a PNG file\n" +
        "  --data-dir DIR      keep saves, preferences and the log in DIR\n" +
        "  --windowed WxH      window size (default 1280x720)\n" +
        "  --fixed-dt          advance every frame by exactly 1/60 s\n" +
        "  --seed N            seed of the random source\n" +
        "  --uncapped          draw as fast as possible (no 60 frames a second cap)\n" +
        "  --frame-log N       log frame times (update, draw, present) every N frames\n" +
        "  --verbose           show every log line on the terminal (default: warnings and errors)\n" +
        "  --help              this text";

    /// <summary>Reads the flags; a malformed or unknown one throws <see cref="ArgumentException"/> with a message for the player.</summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            // Advances the loop's own index, so the value is not read again as a flag; call it
            // once per flag.
            string Value()
            {
                // A following flag is not taken as the value: "--frames --verbose" fails here. A
                // single dash passes, so "--seed -5" works.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException(flag + " needs a value.");
                return args[++i];
            }
            switch (flag)
            {
                case "--frames":
                    o.Frames = PositiveInt(Value(), flag);
                    break;
                case "--screenshot":
                    // Made absolute against the current directory now, so a later change of
                    // directory does not move it.
                    o.ScreenshotPath = Path.GetFullPath(Value());
                    break;
                case "--data-dir":
                    o.DataDir = Path.GetFullPath(Value());
                    break;
                case "--windowed":
                {
                    var v = Value();
                    var parts = v.Split('x', 'X');
                    // "1280" gives one part and "1x2x3" three, both refused; "x720" gives two, and
                    // PositiveInt refuses the empty first.
                    if (parts.Length != 2) throw new ArgumentException("--windowed takes WIDTHxHEIGHT, e.g. 1280x720.");
                    o.Width = PositiveInt(parts[0], flag);
                    o.Height = PositiveInt(parts[1], flag);
                    if (o.Width < 320 || o.Height < 180) throw new ArgumentException("--windowed: the smallest window is 320x180.");
                    break;
                }
                case "--fixed-dt":
                    o.FixedDeltaTime = true;
                    break;
                case "--seed":
                {
                    var v = Value();
                    // The invariant culture and this style allow a sign but no spaces or
                    // separators: "-7" passes, "1,000" does not.
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        throw new ArgumentException("--seed takes a whole number, not '" + v + "'.");
                    o.Seed = seed;
                    break;
                }
                case "--uncapped":
                    o.Uncapped = true;
                    break;
                case "--frame-log":
                    o.FrameLog = PositiveInt(Value(), flag);
                    break;
                case "--verbose":
                    o.Verbose = true;
                    break;
                case "--help":
                case "-h":
                    // Parsing goes on, so a bad flag after this one still throws and the help is
                    // not reached.
                    o.ShowHelp = true;
                    break;
                default:
                    throw new ArgumentException("Unknown option '" + flag + "'.");
            }
        }
        return o;
    }

    static int PositiveInt(string s, string flag)
    {
        // NumberStyles.None takes digits only, so "+5" and "-5" fail to parse, as does 2147483648,
        // which overflows; "0" parses and is caught by the second test.
        if (!int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var v) || v <= 0)
            throw new ArgumentException(flag + " takes a positive whole number, not '" + s + "'.");
        return v;
    }
}
