/*
 * Builds each sound effect by layering tones, struck partials, noise bursts and voices from Synth
 * into one buffer. Each recipe takes no input, gets its own buffer, adds layers at offsets in
 * seconds and returns it. Layers add up, so their gains matter relative to each other and the sum
 * may pass 1. The recipes do not call one another; they share only the partial tables. Where Echo
 * is used it comes last, since it reworks whatever the buffer already holds.
 */
namespace Updraft.Desktop.Synthesis;

/// <summary>The recipes of the one-shot sound effects; each returns the raw mix, before levelling.</summary>
internal static class EffectClips
{
    /// <summary>
    /// The three wood tables are read side by side: entry n of each describes the same partial, so
    /// they must keep equal lengths. Ratios multiply the base pitch: at 440 Hz they give 440,
    /// 1016.4 and 1729.2 Hz. These uneven steps sound like a knock rather than a note, and the
    /// higher partials are quieter and die sooner. The arrays are shared between recipes, so
    /// nothing may write to them.
    /// </summary>
    private static readonly float[] WoodRatios = [1f, 2.31f, 3.93f];
    private static readonly float[] WoodGains = [1f, 0.45f, 0.2f];
    private static readonly float[] WoodDecays = [0.04f, 0.025f, 0.015f];

    /// <summary>
    /// Close to whole multiples, so the ear hears a clear pitch, while the slightly stretched upper
    /// ones give the chime. The longer decays let it ring where wood stops short.
    /// </summary>
    private static readonly float[] BellRatios = [1f, 2f, 3.01f, 4.16f];
    private static readonly float[] BellGains = [1f, 0.3f, 0.12f, 0.06f];
    private static readonly float[] BellDecays = [0.3f, 0.16f, 0.09f, 0.05f];

    /// <summary>
    /// No upper ratio is near a whole number and the second partial is almost as loud as the first,
    /// which makes a clang without a clear note.
    /// </summary>
    private static readonly float[] MetalRatios = [1f, 1.47f, 2.09f, 2.56f, 3.42f];
    private static readonly float[] MetalGains = [1f, 0.7f, 0.45f, 0.3f, 0.15f];
    private static readonly float[] MetalDecays = [0.26f, 0.18f, 0.12f, 0.08f, 0.05f];

    // Heard on every landing, so it stays short, low and round: a sine-like body that springs up a few
    // semitones with a wobble that dies with it.
    public static float[] Bounce()
    {
        var buffer = Synth.Buffer(0.22);
        Synth.Tone(buffer, 0, 0.22, Wavetable.Flute, 200f, 310f, 0.03f, 1f, 0.004f, 0.06f, 14f, 0.045f);
        // A quiet falling thump under the rising body gives the landing its weight; it is gone
        // within the first third of the sound.
        Synth.Tone(buffer, 0, 0.07, Wavetable.Sine, 130f, 90f, 0.02f, 0.3f, 0.002f, 0.018f);
        return buffer;
    }

    public static float[] Ladder()
    {
        var buffer = Synth.Buffer(0.16);
        var noise = new WhiteNoise(11);
        Synth.Partials(buffer, 0, 0.16, 440f, WoodRatios, WoodGains, WoodDecays, 1f);
        // A very brief click around 1900 Hz marks the moment of contact on top of the wooden
        // knock.
        Synth.NoiseBurst(buffer, 0, 0.03, ref noise, FilterMode.Band, Contour.Steady(1900f), 1.2f, 0.35f, 0.0005f, 0.005f);
        return buffer;
    }

    public static float[] Trampoline()
    {
        var buffer = Synth.Buffer(0.65);
        Synth.Tone(buffer, 0, 0.65, Wavetable.Warm, 130f, 400f, 0.14f, 1f, 0.006f, 0.24f, 10f, 0.06f);
        // Runs exactly an octave above the layer before it, 260 to 800 Hz over 130 to 400, with
        // the same glide and wobble values. Change them in both layers or the two drift apart.
        Synth.Tone(buffer, 0, 0.6, Wavetable.Sine, 260f, 800f, 0.14f, 0.18f, 0.01f, 0.18f, 10f, 0.06f);
        Synth.Tone(buffer, 0, 0.12, Wavetable.Sine, 95f, 60f, 0.03f, 0.5f, 0.002f, 0.035f);
        return buffer;
    }

