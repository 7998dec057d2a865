namespace Deadlane.UI;

/// <summary>
/// The automatic Fast / Fancy choice from the first seconds of frame times: Fast when the typical
/// frame (the median, so a few hitches while things load do not decide it) runs over the budget.
/// </summary>
public static class GraphicsChooser
{
    /// <summary>A frame over this many milliseconds is a slow frame.</summary>
    public const float BudgetMilliseconds = 20f;

    /// <summary>Frames that load shaders, fonts and sounds on first use say nothing about the steady pace.</summary>
    public const int WarmUpFrames = 30;

    /// <summary>Seconds of frames, after the warm-up, that the choice is made from.</summary>
    public const float SampleSeconds = 3f;

    /// <summary>The choice from frame times in milliseconds (warm-up already left out); Fancy when there are none.</summary>
    public static GraphicsMode Choose(ReadOnlySpan<float> frameMilliseconds)
    {
        if (frameMilliseconds.IsEmpty) return GraphicsMode.Fancy;
        // Made once, after the sampling seconds: a copy costs nothing that matters here.
        var sorted = frameMilliseconds.ToArray();
        Array.Sort(sorted);
        var n = sorted.Length;
        var median = n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2f;
        return median > BudgetMilliseconds ? GraphicsMode.Fast : GraphicsMode.Fancy;
    }
}
