/*
 * Renders a looping piece to a buffer of samples for each call of Menu, Episode or Special. Each
 * builds its own MusicTrack, adds the tune, loops over the chords for accompaniment and over the
 * bars for drums, and finishes with Mixdown. Times are beats from the top of the loop, 0 to 64,
 * and whatever is placed beyond wraps onto the opening instead of failing. Humanise and the noise
 * drums draw from the track's one seeded generator, so adding, removing or moving a call changes
 * the small variations in whatever is written after it.
 */
namespace Updraft.Desktop.Synthesis;

/// <summary>
/// The game's three pieces of music, each sixteen bars: a four-bar theme, its variation, a contrasting phrase
/// and a last variation that leads back to the top of the loop.
/// </summary>
internal static class MusicPieces
{
    // F major at an easy walking pace: a flute over an electric piano, warm pad, round bass, brushes.
    public static float[] Menu()
    {
        // Sixteen bars of four beats give 64 beats, about 45.7 seconds at 84 beats a minute. The
        // drum loop below repeats the bar count, so the two must change together.
        var track = new MusicTrack(84, 16, 101);
        var chords = Sheet.Chords(
            "F:4 Am:4 Bb:4 C:4 F:4 Dm:4 Gm7:4 C:4 Bb:4 C:4 Am:4 Dm:4 Gm7:4 C:4 Bbmaj7:4 Csus4:2 C:2");
        // The wide gaps only mark bars for the reader. Lengths must total 64 beats by hand count,
        // since one wrong length shifts every later note against the chords.
        string melody =
            "C5:1.5 A4:0.5 F4:1 A4:1   E5:1.5 C5:0.5 A4:2   D5:1 C5:0.5 Bb4:0.5 A4:1 Bb4:1   G4:3 r:1 " +
            "C5:1.5 A4:0.5 F4:1 C5:1   F5:1.5 E5:0.5 D5:2   Bb4:1 D5:1 F5:1 E5:0.5 D5:0.5   E5:1.5 D5:0.5 C5:2 " +
            "F5:1 D5:1 Bb4:1 D5:1   E5:1.5 G5:0.5 E5:1 C5:1   A5:1.5 G5:0.5 E5:1 C5:1   F5:1.5 E5:0.5 D5:2 " +
            "D5:1.5 Bb4:0.5 G4:1 Bb4:1   C5:1 E5:1 G5:1 E5:1   F5:1.5 E5:0.5 D5:1 C5:1   C5:2 r:2";
        track.Melody(Timbre.Flute, melody, 0, 0.3f, 0.35f);

        foreach (var chord in chords)
        {
            Pad(track, chord, 53, 0.09f);
            Bass(track, chord, 0.34f);
            var tones = chord.Voicing(60);
            // The first four bars get one note a beat, climbing straight up; from beat 16 on,
            // eighth notes follow the pattern up and back.
            bool sparse = chord.Beat < 16;
            double step = sparse ? 1 : 0.5;
            int[] pattern = [0, 1, 2, 3, 2, 1, 2, 1];
            // Steps of 1 and 0.5 are exact in binary, so a four-beat chord gets exactly 4 or 8
            // notes and a two-beat chord at 0.5 gets 4, only the rising half of the pattern.
            for (int k = 0; k * step < chord.Beats; k++)
            {
                int note = Arpeggio(tones, sparse ? k : pattern[k % pattern.Length]);
                // Holding for 1.8 steps lets a note ring under the next one.
                track.Play(Timbre.Keys, chord.Beat + k * step, step * 1.8, note, 0.12f * track.Humanise(0.1f), 0.3f);
            }
        }

        for (int bar = 0; bar < 16; bar++)
        {
            double b = bar * 4;
            track.Kick(b, 0.4f);
            if (bar % 2 == 1)
            {
                track.Kick(b + 2.5, 0.25f);
            }

            track.Snare(b + 1, 0.06f);
            track.Snare(b + 3, 0.07f);
            for (int beat = 0; beat < 4; beat++)
            {
                track.Shaker(b + beat + 0.5, 0.05f * track.Humanise(0.2f));
            }
        }

        // This must come last and only once: it adds the echo bus into the same buffer it returns.
        // The echo delay is 0.75 of a beat.
        return track.Mixdown(0.75, 0.35f, 3000f);
    }