    public static float[] Egg()
    {
        var buffer = Synth.Buffer(0.45);
        Synth.Partials(buffer, 0, 0.2, Pitch.Hz("C6"), BellRatios, BellGains, BellDecays, 0.8f);
        // A fifth higher and a little louder, starting while the first chime still rings, so the
        // two are heard as one upward step.
        Synth.Partials(buffer, 0.085, 0.36, Pitch.Hz("G6"), BellRatios, BellGains, BellDecays, 0.9f);
        return buffer;
    }

    // A wet "gul" falling in pitch, then two bubbles popping upward.
    public static float[] Worm()
    {
        var buffer = Synth.Buffer(0.34);
        var noise = new WhiteNoise(23);
        Synth.Tone(buffer, 0, 0.16, Wavetable.Flute, 420f, 140f, 0.05f, 0.8f, 0.012f, 0.07f, 30f, 0.08f);
        Synth.NoiseBurst(buffer, 0, 0.12, ref noise, FilterMode.Low, Contour.Sweep(900f, 300f), 0.9f, 0.25f, 0.01f, 0.04f);
        // The first bubble starts at 0.13 s, before the gulp ends at 0.16 s, so no gap opens
        // between them.
        Synth.Tone(buffer, 0.13, 0.11, Wavetable.Sine, 190f, 640f, 0.03f, 0.9f, 0.003f, 0.035f);
        Synth.Tone(buffer, 0.21, 0.12, Wavetable.Sine, 260f, 820f, 0.025f, 0.5f, 0.003f, 0.03f);
        return buffer;
    }

    public static float[] Bird()
    {
        var buffer = Synth.Buffer(0.32);
        // Two quick rising chirps, the second slightly higher, then a longer falling one with a
        // flutter. The gaps of about 0.02 s between them keep them apart as separate calls.
        Synth.Tone(buffer, 0, 0.07, Wavetable.Flute, 2100f, 3200f, 0.02f, 0.8f, 0.006f, 0.03f);
        Synth.Tone(buffer, 0.085, 0.07, Wavetable.Flute, 2300f, 3400f, 0.02f, 0.9f, 0.006f, 0.03f);
        Synth.Tone(buffer, 0.18, 0.13, Wavetable.Flute, 3500f, 2500f, 0f, 1f, 0.008f, 0.05f, 28f, 0.03f);
        return buffer;
    }

    public static float[] Diamond()
    {
        var buffer = Synth.Buffer(0.75);
        string[] notes = ["C6", "E6", "G6", "C7"];
        for (int i = 0; i < notes.Length; i++)
        {
            // Notes start 0.055 s apart but last 0.4 s, so the run piles up into a chord. The gain
            // climbs 0.7, 0.8, 0.9, 1.0 to lean on the top note.
            Synth.Partials(buffer, i * 0.055, 0.4, Pitch.Hz(notes[i]), BellRatios, BellGains, BellDecays, 0.7f + 0.1f * i);
        }

        // The echo cannot lengthen the buffer. The last note ends at 0.165 + 0.4 = 0.565 s, and
        // the rest of the 0.75 s is room for the repeats, which start at 0.3 and then 0.09 of the
        // original before damping.
        Echo.Apply(buffer, Synth.Samples(0.09), 0.3f, 1f, 0.3f, 5000f, loop: false);
        return buffer;
    }

