using System.Globalization;

namespace TallTales.Desktop.Diagnostics;

/// <summary>
/// What each frame cost: milliseconds of game logic and of drawing, draw calls and triangles.
/// <see cref="Summary"/> gives the medians and the 99th percentiles for the end of a run.
/// </summary>
public sealed class FrameStats
{
    readonly List<double> logic = [];
    readonly List<double> draw = [];
    readonly List<double> whole = [];
    long drawCalls;
    long triangles;
    int maxDrawCalls;
    int maxTriangles;

    /// <summary>Frames left out at the start: the first ones load the scene and warm up the drawing.</summary>
    public int WarmUpFrames { get; init; } = 30;

    int seen;

    public int Frames => logic.Count;

    public void Add(double logicMs, double drawMs, double frameMs, int frameDrawCalls, int frameTriangles)
    {
        if (seen++ < WarmUpFrames)
            return;
        logic.Add(logicMs);
        draw.Add(drawMs);
        whole.Add(frameMs);
        drawCalls += frameDrawCalls;
        triangles += frameTriangles;
        maxDrawCalls = Math.Max(maxDrawCalls, frameDrawCalls);
        maxTriangles = Math.Max(maxTriangles, frameTriangles);
    }

    /// <summary>The value below which <paramref name="share"/> of the samples lie (nearest rank).</summary>
    public static double Percentile(IReadOnlyList<double> samples, double share)
    {
        if (samples.Count == 0)
            return 0;
        var sorted = samples.Order().ToArray();
        var rank = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public string Summary()
    {
        if (Frames == 0)
            return "Stats: too few frames to measure.";
        var i = CultureInfo.InvariantCulture;
        var frame = Percentile(whole, 0.5);
        return string.Join('\n',
            string.Create(i, $"Stats: {Frames} frames (after {WarmUpFrames} to warm up)"),
            string.Create(i, $"  logic ms   p50 {Percentile(logic, 0.5):0.00}  p99 {Percentile(logic, 0.99):0.00}"),
            string.Create(i, $"  draw ms    p50 {Percentile(draw, 0.5):0.00}  p99 {Percentile(draw, 0.99):0.00}"),
            string.Create(i, $"  frame ms   p50 {frame:0.00}  p99 {Percentile(whole, 0.99):0.00}  ({(frame > 0 ? 1000 / frame : 0):0} FPS at the median)"),
            string.Create(i, $"  draw calls {drawCalls / Frames} a frame (most {maxDrawCalls})"),
            string.Create(i, $"  triangles  {triangles / Frames} a frame (most {maxTriangles})"));
    }
}
