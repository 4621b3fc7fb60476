using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace BareRaylib;

/// <summary>
/// The yardstick for the game's start-up and memory: a bare raylib program that does what the game's window back end
/// must do at the least — the same resizable 540 × 960 window with the same flags and frame rate, the same three font
/// files rasterised at the same size with the same number of codepoints each, a render texture of the viewport's
/// size, and the same number of rectangles a frame — and nothing else, then exits after N frames.
/// </summary>
public static class Program
{
    private const string Usage =
        "BareRaylib [--frames N] [--rects N] [--counts REGULAR,BOLD,FALLBACK] [--size WxH] [--font-size PX] [--plain]\n" +
        "  Defaults: 120 frames, 106 rectangles (a steady frame of the game scene), 1145,1145,2 codepoints\n" +
        "  (what the game's log line \"Fonts: ...\" reports on a machine with DejaVu Sans and Droid Sans Fallback).\n" +
        "  --plain: no fonts, no render texture, no rectangles: one full window of pixels drawn and shown a frame.";

    /// <summary>Entry point.</summary>
    /// <param name="args">The command line.</param>
    /// <returns>0, or 2 on a bad command line, 1 when the window cannot open.</returns>
    public static int Main(string[] args)
    {
        var frames = 120;
        var rects = 106;
        int[] counts = [1145, 1145, 2];
        var (width, height) = (540, 960);
        var fontSize = 64;
        var plain = false;
        try
        {
            for (var i = 0; i < args.Length; i++)
            {
                var value = i + 1 < args.Length ? args[i + 1] : "";
                switch (args[i])
                {
                    case "--frames":
                        frames = int.Parse(value, CultureInfo.InvariantCulture);
                        i++;
                        break;
                    case "--rects":
                        rects = int.Parse(value, CultureInfo.InvariantCulture);
                        i++;
                        break;
                    case "--counts":
                        counts = [.. value.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture))];
                        i++;
                        break;
                    case "--size":
                        var wh = value.Split('x');
                        (width, height) = (int.Parse(wh[0], CultureInfo.InvariantCulture), int.Parse(wh[1], CultureInfo.InvariantCulture));
                        i++;
                        break;
                    case "--plain":
                        plain = true;
                        break;
                    case "--font-size":
                        fontSize = int.Parse(value, CultureInfo.InvariantCulture);
                        i++;
                        break;
                    default:
                        Console.Error.WriteLine(Usage);
                        return args[i] is "--help" or "-h" ? 0 : 2;
                }
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(width, height, "Bare raylib");
        if (!RL.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened.");
            return 1;
        }

        RL.SetTargetFPS(60);
        if (plain)
        {
            return RunPlain(frames, width, height);
        }

        var fonts = LoadFonts(counts, fontSize);
        var target = RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);

        RunFrames(frames, _ =>
        {
            RL.BeginTextureMode(target);
            RL.ClearBackground(Color.Black);
            for (var i = 0; i < rects; i++)
            {
                var x = (i % 8 * 60) + 30;
                var y = (i / 8 * 60) + 100;
                RL.DrawRectangle(x, y, 56, 56, new Color((byte)(i * 37), (byte)(i * 91), (byte)(200 - i), (byte)255));
            }

            RL.EndTextureMode();
            RL.BeginDrawing();
            RL.ClearBackground(Color.Black);
            RL.DrawTexturePro(target.Texture, new Rectangle(0f, 0f, width, -height), new Rectangle(0f, 0f, width, height), Vector2.Zero, 0f, Color.White);
        });

        foreach (var f in fonts)
        {
            RL.UnloadFont(f);
        }

