/*
 * Renders the music into two tracks, dry and wet, and mixes them down to one seamless loop. Pad
 * writes to wet, Bass and Shaker to dry, and Melody to both; only the wet track feeds the reverb.
 * Render then low-passes the mix and adds whatever rings past the loop's end onto its start. The
 * Chords table sets the length and steers pad, bass and tune, and fixed seeds make each run repeat
 * the same notes.
 */
using Hexpop.AssetGen.Drawing;
using Hexpop.AssetGen.Output;

namespace Hexpop.AssetGen.Sounds;

/// <summary>
/// The calm background loop for the "Music" node: sixteen bars at 96 beats a minute of a soft
/// pad, a round bass, a marimba tune on the pentatonic scale and a quiet shaker. The reverb tail
/// of the last bar is folded onto the first, so the loop has no seam.
/// </summary>
public static class MusicLoop
{
    public const int Rate = 22050;
    /// <summary>
    /// One beat is 0.625 s, so a bar is 2.5 s and the sixteen bars last 40 s.
    /// </summary>
    private const float Beat = 60f / 96f;
    private const float Bar = Beat * 4f;

    /// <summary>Chord roots (MIDI) and whether they are minor, one per bar.</summary>
    private static readonly (int Root, bool Minor)[] Chords =
    [
        (60, false), (57, true), (53, false), (55, false), (60, false), (57, true), (62, true), (55, false),
        (60, false), (64, true), (53, false), (55, false), (57, true), (53, false), (55, false), (60, false),
    ];

    /// <summary>
    /// Semitone offsets within an octave; Phrase relies on there being five of them.
    /// </summary>
    private static readonly int[] Pentatonic = [0, 2, 4, 7, 9];

    public static void Generate(AssetCatalog catalog)
    {
        catalog.Group = "Music";
        catalog.AddSound("Sounds/music", Render(), Rate, "calm background loop for the \"Music\" node; loops without a seam");
    }

    private static float[] Render()
    {
        var loop = Bar * Chords.Length;
        // Extra room after the loop for notes and reverb still sounding when the last bar ends,
        // such as the pad's 0.6 s overhang.
        const float tail = 3f;
        var dry = new Track(loop + tail, Rate);
        var wet = new Track(loop + tail, Rate);
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            Pad(wet, bar);
            Bass(dry, bar);
        }

        Melody(dry, wet);
        Shaker(dry, loop);
        var reverb = new Reverb(Rate);
        var low = new Biquad(Rate, bandPass: false);
        var mixed = new float[dry.Samples.Length];
        for (var i = 0; i < mixed.Length; i++)
        {
            // Reverb and filter both carry state, so each must see every sample once and in order,
            // including the tail.
            var room = reverb.Process(wet.Samples[i]);
            mixed[i] = low.Process(dry.Samples[i] + wet.Samples[i] * 0.6f + room * 0.8f, 6000f, 0.7f);
        }

        var length = (int)(loop * Rate);
        var result = new Track(loop, Rate);
        for (var i = 0; i < length; i++)
        {
            // Sample i also receives the sample one loop length later, so the tail sounds under
            // the opening as it would on a repeat. Past the first 3 s there is no tail left and
            // zero is added.
            result.Samples[i] = mixed[i] + (i + length < mixed.Length ? mixed[i + length] : 0f);
        }

