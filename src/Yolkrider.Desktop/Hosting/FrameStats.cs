/*
 * Each frame's figures go into two sets of sums: a window, which Add logs and clears once five
 * seconds have passed if periodic is set, and run totals, which only Summary reads. A window
 * closes on the first frame past the limit, so it can last longer than five seconds.
 */
using System.Diagnostics;
using Yolkrider.Platform.Storage;

namespace Yolkrider.Desktop.Hosting;

/// <summary>Draw time (building and submitting the frame), presentation time and draw calls, summed for the log.</summary>
internal sealed class FrameStats
{
    private const double ReportSeconds = 5.0;
    private readonly DebugLog log;
    private readonly bool periodic;
    private readonly Stopwatch sinceReport = Stopwatch.StartNew();
    private double draw, present, drawTotal, presentTotal;
    private long calls, callsTotal, vertices;
    private int n, nTotal, mostEggs;
    private double worst;

    public FrameStats(DebugLog log, bool periodic)
    {
        this.log = log;
        this.periodic = periodic;
    }

    public void Add(double drawMs, double presentMs, int drawCalls, int vertexCount, int eggs)
    {
        mostEggs = Math.Max(mostEggs, eggs);
        draw += drawMs; present += presentMs; calls += drawCalls; vertices += vertexCount; n++;
        drawTotal += drawMs; presentTotal += presentMs; callsTotal += drawCalls; nTotal++;
        worst = Math.Max(worst, drawMs + presentMs);
        if (!periodic || sinceReport.Elapsed.TotalSeconds < ReportSeconds) return;
        // This call has already counted its frame, so n is at least 1. Vertices divide as whole
        // numbers: 1999 over 2 frames prints 999.
        log.Write($"Frames {n}: draw {draw / n:0.00} ms + present {present / n:0.00} ms per frame (worst {worst:0.0} ms), {calls / (double)n:0.#} draw calls, {vertices / n} vertices, up to {mostEggs} eggs");
        draw = present = 0; calls = vertices = 0; n = 0; worst = 0; mostEggs = 0;
        sinceReport.Restart();
    }

    public void Summary(int frames)
    {
        // Without a frame the averages would be 0/0, which prints as NaN.
        if (nTotal == 0) return;
        log.Write($"Drew {frames} frames: draw {drawTotal / nTotal:0.00} ms + present {presentTotal / nTotal:0.00} ms per frame, {callsTotal / (double)nTotal:0.#} draw calls per frame, {GC.CollectionCount(0)} garbage collections");
    }
}
