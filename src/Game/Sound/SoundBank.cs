using Makeover.Platform.Audio;

namespace Makeover.Game.Sound;

/// <summary>
/// Every sound of the game, as 16-bit clips: the effects synthesised once at start, the tunes each time they are about
/// to sound (<see cref="AudioClip.IsMadeWhenNeeded"/>). Clips are reached by property or by name; the same seed is used
/// every time, so two banks are identical. <see cref="ForSlot"/> says which clip fills each clip slot of the sound manager.
/// </summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IReadOnlyList<AudioClip>> _sets = new(StringComparer.Ordinal);
    private readonly HashSet<AudioClip> _loops = [];

    // Sound manager slot -> clip name. Slots that no operation plays still get a fitting sound.
    private static readonly Dictionary<string, string> SlotClips = new(StringComparer.Ordinal)
    {
        ["t1"] = "coinTick", ["t2"] = "voteTick",
        ["buttonClick"] = "click", ["buttonClick2"] = "softClick", ["selection"] = "selection",
        ["shower"] = "shower", ["facewash"] = "splash", ["towel"] = "scrub",
        ["face1"] = "spray", ["face2"] = "squish", ["apply1"] = "swish", ["apply2"] = "brush",
        ["tussor"] = "pluck", ["bubble"] = "bubbles", ["ouch"] = "ouch", ["coins"] = "coin",
        ["excavator"] = "drumRoll", ["perfect"] = "perfect", ["stunning"] = "stunning",
        ["cameras"] = "cameraShutter", ["great"] = "great", ["awesome"] = "awesome",
        ["outfit"] = "outfit", ["yess"] = "yess", ["greaat"] = "greaat", ["cool"] = "cool",
        ["itsgreat"] = "itsgreat", ["waterambiance"] = "water",
        ["boom"] = "boom", ["pop"] = "tapPop", ["fireworks"] = "fireworks",
        ["shutter"] = "rollerShutter", ["facewash2"] = "squish",
    };

    private static readonly Dictionary<string, string> SlotSets = new(StringComparer.Ordinal)
    {
        ["Celebrations"] = "celebration", ["rampwalk"] = "runway", ["happy"] = "happy", ["sad"] = "sad",
    };

    // The tunes are long and only one plays at a time, so each is synthesised when it is about to sound
    // (by the device, on a worker) rather than held all run; a run without sound never makes one.
    private static readonly Tune[] Scores =
    [
        new("bg1", Music.Hub),
        new("menu", Music.Menu),
        new("bg2", Music.Booth),
        .. Music.Runway.Select((score, i) => new Tune("runway" + (i + 1), score)),
    ];

    // Every other clip and how to make it: these are made at start and held.
    private static readonly Recipe[] Recipes =
    [
        new("water", SpaSounds.WaterLoop, Loop: true),
        new("shower", SpaSounds.ShowerLoop, Loop: true),
        new("bubbles", SpaSounds.BubbleLoop, Loop: true),

        .. Family("celebration", Jingles.Celebrations),
        new("stageDone", Jingles.StageDone),
        new("runDone", Jingles.RunDone),
        new("win", Jingles.Win),
        new("lose", Jingles.Lose),
        new("fireworks", Jingles.Fireworks),
        new("drumRoll", UiSounds.DrumRoll),
        new("rollerShutter", SpaSounds.RollerShutter),

        new("click", UiSounds.Click),
        new("softClick", UiSounds.SoftClick),
        new("pop", UiSounds.Pop),
        new("tapPop", UiSounds.TapPop),
        new("selection", UiSounds.Selection),
        new("coin", UiSounds.Coin),
        new("coinTick", UiSounds.CoinTick),
        new("unlock", UiSounds.Unlock),
        new("locked", UiSounds.Locked),
        new("whoosh", UiSounds.Whoosh),
        new("cameraShutter", UiSounds.CameraShutter),
        new("boom", UiSounds.Boom),
        new("voteTick", UiSounds.VoteTick),

        new("spray", SpaSounds.Spray),
        new("scrub", SpaSounds.Scrub),
        new("pluck", SpaSounds.Pluck),
        new("squish", SpaSounds.Squish),
        new("splash", SpaSounds.Splash),
        new("swish", SpaSounds.Swish),
        new("brush", SpaSounds.Brush),

        .. Family("happy", VoiceLines.Happy),
        .. Family("sad", VoiceLines.Sad),
        new("awesome", VoiceLines.Awesome),
        new("perfect", VoiceLines.Perfect),
        new("stunning", VoiceLines.Stunning),
        new("great", VoiceLines.Great),
        new("greaat", VoiceLines.Greaat),
        new("cool", VoiceLines.Cool),
        new("yess", VoiceLines.Yess),
        new("itsgreat", VoiceLines.ItsGreat),
        new("outfit", VoiceLines.Outfit),
        new("ouch", VoiceLines.Ouch),
    ];

    private SoundBank(bool holdSamples, IReadOnlyDictionary<string, int>? knownLengths)
    {
        // A clip's length is known only once it is made; a bank that keeps no samples keeps just that, so
        // lengths remembered from an earlier bank spare it the synthesis.
        var lengths = !holdSamples && knownLengths is not null && Recipes.All(r => knownLengths.TryGetValue(r.Name, out var n) && n > 0)
            ? Recipes.Select(r => knownLengths[r.Name]).ToArray()
            : null;
        var made = new short[Recipes.Length][];
        // Each recipe is self-contained and seeded, so building them side by side gives the same bank every time.
        if (lengths is null) Parallel.For(0, Recipes.Length, i => made[i] = Recipes[i].Render());
        for (var i = 0; i < Recipes.Length; i++)
        {
            var recipe = Recipes[i];
            var clip = holdSamples
                ? new AudioClip(recipe.Name, made[i], Synth.SampleRate)
                : new AudioClip(recipe.Name, lengths?[i] ?? made[i].Length, recipe.Render, Synth.SampleRate);
            _clips.Add(clip.Name, clip);
            if (recipe.Loop) _loops.Add(clip);
        }
        Synthesised = lengths is null;
        foreach (var tune in Scores)
        {
            var clip = new AudioClip(tune.Name, tune.Score().Length, tune.Render, Synth.SampleRate);
            _clips.Add(clip.Name, clip);
            _loops.Add(clip);
        }

        Click = Get("click");
        SoftClick = Get("softClick");
        Pop = Get("pop");
        TapPop = Get("tapPop");
        Selection = Get("selection");
        Coin = Get("coin");
        CoinTick = Get("coinTick");
        Unlock = Get("unlock");
        Locked = Get("locked");
        Whoosh = Get("whoosh");
        CameraShutter = Get("cameraShutter");
        Boom = Get("boom");
        DrumRoll = Get("drumRoll");
        VoteTick = Get("voteTick");

        Water = Get("water");
        Shower = Get("shower");
        Bubbles = Get("bubbles");
        Spray = Get("spray");
        Scrub = Get("scrub");
        Pluck = Get("pluck");
        Squish = Get("squish");
        Splash = Get("splash");
        Swish = Get("swish");
        Brush = Get("brush");
        RollerShutter = Get("rollerShutter");

        Celebrations = GatherSet("celebration");
        StageDone = Get("stageDone");
        RunDone = Get("runDone");
        Win = Get("win");
        Lose = Get("lose");
        Fireworks = Get("fireworks");

        Happy = GatherSet("happy");
        Sad = GatherSet("sad");
        Awesome = Get("awesome");
        Perfect = Get("perfect");
        Stunning = Get("stunning");
        Great = Get("great");
        Greaat = Get("greaat");
        Cool = Get("cool");
        Yess = Get("yess");
        ItsGreat = Get("itsgreat");
        Outfit = Get("outfit");
        Ouch = Get("ouch");

        MenuMusic = Get("menu");
        HubMusic = Get("bg1");
        BoothMusic = Get("bg2");
        Runway = GatherSet("runway");
    }

    private static bool _shareSamples = true;
    private static IReadOnlyDictionary<string, int>? _sharedLengths;

    private static readonly Lazy<SoundBank> SharedBank = new(() => Create(_shareSamples, _sharedLengths), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// Synthesises a new bank (identical to every other one). Without <paramref name="holdSamples"/> each clip keeps
    /// only its length and is made again when asked (<see cref="AudioClip.IsMadeWhenNeeded"/>): for a run that never
    /// sounds, whose sources play by the clock alone. Such a bank takes its lengths from <paramref name="knownLengths"/>
    /// (an earlier bank's <see cref="Lengths"/>) without synthesising anything, when every effect is in it.
    /// </summary>
    public static SoundBank Create(bool holdSamples = true, IReadOnlyDictionary<string, int>? knownLengths = null) => new(holdSamples, knownLengths);

    /// <summary>
    /// Makes the shared bank one that holds no samples (a run that never sounds), with the lengths of
    /// <paramref name="knownLengths"/> if given (see <see cref="Create"/>). Only before its first use.
    /// </summary>
    public static void ShareWithoutSamples(IReadOnlyDictionary<string, int>? knownLengths = null)
    {
        if (SharedBank.IsValueCreated)
            throw new InvalidOperationException("The shared sound bank is made already; say that it holds no samples before its first use.");
        _shareSamples = false;
        _sharedLengths = knownLengths;
    }

    /// <summary>False when the effects' lengths were taken from known lengths rather than synthesised.</summary>
    public bool Synthesised { get; }

    /// <summary>Every clip's length in samples, by name: what a later bank without samples can start from.</summary>
    public IReadOnlyDictionary<string, int> Lengths => _clips.ToDictionary(c => c.Key, c => c.Value.SampleCount, StringComparer.Ordinal);

    /// <summary>
    /// The bank the game plays from: made on first use and kept for the life of the process. It holds no state that
    /// changes, so scenes and tests can all share it rather than paying for a new one each time.
    /// </summary>
    public static SoundBank Shared => SharedBank.Value;

    public AudioClip Click { get; }
    public AudioClip SoftClick { get; }
    public AudioClip Pop { get; }
    public AudioClip TapPop { get; }
    public AudioClip Selection { get; }
    public AudioClip Coin { get; }
    public AudioClip CoinTick { get; }
    public AudioClip Unlock { get; }

    /// <summary>A tap on something still locked.</summary>
    public AudioClip Locked { get; }
    public AudioClip Whoosh { get; }
    public AudioClip CameraShutter { get; }
    public AudioClip Boom { get; }
    public AudioClip DrumRoll { get; }
    public AudioClip VoteTick { get; }

    /// <summary>Water ambience loop.</summary>
    public AudioClip Water { get; }
    public AudioClip Shower { get; }
    public AudioClip Bubbles { get; }
    public AudioClip Spray { get; }
    public AudioClip Scrub { get; }
    public AudioClip Pluck { get; }
    public AudioClip Squish { get; }
    public AudioClip Splash { get; }
    public AudioClip Swish { get; }
    public AudioClip Brush { get; }
    public AudioClip RollerShutter { get; }

    public IReadOnlyList<AudioClip> Celebrations { get; }
    /// <summary>The jingle of a finished guided stage, and the grander one of the whole guided run.</summary>
    public AudioClip StageDone { get; }

    public AudioClip RunDone { get; }

    public AudioClip Win { get; }
    public AudioClip Lose { get; }
    public AudioClip Fireworks { get; }

    public IReadOnlyList<AudioClip> Happy { get; }
    public IReadOnlyList<AudioClip> Sad { get; }
    public AudioClip Awesome { get; }
    public AudioClip Perfect { get; }
    public AudioClip Stunning { get; }
    public AudioClip Great { get; }
    public AudioClip Greaat { get; }
    public AudioClip Cool { get; }
    public AudioClip Yess { get; }
    public AudioClip ItsGreat { get; }
    public AudioClip Outfit { get; }
    public AudioClip Ouch { get; }

    /// <summary>Main-menu tune (loop).</summary>
    public AudioClip MenuMusic { get; }

    /// <summary>The hub's tune, <c>bg1</c> (loop).</summary>
    public AudioClip HubMusic { get; }

    /// <summary>The photo booth's tune, <c>bg2</c> (loop).</summary>
    public AudioClip BoothMusic { get; }

    /// <summary>The contest's runway tunes, one per runway background (loops).</summary>
    public IReadOnlyList<AudioClip> Runway { get; }

    /// <summary>Every tune (each made when needed), in the order a player meets them: menu, hub, booth, runway.</summary>
    public IReadOnlyList<AudioClip> Tunes => [MenuMusic, HubMusic, BoothMusic, .. Runway];

    public IReadOnlyCollection<AudioClip> Clips => _clips.Values;

    public IReadOnlyCollection<string> Names => _clips.Keys;

    /// <summary>True for clips made to repeat seamlessly (music, water, shower, foam).</summary>
    public bool IsLoop(AudioClip clip) => _loops.Contains(clip);

    public bool TryGet(string name, out AudioClip clip) => _clips.TryGetValue(name, out clip!);

    public AudioClip Get(string name) =>
        _clips.TryGetValue(name, out var clip)
            ? clip
            : throw new KeyNotFoundException($"There is no sound named '{name}'. Known sounds: {string.Join(", ", _clips.Keys)}.");

    /// <summary>A numbered family of clips: "celebration", "happy", "sad" or "runway".</summary>
    public IReadOnlyList<AudioClip> GetSet(string name) =>
        _sets.TryGetValue(name, out var set)
            ? set
            : throw new KeyNotFoundException($"There is no sound set named '{name}'. Known sets: {string.Join(", ", _sets.Keys)}.");

    /// <summary>The clip for a single clip slot of the sound manager, by the slot's field name.</summary>
    public AudioClip ForSlot(string slot) =>
        SlotClips.TryGetValue(slot, out var name)
            ? Get(name)
            : throw new KeyNotFoundException($"'{slot}' is not a single clip slot of the sound manager. Known slots: {string.Join(", ", SlotClips.Keys)}.");

    /// <summary>The clips for an array slot of the sound manager ("Celebrations", "rampwalk", "happy", "sad").</summary>
    public IReadOnlyList<AudioClip> ForSlotSet(string slot) =>
        SlotSets.TryGetValue(slot, out var name)
            ? GetSet(name)
            : throw new KeyNotFoundException($"'{slot}' is not a clip array slot of the sound manager. Known array slots: {string.Join(", ", SlotSets.Keys)}.");

    public static IReadOnlyCollection<string> SingleSlots => SlotClips.Keys;

    public static IReadOnlyCollection<string> ArraySlots => SlotSets.Keys;

    private IReadOnlyList<AudioClip> GatherSet(string family)
    {
        var set = new List<AudioClip>();
        while (_clips.TryGetValue(family + (set.Count + 1), out var clip)) set.Add(clip);
        _sets.Add(family, set);
        return set;
    }

    // Members of a family are numbered from 1: happy1, happy2, ...
    private static Recipe[] Family(string family, IReadOnlyList<Func<float[]>> makers) =>
        [.. makers.Select((make, i) => new Recipe(family + (i + 1), make))];

    private readonly record struct Recipe(string Name, Func<float[]> Make, bool Loop = false)
    {
        public short[] Render() => Pcm16.From(Make());
    }

    private sealed record Tune(string Name, Func<Song> Score)
    {
        public short[] Render() => Pcm16.From(Score().Render(Music.Peak));
    }
}
