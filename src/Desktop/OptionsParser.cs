/*
 * Builds an immutable Options record from the arguments, left to right, replacing it with a
 * changed copy at each option. A repeated single-valued option therefore keeps its last value,
 * while --touch, --key and --shot add to their lists. The helpers check each value and throw
 * OptionException; Parse catches it, so the first mistake ends the parse and becomes the error
 * half of the result. Exactly one half of that result is non-null.
 */
using ThrottleCity.Engine.Input;
using System.Globalization;

namespace ThrottleCity.Desktop;

/// <summary>Reads the command line into <see cref="Options"/>; a mistake gives one line saying what is wrong.</summary>
public static class OptionsParser
{
    /// <summary>
    /// Inclusive pixel bounds for either side of the window; MaxSize also caps the coordinates of
    /// --touch.
    /// </summary>
    public const int MinSize = 320;
    public const int MaxSize = 7680;

    /// <summary>
    /// --help does not end the loop, so a mistake elsewhere on the command line still gives an
    /// error.
    /// </summary>
    public static (Options? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            // Splits at the first = only, so a value may hold more of them. eq > 2 demands a name
            // after the dashes: "--seed=5" splits, "--=5" stays whole and ends as an unknown
            // option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // Only the arms that take a value call this, so a flag never swallows the argument
            // after it.
            string Value()
            {
                if (inline is not null)
                {
                    return inline;
                }
                // A single dash passes, so "--seed -5" works, while "--seed --headless" reports a
                // missing value. A value that itself starts with two dashes needs the = form.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new OptionException($"{arg} needs a value");
                }
                // Moves the loop's own index, so the value is not read again as an option.
                return args[++i];
            }
            try
            {
                o = arg switch
                {
                    "--headless" => o with { Headless = Flag(arg, inline) },
                    "--fullscreen" => o with { Fullscreen = Flag(arg, inline) },
                    "--debug-view" => o with { DebugView = Flag(arg, inline) },
                    "--ad-debug" => o with { AdDebug = Flag(arg, inline) },
                    "--fixed-step" => o with { FixedStep = Flag(arg, inline) },
                    "--help" or "-h" => o with { Help = true },
                    "--seconds" => o with { Seconds = PositiveSeconds(arg, Value()) },
                    "--frames" => o with { Frames = Int(arg, Value(), 1, int.MaxValue) },
                    "--screenshot" => o with { Screenshot = NonEmpty(arg, Value()) },
                    "--scene" => o with { Scene = Int(arg, Value(), 0, int.MaxValue) },
                    "--data-dir" => o with { DataDir = NonEmpty(arg, Value()) },
                    "--seed" => o with { Seed = Int(arg, Value(), int.MinValue, int.MaxValue) },
                    "--width" => o with { Width = Int(arg, Value(), MinSize, MaxSize), SizeGiven = true },
                    "--height" => o with { Height = Int(arg, Value(), MinSize, MaxSize), SizeGiven = true },
                    "--size" => WithSize(o, arg, Value()),
                    "--quality" => o with { Quality = Int(arg, Value(), 1, 4) },
                    "--touch" => WithTouch(o, arg, Value()),
                    "--key" => WithKey(o, arg, Value()),
                    "--shot" => WithShot(o, arg, Value()),
                    _ => throw new OptionException(arg.StartsWith('-') ? $"unknown option {arg}" : $"unexpected argument \"{arg}\""),
                };
            }
            catch (OptionException e)
            {
                return (null, e.Message);
            }
        }
        // Waits for the end of the loop because the options may come in either order.
        if (o.Headless && (o.Screenshot is not null || o.Shots.Count > 0))
        {
            return (null, "--screenshot needs a window; it cannot be used with --headless");
        }
        return (o, null);
    }

    /// <summary>
    /// An inline value is refused even when empty: "--headless=" gives "", not null.
    /// </summary>
    private static bool Flag(string arg, string? inline) =>
        inline is null ? true : throw new OptionException($"{arg} takes no value");

    /// <summary>
    /// Catches "--screenshot=", whose inline value is empty but not null, so Value() lets it
    /// through.
    /// </summary>
    private static string NonEmpty(string arg, string value) =>
        value.Length > 0 ? value : throw new OptionException($"{arg} needs a value");

    /// <summary>
    /// Spaces, separators and decimals are refused, and a number too big for an int gets the "whole
    /// number" message. A max of int.MaxValue counts as no upper limit in the wording of the range
    /// error.
    /// </summary>
    private static int Int(string arg, string value, int min, int max)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
        {
            throw new OptionException($"{arg} wants a whole number, not \"{value}\"");
        }
        if (n < min || n > max)
        {
            throw new OptionException(max == int.MaxValue
                ? $"{arg} must be at least {min}, not {n}"
                : $"{arg} must be between {min} and {max}, not {n}");
        }
        return n;
    }

    /// <summary>
    /// IsFinite turns away NaN and infinity, which parse as doubles; zero is refused here, unlike
    /// in Seconds.
    /// </summary>
    private static double PositiveSeconds(string arg, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) && s > 0
            ? s
            : throw new OptionException($"{arg} wants a positive number of seconds, not \"{value}\"");

    private static Options WithSize(Options o, string arg, string value)
    {
        // "1280x" also gives two parts; the empty second one then fails in Int.
        var parts = value.Split('x', 'X');
        if (parts.Length != 2)
        {
            throw new OptionException($"{arg} wants WIDTHxHEIGHT, like 1280x720, not \"{value}\"");
        }
        return o with { Width = Int(arg, parts[0], MinSize, MaxSize), Height = Int(arg, parts[1], MinSize, MaxSize), SizeGiven = true };
    }

    private static Options WithShot(Options o, string arg, string value)
    {
        // The first colon ends the time, so the file name may contain others: "2.5:a:b.png" gives
        // 2.5 and "a:b.png".
        var colon = value.IndexOf(':');
        if (colon <= 0 || colon == value.Length - 1)
        {
            throw new OptionException($"{arg} wants SECONDS:FILE, like 2.5:menu.png, not \"{value}\"");
        }
        // Keeps the list sorted by time whatever the order of the options; OrderBy is stable, so
        // shots at the same time stay in command-line order.
        return o with { Shots = [.. o.Shots.Append(new TimedShot(Seconds(arg, value[..colon]), value[(colon + 1)..])).OrderBy(s => s.At)] };
    }

    private static Options WithKey(Options o, string arg, string value)
    {
        var at = value.Split('@');
        // TryParse also accepts numeric text, so IsDefined is needed to refuse numbers that match
        // no key.
        if (at.Length > 2 || !Enum.TryParse<Key>(at[0], ignoreCase: true, out var key) || key == Key.None || !Enum.IsDefined(key))
        {
            throw new OptionException($"{arg} wants KEY[@SECONDS[+HOLD]] with a key name like Up, Space or Escape, not \"{value}\"");
        }
        var (from, hold) = at.Length == 2 ? Times(arg, at[1], value) : (0.0, null);
        return o with { Keys = [.. o.Keys, new ScriptedKey(key, from, hold)] };
    }

    /// <summary>
    /// "2.5+1" gives From 2.5 and Hold 1; "2.5" alone gives a null Hold, meaning to the end. The
    /// whole value is passed only for the error message.
    /// </summary>
    private static (double From, double? Hold) Times(string arg, string times, string value)
    {
        var parts = times.Split('+');
        return parts.Length switch
        {
            1 => (Seconds(arg, parts[0]), null),
            2 => (Seconds(arg, parts[0]), Seconds(arg, parts[1])),
            _ => throw new OptionException($"{arg} wants one + before the hold time, not \"{value}\""),
        };
    }

    private static Options WithTouch(Options o, string arg, string value)
    {
        var at = value.Split('@');
        var parts = at[0].Split(',');
        if (parts.Length != 2 || at.Length > 2)
        {
            throw new OptionException($"{arg} wants X,Y[@SECONDS[+HOLD]] in window pixels, like 1170,610@2.5, not \"{value}\"");
        }
        var from = 0.0;
        double? hold = null;
        if (at.Length == 2)
        {
            var times = at[1].Split('+');
            from = Seconds(arg, times[0]);
            hold = times.Length == 2 ? Seconds(arg, times[1]) : times.Length == 1 ? null
                : throw new OptionException($"{arg} wants one + before the hold time, not \"{value}\"");
        }
        // The point is checked against MaxSize, not this run's Width and Height, which a later
        // --size can still change.
        var touch = new ScriptedTouch(new(Int(arg, parts[0], 0, MaxSize), Int(arg, parts[1], 0, MaxSize)), from, hold);
        return o with { Touches = [.. o.Touches, touch] };
    }

    private static double Seconds(string arg, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) && s >= 0
            ? s
            : throw new OptionException($"{arg} wants zero or more seconds, not \"{value}\"");

    /// <summary>
    /// Private to the parser, so Parse's catch turns only mistakes found here into messages; other
    /// exceptions pass through.
    /// </summary>
    private sealed class OptionException(string message) : Exception(message);
}