    // The rarer find: a two-octave run, then a shimmering held chord strewn with tiny high pings.
    public static float[] BigDiamond()
    {
        var buffer = Synth.Buffer(1.6);
        var noise = new WhiteNoise(31);
        string[] run = ["C6", "E6", "G6", "C7", "E7"];
        for (int i = 0; i < run.Length; i++)
        {
            Synth.Partials(buffer, i * 0.05, 0.45, Pitch.Hz(run[i]), BellRatios, BellGains, BellDecays, 0.6f + 0.08f * i);
        }

        string[] chord = ["C5", "G5", "C6", "E6"];
        for (int i = 0; i < chord.Length; i++)
        {
            float f = Pitch.Hz(chord[i]);
            Synth.Tone(buffer, 0.25, 1.3, Wavetable.Flute, f, f, 0f, 0.22f, 0.08f, 0.5f, 6f, 0.003f);
            // Tuned 0.4 percent sharp of the layer above: at C5, about 523 Hz, the two differ by
            // some 2 Hz and beat slowly, which is the shimmer.
            Synth.Tone(buffer, 0.25, 1.3, Wavetable.Sine, f * 1.004f, f * 1.004f, 0f, 0.15f, 0.1f, 0.5f);
        }

        for (int i = 0; i < 9; i++)
        {
            // The random shift stays below the 0.1 s step, so the pings keep their order while
            // losing their even beat.
            double at = 0.3 + i * 0.1 + noise.Range(0f, 0.04f);
            float f = noise.Range(3000f, 5200f);
            // Only the first two bell partials are used, to keep the pings thin. The 12f forces a
            // fractional division; they fade from 0.22 to about 0.07 at the ninth.
            Synth.Partials(buffer, at, 0.25, f, BellRatios.AsSpan(0, 2), BellGains, BellDecays, 0.22f * (1f - i / 12f));
        }

        Echo.Apply(buffer, Synth.Samples(0.11), 0.35f, 1f, 0.35f, 4500f, loop: false);
        return buffer;
    }

    public static float[] Hit()
    {
        var buffer = Synth.Buffer(0.3);
        var noise = new WhiteNoise(41);
        Synth.Tone(buffer, 0, 0.3, Wavetable.Sine, 150f, 52f, 0.04f, 1f, 0.002f, 0.08f);
        // The noise darkens from 1200 to 300 Hz while the tone drops, so a sharp smack gives way
        // to a dull thud.
        Synth.NoiseBurst(buffer, 0, 0.1, ref noise, FilterMode.Low, Contour.Sweep(1200f, 300f), 0.8f, 0.6f, 0.001f, 0.025f);
        return buffer;
    }

    // A "fwip" past the ear, with the flutter of the blades turning.
    public static float[] Star()
    {
        var buffer = Synth.Buffer(0.34);
        var noise = new WhiteNoise(43);
        // The contour peaks at 0.35 of 0.34 s, about 0.12 s in, then falls, as something passing
        // does. It moves by ratio: halfway up from 900 to 2600 Hz it stands near 1530, not 1750.
        Synth.NoiseBurst(buffer, 0, 0.34, ref noise, FilterMode.Band, new Contour(900f, 2600f, 1500f, 0.35f), 1.6f, 1f, 0.09f, 0.1f, 32f, 0.5f);
        return buffer;
    }

    public static float[] StarHit()
    {
        var buffer = Synth.Buffer(0.42);
        var noise = new WhiteNoise(47);
        // From 1750 Hz the partials reach up to 5985 Hz, a bright ring; the short high noise after
        // it adds the strike.
        Synth.Partials(buffer, 0, 0.42, 1750f, MetalRatios, MetalGains, MetalDecays, 0.7f, 0.0008f);
        Synth.NoiseBurst(buffer, 0, 0.02, ref noise, FilterMode.High, Contour.Steady(3000f), 0.7f, 0.4f, 0.0005f, 0.004f);
        return buffer;
    }

    public static float[] Rope()
    {
        var buffer = Synth.Buffer(0.55);
        var noise = new WhiteNoise(53);
        // The creak quickens from 45 to 95 by 0.33 s and slackens to 55, like a rope taking weight
        // and easing.
        Synth.Creak(buffer, 0, 0.55, ref noise, new Contour(45f, 95f, 55f, 0.6f), 1f);
        return buffer;
    }