    // C major, bright and skipping: marimba tune, off-beat plucked chords, octave-jumping bass, a light kit.
    public static float[] Episode()
    {
        var track = new MusicTrack(120, 16, 202);
        var chords = Sheet.Chords(
            "C:4 G:4 Am:4 F:4 C:4 G:4 F:4 G:4 Am:4 F:4 C:4 G:4 F:4 G:4 Em:2 Am:2 F:2 G:2");
        string melody =
            "E5:0.5 G5:0.5 r:0.5 G5:0.5 A5:0.5 G5:0.5 E5:1   D5:0.5 B4:0.5 r:0.5 D5:0.5 G5:1 D5:1 " +
            "C5:0.5 E5:0.5 r:0.5 E5:0.5 A5:0.5 G5:0.5 E5:1   F5:1 E5:0.5 D5:0.5 C5:1 r:1 " +
            "E5:0.5 G5:0.5 r:0.5 G5:0.5 A5:0.5 G5:0.5 C6:1   B5:0.5 G5:0.5 r:0.5 D5:0.5 G5:1 r:1 " +
            "A5:0.5 G5:0.5 F5:0.5 E5:0.5 F5:0.5 A5:0.5 C6:1   B5:1 A5:0.5 B5:0.5 G5:1 r:1 " +
            "A5:1 r:0.5 E5:0.5 A5:0.5 B5:0.5 C6:1   C6:0.5 A5:0.5 F5:1 r:0.5 F5:0.5 A5:1 " +
            "G5:1 r:0.5 E5:0.5 G5:0.5 A5:0.5 G5:1   D5:1.5 E5:0.5 D5:1 B4:1 " +
            "A4:0.5 C5:0.5 r:0.5 F5:0.5 E5:0.5 F5:0.5 A5:1   G5:0.5 D5:0.5 r:0.5 B4:0.5 D5:0.5 G5:0.5 B5:1 " +
            "G5:0.5 E5:0.5 B4:1 C5:0.5 E5:0.5 A5:1   F5:0.5 A5:0.5 C6:1 B5:0.5 G5:0.5 D5:1";
        track.Melody(Timbre.Marimba, melody, 0, 0.42f, 0.25f);

        // The contrasting phrase gets a soft flute an octave below to lift it.
        string lift = "A4:2 E5:2   F4:2 A4:2   G4:2 E5:2   D5:2 B4:2";
        // Beat 32 is the start of the ninth bar, and the line's 16 beats cover Am, F, C and G.
        track.Melody(Timbre.Flute, lift, 32, 0.1f, 0.3f);

        foreach (var chord in chords)
        {
            Pad(track, chord, 55, 0.05f);
            var tones = chord.Voicing(60);
            int root = chord.RootNote(36);
            for (int beat = 0; beat < chord.Beats; beat++)
            {
                double b = chord.Beat + beat;
                foreach (int note in tones)
                {
                    track.Play(Timbre.Pluck, b + 0.5, 0.25, note, 0.08f, 0.15f);
                }

                // The last beat of a chord steps to the fifth to push into the next: root, root,
                // root, fifth over four beats, or root, fifth over two. The test needs whole-beat
                // chord lengths; a length of 1.5 would never match.
                bool turn = beat == chord.Beats - 1;
                track.Play(Timbre.Bass, b, 0.35, turn ? root + 7 : root, 0.4f * track.Humanise(0.05f));
                track.Play(Timbre.Bass, b + 0.5, 0.3, root + 12, 0.26f * track.Humanise(0.05f));
            }
        }

        for (int bar = 0; bar < 16; bar++)
        {
            double b = bar * 4;
            track.Kick(b, 0.55f);
            track.Kick(b + 2, 0.5f);
            // Bars 3, 7, 11 and 15, counted from 0, close the four-bar phrases.
            if (bar % 4 == 3)
            {
                track.Kick(b + 3.5, 0.3f);
            }

            track.Snare(b + 1, 0.2f);
            track.Snare(b + 3, 0.22f);
            for (int e = 0; e < 8; e++)
            {
                track.Hat(b + e * 0.5, (e % 2 == 0 ? 0.06f : 0.04f) * track.Humanise(0.15f));
            }

            // Extra hits in the last half beat, up to 63.75 of 64, push the loop back to its
            // start.
            if (bar == 15)
            {
                track.Hat(b + 3.75, 0.035f);
                track.Snare(b + 3.5, 0.12f);
            }
        }

        return track.Mixdown(0.75, 0.3f, 3500f);
    }

