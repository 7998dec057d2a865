using Deadlane.Content.Sounds;

namespace Deadlane.Bench;

/// <summary>
/// Prints every clip's role, played loudness and true peak (the numbers the mix is tuned by), and
/// with a folder writes each clip there as a WAV file to listen to:
///   dotnet run -c Release --project bench/Deadlane.Bench -- --sounds [FOLDER]
/// </summary>
public static class SoundTable
{
    public static void Print(string? folder)
    {
        var bank = SoundBank.Build();
        if (folder != null) Directory.CreateDirectory(folder);
        Console.WriteLine($"{"clip",-14} {"role",-10} {"target",7} {"LUFS",7} {"100ms",7} {"dBTP",7} {"seconds",8}");
        foreach (var clip in bank.All)
        {
            var pcm = Loudness.ToFloats(clip.Samples);
            var role = SoundRoles.Of(clip);
            Console.WriteLine($"{clip.Name,-14} {role?.Name ?? "-",-10} {role?.TargetLufs ?? double.NaN,7:0.0} " +
                              $"{Loudness.Momentary(pcm, clip.SampleRate),7:0.0} {Loudness.Short(clip.Samples, clip.SampleRate),7:0.0} {Loudness.TruePeak(pcm),7:0.0} {clip.Length,8:0.00}");
            if (folder != null) WavWriter.Write(Path.Combine(folder, clip.Name + ".wav"), clip);
        }
        Console.WriteLine("LUFS: loudest 400 ms, K-weighted, as played at volume 1; dBTP: true peak (4x oversampled).");
    }
}
