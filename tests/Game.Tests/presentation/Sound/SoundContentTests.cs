/*
 * Checks the shipped sounds against a hand-written list of clip names, with which the catalog, the
 * AudioClipType values and the volume table must agree by exact name. No game is started: each
 * test reads the content folder beside the test binaries, through its own ContentCatalog where it
 * needs one. The last test loads the sounds, measures their levels and loop seams, and compares
 * them with their authored parameters. It gathers the problems of all clips and asserts at the
 * end, so one run reports them together.
 */
using System.Globalization;
using System.Text;
using Core.Sound;
using Engine.Audio;
using Engine.Content;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Brightquill.Game.Tests.Presentation.Sound;

public sealed class SoundContentTests
{
    /// <summary>
    /// Selects what counts as a sound here: a catalog entry without this label is left out of the
    /// comparisons with ClipNames.
    /// </summary>
    private const string Label = "default_sound";

    // The clip names in the order of their values, from 1 (0, "core", never plays and has no sound).
    private static readonly string[] ClipNames =
    [
        "meta", "falling", "button", "impact", "shoot", "lose", "win", "heartbeat",
        .. Range("Sound_MeleeWeaponAttack_", 1, 6), .. Range("Sound_MeleeFistAttack_", 1, 6), .. Range("Sound_RangeAttack_", 1, 4),
        .. Range("Sound_MeeleeHit_", 1, 5), .. Range("Sound_RangeHit_", 1, 5), .. Range("Sound_FireballAttack_", 1, 4),
        .. Range("Sound_FireHit_", 1, 4), .. Range("Sound_IceHit_", 1, 4), .. Range("Sound_RangeBowAttack_", 1, 4),
        .. Range("Sound_PoisonHit_", 1, 4), .. Range("Sound_CurseHit_", 1, 3), .. Range("Sound_Heal_", 1, 3),
        .. Range("Sound_Death_Scream_", 1, 4), .. Range("Sound_Death_BodyFall_", 1, 4), .. Range("Sound_DarkMagicAttack_", 1, 5),
        .. Range("Sound_SlimeAttack_", 1, 5), "Sound_ForestAmbience_Loop", .. Range("Sound_Card_", 1, 4), "Sound_Card_Reward_02",
        "Sound_Button_02", "Sound_2ButtonEvent_02", "Sound_Tub_02", "Sound_Reward_01", "Sound_CoinCount_01",
        .. Range("Sound_Steps_", 1, 8), .. Range("Sound_Dice_", 1, 3), .. Range("Sound_BattleEnter_", 1, 3), "Sound_LudoEvent",
        "Sound_SlotsSpin_Loop", "Sound_SlotsSpin_Loop_Stop", "Sound_EvilLaugh_09", "Sound_EvilLaugh_11", .. Range("Sound_WheelSpin_3_", 1, 6),
        "Music_Battle_Loop", "Music_Main_Loop", "Jingle_Win_1", "Jingle_Lose_1", "Jingle_LevelUp_1", "Jingle_LevelUp_2",
        "Jingle_Major_1", "Jingle_Minor_1",
    ];

    private static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void EveryClipNameHasItsOwnSoundFileInTheCatalog()
    {
        var catalog = new ContentCatalog(ContentRoot);
        catalog.Initialize();
        var sounds = catalog.Entries.Where(e => e.HasLabel(Label)).ToList();

        // Except compares sets, so a name written twice would pass both differences below; the
        // count catches it.
        Assert.Equal(122, ClipNames.Length);
        // One difference each way: first names without a sound, then sounds without a name. A
        // failure prints the names themselves.
        Assert.Empty(ClipNames.Except(sounds.Select(e => e.Key), StringComparer.Ordinal));
        Assert.Empty(sounds.Select(e => e.Key).Except(ClipNames, StringComparer.Ordinal));
        Assert.Empty(sounds.Where(e => e.Type != AudioClipAssetLoader.TypeName || e.Path != $"sounds/{e.Key}.json").Select(e => e.ToString()));
        // Searches the keys of the whole catalog, not just the labelled sounds.
        Assert.DoesNotContain("core", catalog.Keys);
    }

