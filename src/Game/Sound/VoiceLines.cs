/*
 * Builds short sung calls from hand-set syllables and renders them to sample buffers. Each public
 * method lists its syllables with start times, pitch contours and vowels, and passes them through
 * Say to Voice.Render with a shared base pitch and formant scale. Happy and Sad hold the methods
 * themselves, so a line is rendered anew on each call and nothing is cached here. The praise calls
 * and Ouch are in neither list and have to be called by name.
 */
namespace Makeover.Game.Sound;

/// <summary>Wordless, voice-like reactions: happy cheers, sad sighs and little praise calls.</summary>
public static class VoiceLines
{
    // A cartoon girl's voice: high, with formants lifted above an adult's.
    private const float Pitch = 400f;
    /// <summary>
    /// Multiplies each formant, not the pitch: the 780 Hz first formant of Vowel.A becomes 936 Hz.
    /// </summary>
    private const float Formants = 1.2f;

    public static IReadOnlyList<Func<float[]>> Happy { get; } = [Yay, WooHoo, Yippee, Giggle];

    public static IReadOnlyList<Func<float[]>> Sad { get; } = [Aww, OhNo, UhOh, Sigh];

    /// <summary>
    /// The onset slides into the main vowel over the first 30 % of the syllable, here about 0.11 s,
    /// while the pitch climbs from 400 to 600 Hz.
    /// </summary>
    public static float[] Yay() => Say(0.6f, 1,
        new Syllable(0f, 0.38f) { Pitch = (1f, 1.35f, 1.5f), Onset = Vowel.I, From = Vowel.Ae, To = Vowel.E });

    public static float[] WooHoo() => Say(0.6f, 2,
        new Syllable(0f, 0.2f) { Pitch = (1.1f, 1.25f, 1.3f), Onset = Vowel.U, From = Vowel.U, To = Vowel.U },
        new Syllable(0.2f, 0.34f) { Pitch = (1.4f, 1.7f, 1.6f), From = Vowel.U, To = Vowel.O, Breath = 0.6f });

    public static float[] Yippee() => Say(0.6f, 3,
        new Syllable(0f, 0.12f) { Pitch = (1.3f, 1.35f, 1.35f), Onset = Vowel.I, From = Vowel.I, To = Vowel.I },
        new Syllable(0.13f, 0.3f) { Pitch = (1.6f, 1.8f, 1.85f), From = Vowel.I, To = Vowel.I });

    /// <summary>
    /// Vibrato is switched off explicitly because a syllable defaults to 0.25 semitones. The
    /// starting pitch steps up from 600 to 640 to 680 Hz.
    /// </summary>
    public static float[] Giggle() => Say(0.58f, 4,
        new Syllable(0f, 0.1f) { Pitch = (1.5f, 1.55f, 1.5f), From = Vowel.I, To = Vowel.E, Breath = 0.5f, Vibrato = 0f },
        new Syllable(0.12f, 0.1f) { Pitch = (1.6f, 1.65f, 1.6f), From = Vowel.I, To = Vowel.E, Breath = 0.5f, Vibrato = 0f },
        new Syllable(0.24f, 0.14f) { Pitch = (1.7f, 1.8f, 1.7f), From = Vowel.I, To = Vowel.E, Breath = 0.5f, Vibrato = 0f });

    public static float[] Aww() => Say(0.55f, 5,
        new Syllable(0f, 0.6f) { Pitch = (1f, 0.95f, 0.7f), From = Vowel.A, To = Vowel.O, Vibrato = 0.4f });

    public static float[] OhNo() => Say(0.55f, 6,
        new Syllable(0f, 0.24f) { Pitch = (1.05f, 1.05f, 0.98f), From = Vowel.O, To = Vowel.O },
        new Syllable(0.25f, 0.42f) { Pitch = (0.95f, 0.85f, 0.7f), Onset = Vowel.U, From = Vowel.O, To = Vowel.U, Vibrato = 0.35f });

    /// <summary>
    /// Nothing is written between 0.18 s and 0.22 s, so that silence separates the two syllables.
    /// </summary>
    public static float[] UhOh() => Say(0.55f, 7,
        new Syllable(0f, 0.18f) { Pitch = (1.2f, 1.2f, 1.18f), From = Vowel.Uh, To = Vowel.Uh },
        new Syllable(0.22f, 0.35f) { Pitch = (1f, 0.95f, 0.9f), From = Vowel.O, To = Vowel.U });

