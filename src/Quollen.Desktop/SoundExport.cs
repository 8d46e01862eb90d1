namespace Quollen.Desktop;

/// <summary>Writes every sound of the game as a WAV file, to be listened to or checked.</summary>
public static class SoundExport
{
    /// <summary>Writes NAME.wav for every clip into <paramref name="folder"/> (made if missing); the files written and the sounds they hold.</summary>
    public static (IReadOnlyList<string> Files, SoundBank Bank) Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var bank = SoundBank.Make();
        var files = new List<string>();
        foreach (var (name, samples) in bank.Clips)
        {
            var path = Path.Combine(folder, name + ".wav");
            File.WriteAllBytes(path, WavFile.Encode(samples, SoundBuffer.Rate));
            files.Add(path);
        }
        return (files, bank);
    }
}