    // Air sucked into a spiral: noise sweeping up with a swirl, over a tone rising with it.
    public static float[] Void()
    {
        var buffer = Synth.Buffer(1.0);
        var noise = new WhiteNoise(59);
        Synth.NoiseBurst(buffer, 0, 1.0, ref noise, FilterMode.Band, Contour.Sweep(250f, 2800f), 2f, 1f, 0.5f, 0.25f, 7f, 0.6f);
        Synth.Tone(buffer, 0, 1.0, Wavetable.Warm, 170f, 700f, 0f, 0.25f, 0.45f, 0.3f, 7f, 0.02f);
        return buffer;
    }

    public static float[] Cat()
    {
        var buffer = Synth.Buffer(0.58);
        var noise = new WhiteNoise(61);
        // A short hiss leads in, and the voice enters at 0.12 s, before the hiss ends at 0.17 s,
        // so they join as one cry.
        Synth.NoiseBurst(buffer, 0, 0.17, ref noise, FilterMode.Band, Contour.Sweep(5000f, 3500f), 0.9f, 0.3f, 0.02f, 0.06f);
        Synth.Voiced(buffer, 0.12, 0.46, ref noise, new Contour(470f, 700f, 420f, 0.35f), new Contour(900f, 1900f, 750f, 0.3f), 2.2f, 0.9f, 0.04f, 0.15f);
        return buffer;
    }

    public static float[] Raven()
    {
        var buffer = Synth.Buffer(0.4);
        var noise = new WhiteNoise(67);
        // The pitch barely rises, peaks at 0.08 s and then sinks to 300 Hz; the high roughness
        // turns the voice into a croak.
        Synth.Voiced(buffer, 0, 0.4, ref noise, new Contour(400f, 420f, 300f, 0.2f), new Contour(1100f, 1350f, 950f, 0.25f), 3f, 1f, 0.02f, 0.12f, rough: 0.5f);
        return buffer;
    }

    // A diminished chord breaking into falling "ha"s.
    public static float[] Dracula()
    {
        var buffer = Synth.Buffer(1.3);
        var noise = new WhiteNoise(71);
        string[] chord = ["D3", "F3", "G#3", "D4"];
        for (int i = 0; i < chord.Length; i++)
        {
            float f = Pitch.Hz(chord[i]);
            // Each voice scales its contour from its own note, so the chord keeps its intervals
            // while it sags: D4 goes from about 294 Hz up to 300, then down to 247.
            var pitch = new Contour(f, f * 1.02f, f * 0.84f, 0.1f);
            Synth.Voiced(buffer, 0, 1.3, ref noise, pitch, new Contour(650f, 800f, 500f, 0.3f), 1.5f, 0.5f, 0.01f, 0.2f, rough: 0.2f, pulseHz: 4.2f, vibratoDepth: 0.008f);
        }

        return buffer;
    }

    public static float[] Wall()
    {
        var buffer = Synth.Buffer(0.2);
        var noise = new WhiteNoise(73);
        // Lower and duller than Hit, with its noise held at 450 Hz, so bumping a wall sounds
        // softer than being hurt.
        Synth.Tone(buffer, 0, 0.2, Wavetable.Sine, 115f, 62f, 0.03f, 1f, 0.003f, 0.05f);
        Synth.NoiseBurst(buffer, 0, 0.06, ref noise, FilterMode.Low, Contour.Steady(450f), 0.7f, 0.35f, 0.002f, 0.018f);
        return buffer;
    }

