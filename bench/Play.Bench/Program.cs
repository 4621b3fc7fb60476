/*
 * Measures the play scene's speed and managed allocations from the command line. The first
 * argument picks one of four direct measurements, or else everything goes to BenchmarkDotNet. The
 * direct ones share a pattern: build a runner or scene, read the thread's allocation counter, run
 * the work, read it again and print the difference per frame, reload or placement. Most run some
 * work before the first reading, so one-time loads stay out of the figure. Two also attach an
 * AllocationSampler, whose sampled totals show which types the bytes belong to.
 */
using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Running;
using Game.Simulation;

namespace Play.Bench;

/// <summary>
/// <c>sim [games] [seed]</c>: the headless simulation's speed and the bytes allocated per steady frame,
/// measured directly; anything else runs the BenchmarkDotNet benchmarks with those options.
/// </summary>
public static class Program
{
    /// <summary>
    /// Mode words match only in exact lower case and in first place. A count that is not a whole
    /// number makes int.Parse throw before anything is measured.
    /// </summary>
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "sim")
        {
            var games = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20;
            var seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
            Simulate(games, seed);
            SteadyFrames();
            return;
        }

        if (args.Length > 0 && args[0] == "allocs")
        {
            var games = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 50;
            var seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 7;
            SampleAllocations(games, seed);
            return;
        }

        if (args.Length > 0 && args[0] == "reload")
        {
            var loads = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1000;
            // The art flag is read only in third place, after the count: "reload 200 drawn" works,
            // while "reload drawn" tries to parse "drawn" as the count and throws.
            SampleReloads(loads, drawn: args.Length > 2 && args[2] == "drawn");
            return;
        }

        if (args.Length > 0 && args[0] == "place")
        {
            Placements(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    // The types a run's allocation ticks name, the first game (its one-time loads) left out.
    private static void SampleAllocations(int games, int seed)
    {
        var runner = new SimulationRunner(seed);
        runner.Start();
        runner.PlayGame(restart: true);
        using var sampler = new AllocationSampler();
        var gen2 = GC.CollectionCount(2);
        long frames = 0;
        // This counter covers the calling thread alone, so what the listener allocates on its own
        // thread stays out of the exact figure. The baseline is read after the sampler is built,
        // which keeps its construction out too.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < games; i++)
        {
            frames += runner.PlayGame(restart: true).Frames;
        }

        // Read before the shutdown and the wait, so neither adds to the bytes per frame. The
        // collection count below is process-wide and does include them.
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        runner.World.Shutdown();
        Thread.Sleep(500); // the listener's events arrive on a thread of their own
        gen2 = GC.CollectionCount(2) - gen2;
        Console.WriteLine(FormattableString.Invariant(
            $"{games} games after the first, {frames} frames, {allocated / (double)frames:0.0} B/frame, {gen2} gen-2 collections; sampled bytes by type:"));
        foreach (var (type, bytes) in Largest(sampler))
        {
            Console.WriteLine(FormattableString.Invariant($"{bytes,14:N0}  {type}"));
        }

        static IEnumerable<(string, long)> Largest(AllocationSampler s) =>
            s.BytesByType.OrderByDescending(p => p.Value).Take(60).Select(p => (p.Key, p.Value));
    }

    // What one restart of the game scene allocates, exactly, and sampled by type over many restarts.
    private static void SampleReloads(int loads, bool drawn)
    {
        var scene = new ReloadScene(drawn);
        scene.Reload();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        scene.Reload();
        // One reload is measured before the sampler exists, so this figure is free of any cost of
        // listening. The average over many reloads below is taken with the listener on.
        var one = GC.GetAllocatedBytesForCurrentThread() - allocated;
        using var sampler = new AllocationSampler();
        allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < loads; i++)
        {
            scene.Reload();
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        scene.World.Shutdown();
        Thread.Sleep(500); // the listener's events arrive on a thread of their own
        Console.WriteLine(FormattableString.Invariant(
            $"one reload: {one:N0} B; {loads} reloads: {allocated / (double)loads:N0} B each; sampled bytes per reload by type:"));
        foreach (var (type, bytes) in sampler.BytesByType.OrderByDescending(p => p.Value).Take(60))
        {
            // Sampled totals are spread over the loads: 500,000 sampled bytes over 1,000 reloads
            // print as 500. Rarely allocated types may be missing or badly estimated.
            Console.WriteLine(FormattableString.Invariant($"{bytes / (double)loads,12:N0}  {type}"));
        }
    }

    /// <summary>
    /// Nothing is played before the first reading, so the average includes first-time costs, unlike
    /// the steady figures that follow it.
    /// </summary>
    private static void Simulate(int games, int seed)
    {
        var runner = new SimulationRunner(seed);
        long frames = 0;
        var faults = 0;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        runner.Run(games, r =>
        {
            frames += r.Frames;
            faults += r.Exceptions.Count;
        });
        clock.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine(FormattableString.Invariant(
            $"simulation: {games} games, {frames} frames in {clock.Elapsed.TotalSeconds:0.00} s = {frames / clock.Elapsed.TotalSeconds:0} frames/s; {allocated / (double)frames:0} B/frame on average (deals, pieces, effects included); {faults} faults"));
    }

    // The bytes of one placement (PlacementBenchmarks' operation) measured directly over many, after a warm-up.
    private static void Placements(int count)
    {
        var scene = new PlayScene(drawn: false, player: true);
        // Removing the recorder before the warm-up leaves its work out of every placement, so
        // comparing runs with and without NOREC=1 shows its share of the bytes. NOAUDIO does the
        // same for sound.
        if (Environment.GetEnvironmentVariable("NOREC") == "1")
        {
            scene.World.Destroy(scene.World.FindComponent<Game.Replay.GameRecorder>()!.GameObject);
        }

        if (Environment.GetEnvironmentVariable("NOAUDIO") == "1")
        {
            scene.World.Destroy(Game.Bases.AudioControll.instance!.GameObject);
        }

        for (var i = 0; i < 30; i++)
        {
            scene.PlaceOne();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < count; i++)
        {
            scene.PlaceOne();
        }

        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)count;
        scene.World.Shutdown();
        Console.WriteLine(FormattableString.Invariant($"placements: {count} after 30 to warm up, {bytes:0.#} B a placement (its 163 frames included)"));
    }

    // Many frames after warming up, so the figure is the steady cost, not a first-time one.
    private static void SteadyFrames()
    {
        const int frames = 10_000;
        var idle = new PlayScene(drawn: false);
        idle.Run(600);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            idle.IdleFrame();
        }

        var idleBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        idle.World.Shutdown();

        var drag = new PlayScene(drawn: false);
        // DragFrame only switches between the two spots PickUp computes, so the pick-up must come
        // first. It throws if the shape is not over a free spot.
        drag.PickUp();
        for (var i = 0; i < 600; i++)
        {
            drag.DragFrame();
        }

        before = GC.GetAllocatedBytesForCurrentThread();
        // The stopwatch object is allocated after the baseline, but its few dozen bytes over
        // 10,000 frames vanish in the two-decimal rounding.
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            drag.DragFrame();
        }

        clock.Stop();
        var dragBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        drag.World.Shutdown();
        // Milliseconds times 1,000 over the frame count gives microseconds: 50 ms for 10,000
        // frames is 5.0 µs each.
        Console.WriteLine(FormattableString.Invariant(
            $"steady frames: idle {idleBytes:0.##} B/frame, dragging {dragBytes:0.##} B/frame ({clock.Elapsed.TotalMilliseconds * 1000 / frames:0.0} µs per dragging frame)"));
    }
}
