namespace ThrottleCity.Desktop;

/// <summary>What the command line asked for. Null stop limits mean "run until the app quits".</summary>
public sealed record Options
{
    public bool Headless { get; init; }

    /// <summary>Stop after this many seconds: game seconds headless or on the fixed step, measured
    /// frame lengths otherwise.</summary>
    public double? Seconds { get; init; }

    /// <summary>Every window frame advances the game a fixed 1/60 s, whatever the wall clock says.</summary>
    public bool FixedStep { get; init; }

    /// <summary>Whether the window runs on the fixed step: asked for, or implied by a scripted run
    /// (touches, a frame count or a screenshot), which must play out the same on any machine.</summary>
    public bool OnFixedStep => FixedStep || Touches.Count > 0 || Keys.Count > 0 || Frames is not null || Screenshot is not null || Shots.Count > 0;

    public int? Frames { get; init; }

    /// <summary>PNG of the last frame, written when the run stops.</summary>
    public string? Screenshot { get; init; }

    /// <summary>PNGs of frames along the way (--shot), in the order given.</summary>
    public IReadOnlyList<TimedShot> Shots { get; init; } = [];

    /// <summary>The launch scene unless asked otherwise.</summary>
    public int Scene { get; init; } = Game.content.GameScenes.First;

    public string? DataDir { get; init; }

    /// <summary>Seeds the simulation's random numbers; null picks one from the clock.</summary>
    public int? Seed { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>The command line gave the window's size: this run uses it instead of the player's setting.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Full screen for this run whatever the player's setting (without it, the setting decides).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Graphics quality 1..4 for this run (anti-aliasing from 2); null keeps the engine's level.</summary>
    public int? Quality { get; init; }

    public bool Help { get; init; }

    /// <summary>Start with the lane network and navigation mesh drawn over the city (F3 toggles).</summary>
    public bool DebugView { get; init; }

    /// <summary>Show the ad debug panel, whose buttons call the ad manager directly.</summary>
    public bool AdDebug { get; init; }

    /// <summary>Fingers of a scripted smoke run or screenshot (tap a button, hold the throttle);
    /// times are game seconds into the run (the run is on the fixed step).</summary>
    public IReadOnlyList<ScriptedTouch> Touches { get; init; } = [];

    /// <summary>Keys of a scripted ride (hold the throttle, tap a steering key); game seconds into the run.</summary>
    public IReadOnlyList<ScriptedKey> Keys { get; init; } = [];

    public const string Usage = """
        Usage: throttle-city [options]
          --headless            run without a window (no drawing, no sound)
          --seconds S           stop after S seconds (of game time when headless or on the fixed step)
          --frames N            stop after N frames
          --fixed-step          advance the game 1/60 s a frame whatever the wall clock; implied by
                                --touch, --key, --frames and --screenshot
          --screenshot FILE     save the last frame as a PNG (needs a window)
          --shot S:FILE         save the frame S seconds into the run as a PNG (repeatable)
          --scene N             start from scene N (0 launch, 1 menu, 2 city; default 0)
          --touch X,Y[@S[+D]]   put a finger down at window pixel X,Y (after S game seconds), for D
                                seconds or to the end; repeat for more fingers
          --key K[@S[+D]]       hold key K (Up, Left, Space, Escape, PageUp, R, ...) after S game
                                seconds, for D seconds or to the end; repeatable
          --data-dir DIR        keep preferences and data under DIR
          --seed N              seed the game's random numbers
          --size WxH            window size for this run (default: the settings' size, at first
                                1280x720); also --width W, --height H
          --fullscreen          full screen at the desktop's resolution for this run
          --quality N           graphics quality 1..4 for this run
          --debug-view          draw the lanes and the navigation mesh (F3 toggles)
          --ad-debug            show the ad debug panel (load and show each ad format)
          --help                this text
        """;
}