    [Fact]
    public void EveryClipValueHasItsNumberAndASoundAndEverySoundAValue()
    {
        var catalog = new ContentCatalog(ContentRoot);
        catalog.Initialize();
        var sounds = catalog.Entries.Where(e => e.HasLabel(Label)).Select(e => e.Key).ToHashSet(StringComparer.Ordinal);
        // None and core are two names of one value, so the filter compares parsed values;
        // comparing names would let core through.
        var values = Enum.GetNames<AudioClipType>().Where(n => Enum.Parse<AudioClipType>(n) != AudioClipType.None).ToList();

        // Values start at 1 while the index starts at 0: meta must be 1, and
        // Sound_MeleeWeaponAttack_01, at index 8, must be 9. A name inserted in the middle of the
        // list shifts the number expected of each later one.
        var wrongNumbers = ClipNames.Select((name, i) => (name, number: i + 1))
            .Where(c => !Enum.TryParse<AudioClipType>(c.name, out var value) || (int)value != c.number)
            .Select(c => $"{c.name} should be {c.number}");
        Assert.Empty(wrongNumbers);
        Assert.True(values.All(sounds.Contains), "values without a sound: " + string.Join(", ", values.Where(v => !sounds.Contains(v))));
        Assert.True(sounds.All(values.Contains), "sounds without a value: " + string.Join(", ", sounds.Where(s => !values.Contains(s))));
        Assert.Equal(["None", "core"], Enum.GetNames<AudioClipType>().Where(n => Enum.Parse<AudioClipType>(n) == AudioClipType.None));
    }

    [Fact]
    public void TheVolumeTableNamesEachPlayableClipOnceWithAnAudibleVolume()
    {
        const string path = "sounds/SoundManagerConfig.json";
        var text = File.ReadAllText(Path.Combine(ContentRoot, path));
        // Error makes a JSON member unknown to the config class throw, so a misspelt setting fails
        // here instead of being skipped.
        var config = JsonConvert.DeserializeObject<SoundManagerConfig>(text, new JsonSerializerSettings { MissingMemberHandling = MissingMemberHandling.Error })!;
        // Taken from the raw JSON to check the names as they are written; the comparison below is
        // ordinal, so a difference in case alone is reported.
        var named = JObject.Parse(text)["Clips"]!.Select(c => (string)c["ClipType"]!).ToList();

        // The checks below only look for bad rows and would all pass on an empty table.
        Assert.NotEmpty(config.Clips);
        Assert.Empty(named.Where(n => !ClipNames.Contains(n, StringComparer.Ordinal)).Select(n => $"{path}: '{n}' is not a clip that plays"));
        Assert.Empty(named.GroupBy(n => n, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => $"{path}: {g.Key} is listed twice"));
        Assert.Empty(config.Clips.Where(c => c.Volume is <= 0f or > 1f).Select(c => $"{path}: {c.ClipType} has the volume {c.Volume}"));
    }

