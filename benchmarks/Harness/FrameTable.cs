/*
 * Turns the totals held by FrameCosts into averages per frame and prints them to the console: a
 * summary line, then a table row for each section or part that ran.
 */
namespace Wy.Benchmarks;

/// <summary>Prints what each section of a frame cost, and the named parts within it, per frame of those counted.</summary>
public static class FrameTable
{
    public static void Print(string what)
    {
        long frames = FrameCosts.Frames;
        // Every figure below is divided by this count, so zero has to leave here.
        if (frames == 0)
        {
            Console.WriteLine($"  {what}: no frames were counted.");
            return;
        }

        double total = FrameCosts.Time.TotalMilliseconds / frames;
        Console.WriteLine($"  {what}, per frame over {frames} frames: {total:0.###} ms, "
            + $"{FrameCosts.Bytes / frames} B on the main thread, {FrameCosts.BytesOnAllThreads / frames} B on all threads");
        Console.WriteLine($"    {"section / named part",-40} {"ms",9} {"share",7} {"bytes",9} {"runs",7}");
        foreach (FrameCost cost in FrameCosts.Read().Where(cost => cost.Runs > 0))
        {
            double milliseconds = cost.Time.TotalMilliseconds / frames;
            string name = cost.Part is null ? cost.Section : $"  {cost.Part}";
            // The share is of the whole frame's time, for a part too, not of its section's. The
            // cast keeps fractions: 3 runs over 2 frames print 1.5.
            Console.WriteLine($"    {name,-40} {milliseconds,9:0.000} {milliseconds / total,7:0.0%} {cost.Bytes / frames,9} "
                + $"{cost.Runs / (double)frames,7:0.##}");
        }
    }
}
