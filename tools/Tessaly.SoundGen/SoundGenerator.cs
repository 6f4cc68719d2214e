/*
 * Drives a whole generation run from the command line. Run parses the options, settles the output
 * folder, writes the effects as WAV, then renders, checks and stores the music tracks. A single
 * encoder lookup decides the music format for the whole run, Ogg or WAV. The exit code is 0 on
 * success or help, 1 for a bad loop seam and 2 for a bad argument or an unresolved folder.
 */
using Tessaly.SoundGen.Dsp;
using Tessaly.SoundGen.Effects;
using Tessaly.SoundGen.Music;
using Tessaly.SoundGen.Output;

namespace Tessaly.SoundGen;

/// <summary>
/// Renders every effect clip and music loop of the game into the Resources folder. Nothing here reads
/// the clock or an unseeded random source, so a second run rewrites the same bytes.
/// </summary>
public static class SoundGenerator
{
    /// <summary>Music tracks and the fixed Ogg stream serial each is encoded with.</summary>
    public static IReadOnlyList<(IMusicTrack Track, int Serial)> MusicTracks { get; } =
    [
        (new GardenTrack(), 0x7E55A100),
        (new BrookTrack(), 0x7E55A101),
        (new ArcadeTrack(), 0x7E55A102),
    ];

    public static int Run(string[] args)
    {
        string? resources = null;
        bool allowOgg = true;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a following value, so a trailing --out falls through to the
                // unknown-argument case; ++i consumes the value so that the loop does not parse it
                // as an option.
                case "--out" when i + 1 < args.Length: resources = args[++i]; break;
                case "--wav-music": allowOgg = false; break;
                case "--help" or "-h":
                    Console.WriteLine("usage: Tessaly.SoundGen [--out <Resources folder>] [--wav-music]");
                    return 0;
                default:
                    Console.Error.WriteLine($"unknown argument '{args[i]}' (try --help)");
                    return 2;
            }
        }
        resources ??= DefaultResourcesFolder();
        if (resources is null)
        {
            Console.Error.WriteLine("cannot find Tessaly.slnx above the current folder; pass --out <Resources folder>");
            return 2;
        }

        string sounds = Path.Combine(resources, "Sounds");
        string music = Path.Combine(resources, "Music");
        Directory.CreateDirectory(sounds);
        Directory.CreateDirectory(music);

        foreach (var effect in EffectCatalog.All)
        {
            AudioBuffer clip = EffectCatalog.RenderFinished(effect);
            string path = Path.Combine(sounds, effect.Name + ".wav");
            WavWriter.Write(path, clip);
            Report(path, clip);
        }

        OggEncoder? encoder = allowOgg ? OggEncoder.Find() : null;
        if (encoder is null)
            Console.WriteLine(allowOgg
                ? "oggenc not found (install vorbis-tools): music is written as WAV"
                : "music is written as WAV (--wav-music)");

        foreach (var (track, serial) in MusicTracks)
        {
            AudioBuffer loop = track.Render();
            // Checked before this track's files are touched, so a failure leaves its earlier
            // output in place, though the effects and preceding tracks are already written.
            if (!LoopSeam.IsSeamless(loop))
            {
                Console.Error.WriteLine($"{track.Name}: the loop seam jumps by {LoopSeam.SeamJump(loop):F4}, more than the music itself");
                return 1;
            }
            string wav = Path.Combine(music, track.Name + ".wav");
            string ogg = Path.Combine(music, track.Name + ".ogg");
            if (encoder is null)
            {
                WavWriter.Write(wav, loop);
                // Removes the other format so that a track does not keep a stale Ogg beside its
                // new WAV; a missing file is no error here.
                File.Delete(ogg);
                Report(wav, loop);
                continue;
            }
            // The process id keeps simultaneous runs from sharing a temporary file.
            string temp = Path.Combine(Path.GetTempPath(), $"tessaly-soundgen-{Environment.ProcessId}-{track.Name}.wav");
            try
            {
                WavWriter.Write(temp, loop);
                encoder.Encode(temp, ogg, serial);
            }
            finally
            {
                // Runs even when encoding throws, so the intermediate WAV is not left behind.
                File.Delete(temp);
            }
            // Reached only once Encode has returned, so an exception there leaves the previous WAV
            // in place.
            File.Delete(wav);
            Report(ogg, loop);
        }
        return 0;
    }

    private static void Report(string path, AudioBuffer clip)
    {
        // The size is read back from disk, so call this only after the file is written.
        long bytes = new FileInfo(path).Length;
        Console.WriteLine($"{Path.GetFileName(path),-20} {clip.Seconds,7:F3} s  {clip.ChannelCount} ch  {bytes / 1024.0,8:F1} KiB  " +
                          $"peak {Audio.GainToDb(Loudness.Peak(clip)),6:F1} dBFS  rms {Audio.GainToDb(Loudness.Rms(clip)),6:F1} dBFS");
    }

    /// <summary>src/Tessaly/Resources of the checkout that holds the current folder.</summary>
    private static string? DefaultResourcesFolder()
    {
        // Climbs from the current folder to the root, whose Parent is null; the nearest folder
        // holding the solution file wins.
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tessaly.slnx")))
                return Path.Combine(dir.FullName, "src", "Tessaly", "Resources");
        }
        return null;
    }
}
