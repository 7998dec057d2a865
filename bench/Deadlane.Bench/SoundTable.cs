/*
 * Builds the sound bank, then composes the four themes and the ambience beds, measuring each clip
 * as it goes and writing one console line for it. One-shot and bank clips go through a row that
 * reports their loudest moments, while themes and beds go through a loop row that adds integrated
 * loudness and the seam figures. The optional folder is handed down to both kinds of row, so the
 * measuring and the WAV export happen in the same pass.
 */
using System.Diagnostics;
using Deadlane.Content.Music;
using Deadlane.Content.Sounds;
using Deadlane.Host.Audio;

namespace Deadlane.Bench;

/// <summary>
/// Prints every clip's role, played loudness and true peak (the numbers the mix is tuned by), the
/// themes' and beds' loudness and seams, and a played level's mix; with a folder writes each clip,
/// stem and bed there as a WAV file to listen to:
///   dotnet run -c Release --project bench/Deadlane.Bench -- --sounds [FOLDER]
/// </summary>
public static class SoundTable
{
    public static void Print(string? folder)
    {
        var bank = SoundBank.Build();
        // Made before any row runs, since the rows write straight into it; an existing folder is
        // accepted, and null turns the export off.
        if (folder != null) Directory.CreateDirectory(folder);
        Console.WriteLine($"{"clip",-20} {"role",-10} {"target",7} {"LUFS",7} {"100ms",7} {"dBTP",7} {"seconds",8}");
        foreach (var clip in bank.All) Row(clip, folder);
        Console.WriteLine("target: the role's, over its window (400 ms; 100 ms for the blast and the roar; integrated for loops).");
        Console.WriteLine("LUFS: loudest 400 ms, K-weighted, as played at volume 1 (integrated for loops); 100ms: loudest 100 ms; dBTP: true peak (4x oversampled).");

        Console.WriteLine();
        Console.WriteLine($"{"loop",-20} {"role",-10} {"target",7} {"LUFS",7} {"dBTP",7} {"seconds",8} {"seam step",10} {"seam jump",10} {"elsewhere",10} {"made in",8}");
        ThemeStyle[] styles = [Themes.MenuStyle, Themes.TownStyle, Themes.FrostStyle, Themes.RefineryStyle];
        foreach (var style in styles)
        {
            var clock = Stopwatch.StartNew();
            var theme = ThemeComposer.Compose(style);
            // Read before the rows are printed, so measuring and WAV writing stay out of the
            // composing time.
            var made = clock.Elapsed.TotalMilliseconds;
            // Seconds in a bar of four beats: at 120 beats per minute, 4 * 60 / 120 = 2 s.
            var bar = 4f * 60f / style.Bpm;
            LoopRow(theme.Base, folder, made, bar);
            // One Compose call yields both stems, so its time is shown on the base row only; 0
            // leaves this cell blank.
            LoopRow(theme.Intensity, folder, 0, bar);
        }
        foreach (var bed in AmbienceBeds.All()) LoopRow(bed, folder, 0, AmbienceBeds.GridSeconds);
        Console.WriteLine("seam step: the sample step across the seam over the loop's own largest step elsewhere; seam jump: 400 ms before against 400 ms after, in LU; elsewhere: the largest such jump at the loop's other bar lines (beds: every second).");
    }

    private static void Row(AudioClip clip, string? folder)
    {
        var pcm = Loudness.ToFloats(clip.Samples);
        // A clip without a role still gets a row, with "-" as its role and NaN as its target.
        var role = SoundRoles.Of(clip);
        Console.WriteLine($"{clip.Name,-20} {role?.Name ?? "-",-10} {role?.TargetLufs ?? double.NaN,7:0.0} " +
                          $"{Loudness.Momentary(pcm, clip.SampleRate),7:0.0} {Loudness.Short(clip.Samples, clip.SampleRate),7:0.0} {Loudness.TruePeak(pcm),7:0.0} {clip.Length,8:0.00}");
        if (folder != null) WavWriter.Write(Path.Combine(folder, clip.Name + ".wav"), clip);
    }

    /// <summary>
    /// The grid spacing sets which other points in the loop the seam's jump is compared with, so it
    /// must match the loop's own bars.
    /// </summary>
    private static void LoopRow(AudioClip clip, string? folder, double madeMs, float gridSeconds)
    {
        var pcm = Loudness.ToFloats(clip.Samples);
        var role = SoundRoles.Of(clip);
        var seam = LoopSeam.Measure(clip, gridSeconds);
        // These widths repeat those of the loop header in Print; change both together or the
        // columns drift.
        Console.WriteLine($"{clip.Name,-20} {role?.Name ?? "-",-10} {role?.TargetLufs ?? double.NaN,7:0.0} " +
                          $"{Loudness.Integrated(pcm, clip.SampleRate),7:0.0} {Loudness.TruePeak(pcm),7:0.0} {clip.Length,8:0.0} " +
                          $"{seam.StepRatio,10:0.00} {seam.JumpLu,10:0.00} {seam.LargestOtherJumpLu,10:0.00} {(madeMs > 0 ? $"{madeMs:0} ms" : ""),8}");
        if (folder != null) WavWriter.Write(Path.Combine(folder, clip.Name + ".wav"), clip);
    }
}