    [Fact]
    public void EverySoundLoadsThroughTheCatalogAsAClipOfASensibleLengthAndLevelThatNeverClips()
    {
        var catalog = new ContentCatalog(ContentRoot);
        catalog.RegisterLoader(new AudioClipAssetLoader());
        catalog.Initialize();
        var clips = new List<(ContentLocation Location, AudioClip Clip)>();
        // The callback fills clips as the load proceeds, so the list is complete only after the
        // wait below.
        var handle = catalog.LoadAssets<AudioClip>(Label, (location, clip) => clips.Add((location, clip)));
        handle.WaitForCompletion();
        Assert.True(handle.Status == ContentStatus.Succeeded, handle.OperationException?.Message);

        var problems = new List<string>();
        var samples = new Dictionary<string, float[]>(StringComparer.Ordinal);
        var table = new StringBuilder("| clip | length (s) | RMS | loudest 50 ms RMS | peak |\n|---|---|---|---|---|\n");
        foreach (var (location, clip) in clips.OrderBy(c => c.Location.Key, StringComparer.Ordinal))
        {
            var key = location.Key;
            // A clip without samples cannot be measured. It is reported once and stays out of
            // samples, so the variant comparison skips it too.
            if (!clip.LoadAudioData())
            {
                problems.Add($"{key}: the samples did not synthesise");
                continue;
            }

            // The authored file supplies the declared loop, type and tempo to compare with the
            // audio. Null means it did not parse, which is already in problems by then.
            var sound = ReadStrictly(Path.Combine(ContentRoot, "sounds", key + ".json"), key, problems);
            var stats = Measure(clip.Data.Span, clip.Frequency);
            samples[key] = clip.Data.ToArray();
            table.Append(CultureInfo.InvariantCulture, $"| {key} | {clip.Length:0.000} | {stats.Rms:0.000} | {stats.LoudestRms:0.000} | {stats.Peak:0.000} |\n");
            foreach (var problem in Check(key, clip, sound, stats))
            {
                problems.Add($"{key} (sounds/{key}.json): {problem}");
            }
        }

        // Has to follow the loop, since each clip is compared with others that may be loaded
        // later.
        problems.AddRange(AlikeVariants(samples));
        // Written before the asserts, so the measured levels are in the output of a failing run as
        // well.
        TestContext.Current.TestOutputHelper?.WriteLine(table.ToString());
        Assert.Equal(ClipNames.Length, clips.Count);
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    /// <summary>
    /// Yields one message per broken rule and nothing for a clip that passes. Length and levels are
    /// judged from the audio alone; the rules after the null check need the authored parameters.
    /// </summary>
    private static IEnumerable<string> Check(string key, AudioClip clip, SoundParameters? sound, Stats stats)
    {
        var isLoop = key.EndsWith("_Loop", StringComparison.Ordinal);
        // The arms are tried in order, so Music_Main_Loop gets the music range of 8 to 60 s
        // although it is also a loop. Sound_SlotsSpin_Loop_Stop does not end in _Loop and falls to
        // the last arm, 0.02 to 2.5 s.
        var (shortest, longest) = key switch
        {
            _ when key.StartsWith("Music_", StringComparison.Ordinal) => (8f, 60f),
            _ when isLoop => (0.5f, 30f),
            _ when key.StartsWith("Jingle_", StringComparison.Ordinal) => (1f, 6f),
            _ => (0.02f, 2.5f),
        };
        if (clip.Samples == 0 || clip.Length < shortest || clip.Length > longest)
        {
            yield return $"lasts {clip.Length:0.000} s, outside {shortest}..{longest} s";
        }

        if (stats.Peak >= 0.999f)
        {
            yield return $"clips: its peak is {stats.Peak:0.000} of full scale";
        }

        // Audible but not blaring: the level of the loudest moment, and of the clip as a whole.
        if (stats.Peak < 0.25f || stats.LoudestRms is < 0.05f or > 0.45f || stats.Rms is < 0.03f or > 0.35f)
        {
            yield return $"has a peak of {stats.Peak:0.000}, an RMS of {stats.Rms:0.000} and a loudest RMS of {stats.LoudestRms:0.000}, outside the sane range";
        }

        if (sound is null)
        {
            yield break;
        }

        if (sound.Loop != isLoop)
        {
            yield return isLoop ? "is named a loop but does not loop" : "loops but is not named a loop";
        }

        // The jump from last sample to first is judged against the steps around it: with a largest
        // step of 0.02 it may reach 0.03. The floor of 0.01 keeps a very smooth loop, whose steps
        // are tiny, from failing on an equally tiny jump.
        if (isLoop && stats.SeamJump > MathF.Max(0.01f, 1.5f * stats.StepNearSeam))
        {
            yield return $"clicks where it loops round: it jumps by {stats.SeamJump:0.000}, its samples near there by at most {stats.StepNearSeam:0.000}";
        }

        // Seconds to beats to bars: 16 s at tempo 120 is 32 beats, or 8 bars, and passes; 16.5 s
        // gives 8.25 bars and fails.
        var bars = clip.Length * sound.Tempo / 60f / 4f;
        if (isLoop && string.Equals(sound.Type, "music", StringComparison.OrdinalIgnoreCase) && MathF.Abs(bars - MathF.Round(bars)) > 0.001f)
        {
            yield return $"is {bars:0.###} bars of 4 beats long; a music loop ends on a bar line";
        }
    }

    // Variants of one sound (the same name up to its number) must not be copies of each other.
    private static IEnumerable<string> AlikeVariants(Dictionary<string, float[]> samples)
    {
        // Cutting the trailing digits makes the group: Sound_Dice_01 to Sound_Dice_03 all become
        // Sound_Dice_. A name without a number is usually alone in its group and yields no pair.
        foreach (var variants in samples.Keys.GroupBy(k => k.TrimEnd("0123456789".ToCharArray()), StringComparer.Ordinal))
        {
            var names = variants.ToList();
            for (var i = 0; i < names.Count; i++)
            {
                for (var j = i + 1; j < names.Count; j++)
                {
                    var (a, b) = (samples[names[i]], samples[names[j]]);
                    var similarity = Similarity(a, b);
                    // Both conditions must hold. The integer division allows a length difference
                    // of 2 percent of the first clip, such as 480 samples in 24000.
                    if (similarity > 0.9f && Math.Abs(a.Length - b.Length) <= a.Length / 50)
                    {
                        yield return $"{names[i]} and {names[j]}: variants that sound alike (correlation {similarity:0.00}, lengths {a.Length} and {b.Length} samples)";
                    }
                }
            }
        }
    }

    /// <summary>
    /// Normalised correlation over the shorter length, with both clips aligned at their first
    /// sample. Scaling cancels out, so a copy that is merely louder still scores 1.
    /// </summary>
    private static float Similarity(float[] a, float[] b)
    {
        double ab = 0, aa = 0, bb = 0;
        for (var i = 0; i < Math.Min(a.Length, b.Length); i++)
        {
            ab += a[i] * b[i];
            aa += a[i] * a[i];
            bb += b[i] * b[i];
        }

        // A silent clip has no energy to divide by and counts as unlike anything.
        return aa == 0 || bb == 0 ? 0f : (float)(ab / Math.Sqrt(aa * bb));
    }

    // Authored files are read strictly: a misspelt parameter would otherwise be ignored in silence.
    private static SoundParameters? ReadStrictly(string path, string key, List<string> problems)
    {
        // Only a FormatException becomes a problem in the list; any other exception ends the test.
        try
        {
            return SoundSynthesizer.Parse(File.ReadAllText(path), new JsonSerializerSettings { MissingMemberHandling = MissingMemberHandling.Error });
        }
        catch (FormatException ex)
        {
            problems.Add($"{key} ({path}): {ex.Message}");
            return null;
        }
    }

    private static Stats Measure(ReadOnlySpan<float> data, int rate)
    {
        var peak = 0f;
        var sum = 0.0;
        foreach (var s in data)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
            sum += s * s;
        }

        // A twentieth of a second, 2400 samples at a rate of 48000. A clip shorter than that is
        // measured as one window over its whole length.
        var window = Math.Min(rate / 20, data.Length);
        var loudest = 0.0;
        // Windows overlap by half, so a burst split by the edge of one window falls more fully
        // into the next.
        for (var start = 0; start + window <= data.Length; start += window / 2)
        {
            var energy = 0.0;
            foreach (var s in data.Slice(start, window))
            {
                energy += s * s;
            }

            loudest = Math.Max(loudest, energy / window);
        }

        // The steps between samples in the 10 ms either side of the seam, the seam itself left out.
        var near = Math.Min(rate / 100, data.Length / 2);
        var stepNearSeam = 0f;
        for (var i = 1; i < near; i++)
        {
            // Moves inwards from both ends at once: i = 1 compares the first two samples and the
            // last two.
            stepNearSeam = MathF.Max(stepNearSeam, MathF.Max(MathF.Abs(data[i] - data[i - 1]), MathF.Abs(data[^i] - data[^(i + 1)])));
        }

        // The seam jump runs from the last sample to the first, the order in which a loop plays
        // them. Roots are taken only here, as the window with the most energy also has the highest
        // RMS.
        return new Stats(peak, (float)Math.Sqrt(sum / data.Length), (float)Math.Sqrt(loudest), MathF.Abs(data[^1] - data[0]), stepNearSeam);
    }

    /// <summary>
    /// Both ends are included and numbers are padded to two digits: 1 to 3 gives 01, 02, 03. Jingle
    /// names have a single digit, so the list spells them out.
    /// </summary>
    private static IEnumerable<string> Range(string prefix, int first, int last) =>
        Enumerable.Range(first, last - first + 1).Select(i => $"{prefix}{i:00}");

    /// <summary>Levels of a clip: peak, RMS, RMS of its loudest 50 ms, the step across its loop seam and the largest step near it.</summary>
    private readonly record struct Stats(float Peak, float Rms, float LoudestRms, float SeamJump, float StepNearSeam);
}