    // D minor with a raised leading note: a singing lead over a pulsing bass, echoing plucks and toms.
    public static float[] Special()
    {
        var track = new MusicTrack(100, 16, 303);
        var chords = Sheet.Chords(
            "Dm:4 Bb:4 C:4 A:4 Dm:4 Bb:4 Gm:4 A:4 F:4 C:4 Dm:4 Bb:4 Gm:4 C:4 Bb:2 Gm:2 Asus4:2 A:2");
        string melody =
            "D5:1.5 A4:0.5 D5:0.5 E5:0.5 F5:1   F5:1.5 D5:0.5 Bb4:2   C5:0.5 E5:0.5 G5:1 F5:0.5 E5:0.5 C5:1   C#5:1 E5:1 A4:2 " +
            "D5:1.5 A4:0.5 D5:0.5 E5:0.5 F5:1   G5:1.5 F5:0.5 D5:2   Bb5:1 A5:0.5 G5:0.5 D5:1 G5:1   A5:1.5 G5:0.5 E5:0.5 C#5:0.5 A4:1 " +
            "A5:1 C6:1 A5:0.5 G5:0.5 F5:1   G5:1.5 E5:0.5 C5:2   F5:1 A5:1 D6:1 C6:0.5 A5:0.5   Bb5:2 A5:0.5 G5:0.5 F5:1 " +
            "G5:1 D5:0.5 G5:0.5 Bb5:1 A5:1   G5:1 E5:0.5 C5:0.5 E5:1 G5:1   F5:1 D5:1 Bb4:1 D5:1   E5:2 C#5:1 A4:1";
        track.Melody(Timbre.Lead, melody, 0, 0.24f, 0.4f);

        foreach (var chord in chords)
        {
            Pad(track, chord, 50, 0.07f);
            var tones = chord.Voicing(62);
            bool sparse = chord.Beat < 16;
            // Eighth notes for the first four bars, then sixteenths, so a four-beat chord runs the
            // eight-note pattern once and later twice.
            double step = sparse ? 0.5 : 0.25;
            int[] pattern = [0, 1, 2, 3, 4, 3, 2, 1];
            for (int k = 0; k * step < chord.Beats; k++)
            {
                // With three chord tones, pattern value 4 gives the second tone an octave up, as 4
                // % 3 is 1 and 4 / 3 is 1.
                int note = Arpeggio(tones, pattern[k % pattern.Length]);
                track.Play(Timbre.Pluck, chord.Beat + k * step, step, note, 0.065f * track.Humanise(0.15f), 0.45f);
            }

            int root = chord.RootNote(36);
            for (int e = 0; e * 0.5 < chord.Beats; e++)
            {
                // Only the eighth half-beat jumps an octave, so a two-beat chord, with just four,
                // stays on its root.
                int note = e % 8 == 7 ? root + 12 : root;
                track.Play(Timbre.Bass, chord.Beat + e * 0.5, 0.4, note, (e % 2 == 0 ? 0.32f : 0.24f) * track.Humanise(0.05f));
            }
        }

        // These parse to 50 and 57, and the fills add semitones to them.
        int lowTom = Pitch.Parse("D3");
        int midTom = Pitch.Parse("A3");
        for (int bar = 0; bar < 16; bar++)
        {
            double b = bar * 4;
            track.Kick(b, 0.5f);
            track.Kick(b + 2.5, 0.35f);
            track.Snare(b + 1, 0.05f);
            track.Snare(b + 3, 0.12f, 0.3f);
            for (int s = 0; s < 16; s++)
            {
                track.Shaker(b + s * 0.25, (s % 2 == 1 ? 0.03f : 0.018f) * track.Humanise(0.2f));
            }

            // Every fourth bar ends in a falling fill over its last two beats: notes 60, 57, 53
            // and 50.
            if (bar % 4 == 3)
            {
                track.Tom(b + 2, midTom + 3, 0.3f, 0.2f);
                track.Tom(b + 2.5, midTom, 0.3f, 0.2f);
                track.Tom(b + 3, lowTom + 3, 0.32f, 0.2f);
                track.Tom(b + 3.5, lowTom, 0.35f, 0.2f);
            }
            else if (bar % 2 == 1)
            {
                // The fill bars are odd too and were taken above, so this single hit falls in bars
                // 1, 5, 9 and 13.
                track.Tom(b + 3.5, lowTom, 0.22f, 0.2f);
            }
        }

        return track.Mixdown(0.75, 0.4f, 2500f);
    }

    /// <summary>Each chord tone held through the chord, overlapping the next a little so the bed never gaps.</summary>
    private static void Pad(MusicTrack track, Chord chord, int low, float gain)
    {
        foreach (int note in chord.Voicing(low))
        {
            // The hold lasts exactly the chord's length; the overlap comes from the timbre's
            // release, which Play adds after it. The last chord's release wraps into the first.
            track.Play(Timbre.Pad, chord.Beat, chord.Beats, note, gain, 0.2f);
        }
    }

    /// <summary>Root, fifth and a pickup in each full bar; the root alone for a two-beat chord.</summary>
    private static void Bass(MusicTrack track, Chord chord, float gain)
    {
        int root = chord.RootNote(36);
        // The full pattern's last note starts 3.5 beats in, so over a shorter chord it would sound
        // against the next one.
        if (chord.Beats < 4)
        {
            track.Play(Timbre.Bass, chord.Beat, chord.Beats - 0.2, root, gain);
            return;
        }

        track.Play(Timbre.Bass, chord.Beat, 1.8, root, gain);
        track.Play(Timbre.Bass, chord.Beat + 2, 1.3, root + 7, gain * 0.85f);
        track.Play(Timbre.Bass, chord.Beat + 3.5, 0.4, root + 12, gain * 0.6f);
    }

    /// <summary>The k-th note of an arpeggio climbing through the chord and on into the octaves above.</summary>
    private static int Arpeggio(int[] tones, int k) => tones[k % tones.Length] + 12 * (k / tones.Length);
}