        return result.Finish(0.6f, 0f, 0f);
    }

    /// <summary>
    /// Stacks a third and a fifth on the root: bar 1 has minor root 57 and gives 57, 60 and 64.
    /// </summary>
    private static int[] ChordTones(int bar)
    {
        var (root, minor) = Chords[bar];
        return [root, root + (minor ? 3 : 4), root + 7];
    }

    private static void Pad(Track wet, int bar)
    {
        var start = bar * Bar;
        foreach (var note in ChordTones(bar))
        {
            var f = Osc.Note(note);
            // Two triangles 0.3% above and below the note beat slowly against each other. Each
            // chord lasts 0.6 s into the next bar, with its release starting at 2.2 s, so
            // neighbouring chords overlap.
            wet.Add(start, Bar + 0.6f, s =>
                (Osc.Triangle(f * 1.003f, s) + Osc.Triangle(f * 0.997f, s)) * 0.5f * Osc.Gate(s, 0.5f, Bar + 0.6f, 0.9f) * 0.07f);
        }
    }

    private static void Bass(Track dry, int bar)
    {
        var root = Osc.Note(Chords[bar].Root - 24);
        foreach (var beat in new[] { 0f, 2f, 3.5f })
        {
            // The pick-up note at beat 3.5 is a fifth above the root, a frequency ratio of 1.5.
            // The exact comparison holds because it is the same literal as in the array.
            var f = beat == 3.5f ? root * 1.5f : root;
            dry.Add(bar * Bar + beat * Beat, Beat * 1.4f, s => (Osc.Sine(f, s) * 0.8f + Osc.Triangle(f, s) * 0.2f) * Osc.Env(s, 0.01f, 0.35f) * 0.32f);
        }
    }

    private static void Melody(Track dry, Track wet)
    {
        // Two-bar phrases: A, A', B, A'' over the sixteen bars, made once from a fixed seed.
        var rng = new Rng(2024);
        // Both phrases draw from one random stream, so swapping these lines or drawing more
        // numbers in the first changes the tune.
        var phraseA = Phrase(rng, 0);
        var phraseB = Phrase(rng, 2);
        for (var bar = 0; bar < Chords.Length; bar += 2)
        {
            // Counts two-bar phrases from 0 to 3 and starts again at bar 8. Section 2 plays phrase
            // B; the others share phrase A and differ through the chords they are snapped to.
            var section = bar / 2 % 4;
            var phrase = section == 2 ? phraseB : phraseA;
            for (var step = 0; step < 16; step++)
            {
                var note = phrase[step];
                if (note < 0)
                {
                    continue;
                }

                // Lifts the end of the second phrase by a whole tone, before snapping, so strong
                // step 12 still lands on a chord tone.
                if (section == 1 && step >= 12)
                {
                    note += 2;
                }

                // A phrase spans two bars of eight steps, so steps 8 to 15 use the next bar's
                // chord. This needs an even number of chords.
                var barOf = bar + step / 8;
                note = Snap(note, ChordTones(barOf), step % 4 == 0);
                var f = Osc.Note(note);
                // Steps are eighth notes of 0.3125 s: bar 2, step 3 is step 19 overall and starts
                // at 5.9375 s. Odd steps are then delayed by 0.0375 s for swing.
                var start = (bar * 8 + step) * Beat / 2f;
                var swing = step % 2 == 1 ? Beat * 0.06f : 0f;
                var gain = step % 4 == 0 ? 0.2f : 0.15f;
                dry.Add(start + swing, 1.2f, s => Osc.Fm(f, 4f, 1.4f, 18f, s) * Osc.Env(s, 0.003f, 0.3f) * gain);
                wet.Add(start + swing, 1.2f, s => Osc.Sine(f, s) * Osc.Env(s, 0.003f, 0.35f) * gain * 0.4f);
            }
        }
    }

    /// <summary>Sixteen eighth notes (−1 = rest), a gentle walk on the pentatonic scale.</summary>
    private static int[] Phrase(Rng rng, int offset)
    {
        var notes = new int[16];
        var degree = 5 + offset;
        for (var i = 0; i < 16; i++)
        {
            // The first of each four steps is never a rest and draws no random number for it; step
            // 15 always is one, leaving a breath between phrases.
            var rest = i % 4 != 0 && rng.Next() < 0.4f || i == 15;
            if (rest)
            {
                notes[i] = -1;
                continue;
            }

            // The upper bound of Range is exclusive, so the walk moves by -2 to 2 degrees.
            // Clamping to 2 through 11 keeps notes between 64 and 86, since degree 5 is 72 and
            // each five degrees add an octave.
            degree = Math.Clamp(degree + rng.Range(-2, 3), 2, 11);
            notes[i] = 72 + Pentatonic[degree % 5] + 12 * (degree / 5 - 1);
        }

        return notes;
    }

    /// <summary>On strong beats, moves a note to the nearest chord tone so the tune sits on the harmony.</summary>
    private static int Snap(int note, int[] chord, bool strong)
    {
        if (!strong)
        {
            return note;
        }

        var best = note;
        var bestDistance = int.MaxValue;
        foreach (var tone in chord)
        {
            for (var octave = -2; octave <= 3; octave++)
            {
                var candidate = tone + octave * 12;
                var distance = Math.Abs(candidate - note);
                // Strictly less, so the first candidate wins a tie: 74 over the chord 60, 64, 67
                // is two away from both 72 and 76 and becomes 72.
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = candidate;
                }
            }
        }

        return best;
    }

    private static void Shaker(Track dry, float loop)
    {
        var noise = new NoiseSource(77);
        // 40 s in steps of 0.3125 s gives 128 hits, all starting inside the loop rather than in
        // the tail.
        var steps = (int)(loop / (Beat / 2f));
        for (var i = 0; i < steps; i++)
        {
            var gain = i % 2 == 1 ? 0.05f : 0.025f;
            dry.Add(i * Beat / 2f, 0.08f, s => noise.High(0.95f) * Osc.Env(s, 0.004f, 0.025f) * gain);
        }
    }
}