    /// <summary>
    /// Breath fades out over the first 40 % of the syllable, about 0.22 s here, leaving only the
    /// voice's small constant noise.
    /// </summary>
    public static float[] Sigh() => Say(0.52f, 8,
        new Syllable(0f, 0.55f) { Pitch = (0.9f, 0.85f, 0.7f), From = Vowel.A, To = Vowel.Uh, Breath = 0.8f });

    public static float[] Awesome() => Say(0.6f, 9,
        new Syllable(0f, 0.24f) { Pitch = (1.25f, 1.4f, 1.35f), From = Vowel.A, To = Vowel.O },
        new Syllable(0.24f, 0.32f) { Pitch = (1.15f, 1.05f, 0.95f), From = Vowel.Uh, To = Vowel.U, Breath = 0.5f });

    public static float[] Perfect() => Say(0.6f, 10,
        new Syllable(0f, 0.16f) { Pitch = (1.2f, 1.25f, 1.25f), From = Vowel.Uh, To = Vowel.E },
        new Syllable(0.17f, 0.26f) { Pitch = (1.45f, 1.5f, 1.4f), From = Vowel.E, To = Vowel.Ae, Breath = 0.5f });

    public static float[] Stunning() => Say(0.6f, 11,
        new Syllable(0f, 0.18f) { Pitch = (1.3f, 1.4f, 1.4f), From = Vowel.Uh, To = Vowel.Uh, Breath = 0.4f },
        new Syllable(0.19f, 0.3f) { Pitch = (1.2f, 1.1f, 1f), From = Vowel.I, To = Vowel.I });

    public static float[] Great() => Say(0.6f, 12,
        new Syllable(0f, 0.32f) { Pitch = (1.2f, 1.5f, 1.45f), Onset = Vowel.Uh, From = Vowel.E, To = Vowel.I });

    public static float[] Greaat() => Say(0.6f, 13,
        new Syllable(0f, 0.5f) { Pitch = (1.1f, 1.5f, 1.3f), Onset = Vowel.Uh, From = Vowel.E, To = Vowel.I, Vibrato = 0.35f });

    /// <summary>
    /// The middle pitch is reached 40 % in, so the tone dips from 520 to 460 Hz at 0.14 s, then
    /// climbs back.
    /// </summary>
    public static float[] Cool() => Say(0.6f, 14,
        new Syllable(0f, 0.35f) { Pitch = (1.3f, 1.15f, 1.3f), From = Vowel.U, To = Vowel.U });

    public static float[] Yess() => Say(0.6f, 15,
        new Syllable(0f, 0.3f) { Pitch = (1.3f, 1.5f, 1.5f), Onset = Vowel.I, From = Vowel.E, To = Vowel.E });

    public static float[] ItsGreat() => Say(0.6f, 16,
        new Syllable(0f, 0.12f) { Pitch = (1.2f, 1.2f, 1.2f), From = Vowel.I, To = Vowel.I },
        new Syllable(0.14f, 0.32f) { Pitch = (1.3f, 1.55f, 1.45f), Onset = Vowel.Uh, From = Vowel.E, To = Vowel.I });

    public static float[] Outfit() => Say(0.6f, 17,
        new Syllable(0f, 0.22f) { Pitch = (1.3f, 1.35f, 1.2f), From = Vowel.A, To = Vowel.U },
        new Syllable(0.23f, 0.2f) { Pitch = (1.2f, 1.25f, 1.2f), From = Vowel.I, To = Vowel.I, Breath = 0.5f });

    public static float[] Ouch() => Say(0.55f, 18,
        new Syllable(0f, 0.28f) { Pitch = (1.5f, 1.3f, 0.9f), From = Vowel.A, To = Vowel.U });

    /// <summary>
    /// The peak applies to the finished buffer, so a syllable's Loudness only sets its balance
    /// against the others in the line. The seed starts the noise source behind the breath.
    /// </summary>
    private static float[] Say(float peak, uint seed, params ReadOnlySpan<Syllable> syllables) =>
        Voice.Render(syllables, Pitch, Formants, peak, seed);
}