    // A crack, then splinters falling off at a slowing pace over a dusty rumble.
    public static float[] Tile()
    {
        var buffer = Synth.Buffer(0.62);
        var noise = new WhiteNoise(79);
        Synth.Partials(buffer, 0, 0.12, 330f, WoodRatios, WoodGains, WoodDecays, 1f);
        Synth.NoiseBurst(buffer, 0, 0.5, ref noise, FilterMode.Low, Contour.Sweep(900f, 350f), 0.8f, 0.3f, 0.005f, 0.12f);
        for (int i = 0; i < 14; i++)
        {
            float u = noise.Range(0.05f, 1f);
            // Squaring u crowds the splinters toward the start: u = 0.5 gives 0.13 s, not 0.25.
            // The same u sets the gain, so later splinters are quieter. The last can start at 0.47
            // s and end at 0.55 s, inside the buffer.
            double at = 0.02 + 0.45 * u * u;
            float f = noise.Range(380f, 1000f);
            Synth.Partials(buffer, at, 0.08, f, WoodRatios, WoodGains, WoodDecays, 0.55f * (1f - 0.7f * u));
        }

        return buffer;
    }

    // Three notes falling through a minor chord, the last one held and drooping.
    public static float[] Heart()
    {
        var buffer = Synth.Buffer(1.15);
        Synth.Tone(buffer, 0, 0.28, Wavetable.Flute, Pitch.Hz("A4"), Pitch.Hz("A4"), 0f, 0.9f, 0.02f, 0.3f);
        Synth.Tone(buffer, 0.23, 0.28, Wavetable.Flute, Pitch.Hz("F4"), Pitch.Hz("F4"), 0f, 0.9f, 0.02f, 0.3f);
        float d = Pitch.Hz("D4");
        Synth.Tone(buffer, 0.46, 0.69, Wavetable.Flute, d, d * 0.97f, 0.4f, 1f, 0.02f, 0.45f, 5f, 0.006f);
        // An octave below the held note from start to end: 0.485 is half of 0.97, so a change to
        // the droop must be made in both layers.
        Synth.Tone(buffer, 0.46, 0.69, Wavetable.Sine, d / 2, d * 0.485f, 0.4f, 0.3f, 0.03f, 0.45f);
        return buffer;
    }

    public static float[] Finish()
    {
        var buffer = Synth.Buffer(2.0);
        string[] calls = ["G4", "C5", "E5", "G5"];
        for (int i = 0; i < calls.Length; i++)
        {
            // The fourth call is held for 0.26 s and so sounds on beneath the E5 at 0.4 s and into
            // the chord at 0.52 s, leaving no hole in the fanfare.
            Synth.Brass(buffer, i * 0.11, i == 3 ? 0.26 : 0.12, Pitch.Hz(calls[i]), 0.7f);
        }

        Synth.Brass(buffer, 0.4, 0.12, Pitch.Hz("E5"), 0.6f);
        string[] chord = ["C5", "E5", "G5", "C6"];
        for (int i = 0; i < chord.Length; i++)
        {
            // The top note is louder than the other three so that the C6 carries the tune. The
            // chord ends at 1.77 s, leaving the rest of the two seconds for the echo.
            Synth.Brass(buffer, 0.52, 1.25, Pitch.Hz(chord[i]), i == 3 ? 0.6f : 0.4f);
        }

        Synth.Partials(buffer, 0.52, 0.9, Pitch.Hz("C7"), BellRatios, BellGains, BellDecays, 0.25f);
        Echo.Apply(buffer, Synth.Samples(0.13), 0.3f, 1f, 0.25f, 4000f, loop: false);
        return buffer;
    }

    public static float[] Button()
    {
        var buffer = Synth.Buffer(0.06);
        var noise = new WhiteNoise(83);
        // Kept to 0.06 s, a tiny falling blip with a noise tick at its front, so quick presses do
        // not smear together.
        Synth.Tone(buffer, 0, 0.06, Wavetable.Sine, 1700f, 1200f, 0.01f, 0.8f, 0.0006f, 0.01f);
        Synth.NoiseBurst(buffer, 0, 0.015, ref noise, FilterMode.Band, Contour.Steady(3000f), 0.8f, 0.4f, 0.0004f, 0.002f);
        return buffer;
    }
}