        RL.UnloadRenderTexture(target);
        RL.CloseWindow();
        return 0;
    }

    // The least a program that redraws everything does: every frame one opaque rectangle over the whole window (a
    // frame's worth of new pixels, its colour changing so no frame is the one before), shown. The window was opened
    // by the caller.
    private static int RunPlain(int frames, int width, int height)
    {
        RunFrames(frames, frame =>
        {
            RL.BeginDrawing();
            RL.DrawRectangle(0, 0, width, height, new Color((byte)(frame % 64), (byte)40, (byte)90, (byte)255));
        });
        RL.CloseWindow();
        return 0;
    }

    // Runs the frames: each drawn (up to its flush), timed as the game times its frames, and shown; then the figures.
    private static void RunFrames(int frames, Action<int> draw)
    {
        var work = new List<double>(frames);
        var intervals = new List<double>(frames);
        var clock = Stopwatch.StartNew();
        var previousStart = 0.0;
        for (var frame = 0; frame < frames && !RL.WindowShouldClose(); frame++)
        {
            var frameStart = clock.Elapsed.TotalMilliseconds;
            if (frame > 1)
            {
                intervals.Add(frameStart - previousStart); // the whole frame: work, buffer swap and the wait
            }

            previousStart = frameStart;
            draw(frame);

            // Work time as the game measures it: everything up to the flush of the draw calls. The buffer swap (what
            // the game times apart as its present) and the wait for the refresh are left out.
            Rlgl.DrawRenderBatchActive();
            if (frame > 0)
            {
                work.Add(clock.Elapsed.TotalMilliseconds - frameStart);
            }

            RL.EndDrawing();
            if (frame == 0)
            {
                var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                Console.Out.WriteLine($"First frame drawn {sinceStart.TotalMilliseconds:F0} ms after start.");
            }
        }

        Report(work, intervals);
    }

    private static void Report(List<double> work, List<double> intervals)
    {
        work.Sort();
        if (work.Count > 0)
        {
            Console.Out.WriteLine($"Frame work over {work.Count} frames: median {work[work.Count / 2]:F2} ms, 95th percentile {work[Math.Min(work.Count - 1, (int)(work.Count * 0.95))]:F2} ms.");
        }

        intervals.Sort();
        if (intervals.Count > 0)
        {
            Console.Out.WriteLine($"Frame time over {intervals.Count} frames: median {intervals[intervals.Count / 2]:F2} ms, 95th percentile {intervals[Math.Min(intervals.Count - 1, (int)(intervals.Count * 0.95))]:F2} ms.");
        }
    }

    private static List<Font> LoadFonts(int[] counts, int fontSize)
    {
        string[] files =
        [
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        ];
        var needed = NeededCodepoints();
        var fonts = new List<Font>();
        for (var i = 0; i < files.Length && i < counts.Length; i++)
        {
            if (!File.Exists(files[i]) || counts[i] <= 0)
            {
                continue;
            }

            // The fallback face serves the brackets 【】 first, as in the game; the others take the needed list in order.
            var order = i == 2 ? [0x3010, 0x3011, .. needed] : needed;
            var codepoints = order.Distinct().Take(counts[i]).ToArray();
            fonts.Add(RL.LoadFontFromMemory(".ttf", File.ReadAllBytes(files[i]), fontSize, codepoints, codepoints.Length));
        }

        return fonts;
    }

    // ASCII, Latin-1 and Latin Extended-A, Cyrillic, Arabic and its presentation forms, punctuation, currency signs,
    // arrows and a few symbols: the ranges the game's texts draw from.
    private static int[] NeededCodepoints()
    {
        var list = new List<int>();
        foreach (var (from, to) in (ReadOnlySpan<(int, int)>)[(0x20, 0x7E), (0xA0, 0x17F), (0x400, 0x4FF), (0x600, 0x6FF), (0xFB50, 0xFDFF), (0xFE70, 0xFEFF), (0x2000, 0x206F), (0x20A0, 0x20CF), (0x2190, 0x2193)])
        {
            for (var c = from; c <= to; c++)
            {
                list.Add(c);
            }
        }

        return [.. list];
    }
}
