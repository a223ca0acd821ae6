/*
 * Synthesises the sound effects and files each in the catalogue under Sounds/. Generate calls one
 * builder per effect and passes the samples through Add. A builder layers functions of time on a
 * Track, mixing Osc tones with filtered noise, and returns what Finish gives back. Noise sources
 * and filters carry state between samples, so each builder creates its own; with fixed seeds, a
 * change to one effect leaves the others alone.
 */
using Hexpop.AssetGen.Drawing;
using Hexpop.AssetGen.Output;

namespace Hexpop.AssetGen.Sounds;

/// <summary>Every sound effect of the game, synthesised from oscillators and seeded noise.</summary>
public static class SoundBank
{
    public const int Rate = 44100;

    /// <summary>Pentatonic steps of the combo set, so that a chain of bursts climbs a friendly scale.</summary>
    private static readonly int[] ComboNotes = [72, 74, 76, 79, 81, 84, 86, 88];

    /// <summary>
    /// The names become asset paths, and the catalogue throws if one is used twice. The numbered
    /// sets start at 1 while their arrays start at 0.
    /// </summary>
    public static void Generate(AssetCatalog catalog)
    {
        catalog.Group = "Sounds";
        Add(catalog, "shoot", "a ball leaves the shooter", Shoot());
        Add(catalog, "rocket", "the rocket booster launches", Rocket());
        Add(catalog, "pops", "the bomb booster blows up its area", Pops());
        Add(catalog, "wave", "lightning sweeps a row", Wave());
        Add(catalog, "hitEmpty", "a shot that bursts nothing", HitEmpty());
        Add(catalog, "breakableUnlock", "a lock, shield or coat breaks", BreakableUnlock());
        Add(catalog, "OutOfMoves", "moves have run out", OutOfMoves());
        Add(catalog, "winSound", "the level is won", Win());
        Add(catalog, "gameOver", "the level is lost", GameOver());
        Add(catalog, "click", "interface tap", Click());
        Add(catalog, "open", "a panel opens", Open());
        Add(catalog, "close", "a panel closes", Close());
        Add(catalog, "coins", "coins are spent or received", Coins());
        Add(catalog, "popupStart", "the start panel pops up", PopupStart());
        Add(catalog, "alert", "a move offer appears", Alert());
        Add(catalog, "showStar", "a star flies to the star bar", ShowStar());
        Add(catalog, "hit", "a star lands on the win panel", Hit());
        Add(catalog, "bubble_cannon", "a bonus ball is launched at the win", BubbleCannon());
        Add(catalog, "aplauds", "applause after the win bonus", Applause());
        Add(catalog, "powerup_fill", "a booster meter becomes full", PowerupFill());
        for (var i = 0; i < ComboNotes.Length; i++)
        {
            // Each step has its own pitch and noise seed: combo_1 is note 72 with seed 100,
            // combo_8 is note 88 with seed 107. The purpose text follows the array's length.
            Add(catalog, $"combo_{i + 1}", $"combo set, step {i + 1} of {ComboNotes.Length} (rising pitch)", Pop(Osc.Note(ComboNotes[i]), (uint)(100 + i)));
        }

        // Start and end frequency in Hz and length in seconds; each variant sweeps downward.
        var swishes = new (float From, float To, float Length)[] { (3200, 700, 0.24f), (2400, 500, 0.28f), (4200, 1100, 0.2f) };
        for (var i = 0; i < swishes.Length; i++)
        {
            Add(catalog, $"swish_{i + 1}", $"swish set, variant {i + 1} (the next tap's sound after a swap)", Swish(swishes[i].From, swishes[i].To, swishes[i].Length, (uint)(200 + i)));
        }

        // These notes are the root, third and fifth of a major chord, so the variants sound well
        // together in whichever order they play.
        var clicks = new[] { 79, 83, 86 };
        for (var i = 0; i < clicks.Length; i++)
        {
            Add(catalog, $"powerup_click_{i + 1}", $"powerup_click set, variant {i + 1} (arming a booster)", PowerupClick(Osc.Note(clicks[i]), (uint)(300 + i)));
        }
    }

    private static void Add(AssetCatalog catalog, string name, string purpose, float[] samples) =>
        catalog.AddSound($"Sounds/{name}", samples, Rate, purpose);

    /// <summary>
    /// The noise band starts at 3100 Hz and falls towards 500 Hz, reaching about 930 Hz at 0.3 s. A
    /// short downward glide underneath gives the shot its body.
    /// </summary>
    private static float[] Shoot()
    {
        var t = new Track(0.3f, Rate);
        var noise = new NoiseSource(1);
        var band = new Biquad(Rate, bandPass: true);
        t.Add(0, 0.3f, s => band.Process(noise.White(), 2600f * MathF.Exp(-s * 6f) + 500f, 2.5f) * Osc.Env(s, 0.01f, 0.07f) * 1.6f);
        t.Add(0, 0.12f, s => Osc.Glide(320, 110, 0.12f, s) * Osc.Env(s, 0.003f, 0.035f));
        return t.Finish(0.75f);
    }

    /// <summary>
    /// The noise band climbs steadily from 400 to 3200 Hz while a quieter tone glides up with it.
    /// The low 0.15 s thump marks the launch.
    /// </summary>
    private static float[] Rocket()
    {
        var t = new Track(1.0f, Rate);
        var noise = new NoiseSource(2);
        var band = new Biquad(Rate, bandPass: true);
        t.Add(0, 1.0f, s => band.Process(noise.White(), 400f + 2800f * s, 1.2f) * Osc.Gate(s, 0.08f, 1.0f, 0.45f) * 1.4f);
        t.Add(0, 0.9f, s => Osc.Glide(500, 1900, 0.9f, s) * Osc.Gate(s, 0.1f, 0.9f, 0.5f) * 0.25f);
        t.Add(0, 0.15f, s => Osc.Glide(140, 60, 0.15f, s) * Osc.Env(s, 0.002f, 0.05f) * 0.8f);
        return t.Finish(0.8f);
    }

    private static float[] Pops()
    {
        var t = new Track(0.9f, Rate);
        var noise = new NoiseSource(3);
        var low = new Biquad(Rate, bandPass: false);
        // The cut-off falls from 2520 Hz towards 120 Hz, so the blast opens bright and ends as a
        // rumble.
        t.Add(0, 0.9f, s => low.Process(noise.White(), 2400f * MathF.Exp(-s * 5f) + 120f, 0.8f) * Osc.Env(s, 0.004f, 0.22f) * 1.6f);
        t.Add(0, 0.5f, s => Osc.Glide(130, 38, 0.5f, s) * Osc.Env(s, 0.003f, 0.18f));
        var rng = new Rng(33);
        for (var i = 0; i < 7; i++)
        {
            // Scatters seven small bubbles between 0.05 and 0.45 s, each with its own start and
            // pitch. The draw order, start before pitch, is part of what the seed reproduces.
            var start = 0.05f + rng.Range(0f, 0.4f);
            var f = rng.Range(500f, 1400f);
            t.Add(start, 0.06f, s => Osc.Glide(f, f * 1.8f, 0.05f, s) * Osc.Env(s, 0.001f, 0.015f) * 0.35f);
        }

        return t.Finish(0.9f);
    }

    private static float[] Wave()
    {
        var t = new Track(0.9f, Rate);
        var noise = new NoiseSource(4);
        var band = new Biquad(Rate, bandPass: true);
        // The 32 Hz term moves the gain between 0.2 and 1.0, which makes the hiss flutter like
        // electricity.
        t.Add(0, 0.9f, s => band.Process(noise.White(), 4500f * MathF.Exp(-s * 2.2f) + 600f, 3f) * (0.6f + 0.4f * Osc.Sine(32, s)) * Osc.Gate(s, 0.01f, 0.9f, 0.5f) * 1.8f);
        t.Add(0, 0.8f, s => Osc.SoftSquare(70f + 20f * Osc.Sine(9, s), s) * Osc.Gate(s, 0.02f, 0.8f, 0.5f) * 0.22f);
        t.Add(0, 0.6f, s => Osc.Glide(2400, 300, 0.6f, s) * Osc.Env(s, 0.005f, 0.2f) * 0.3f);
        return t.Finish(0.8f);
    }

    /// <summary>
    /// The tone drops an octave in 0.2 s and decays fast, and a 0.03 s burst of dark noise gives
    /// the contact, so a miss stays dull beside the rising burst sounds.
    /// </summary>
    private static float[] HitEmpty()
    {
        var t = new Track(0.2f, Rate);
        var noise = new NoiseSource(5);
        t.Add(0, 0.2f, s => Osc.Glide(240, 120, 0.2f, s) * Osc.Env(s, 0.002f, 0.05f));
        t.Add(0, 0.03f, s => noise.Low(0.3f) * Osc.Env(s, 0.001f, 0.008f) * 0.8f);
        return t.Finish(0.6f);
    }

    private static float[] BreakableUnlock()
    {
        var t = new Track(0.45f, Rate);
        var noise = new NoiseSource(6);
        t.Add(0, 0.05f, s => noise.High(0.92f) * Osc.Env(s, 0.001f, 0.012f) * 1.2f);
        // The ratios 2.76 and 3.1 are not whole numbers, so the overtones fall outside the
        // harmonic series and ring like metal or glass. The second layer starts 25 ms later, after
        // the noise tick.
        t.Add(0.005f, 0.44f, s => Osc.Fm(1760, 2.76f, 3f, 10f, s) * Osc.Env(s, 0.001f, 0.12f) * 0.6f);
        t.Add(0.03f, 0.4f, s => Osc.Fm(2637, 3.1f, 2f, 12f, s) * Osc.Env(s, 0.001f, 0.08f) * 0.4f);
        return t.Finish(0.75f);
    }

    private static float[] OutOfMoves()
    {
        var t = new Track(0.85f, Rate);
        t.Add(0, 0.3f, s => Osc.Triangle(Osc.Note(76), s) * Osc.Gate(s, 0.01f, 0.3f, 0.1f));
        // The oscillator multiplies frequency by elapsed time, so the real pitch sinks twice as
        // fast as the factor suggests: about 4% by 0.5 s, not 2%.
        t.Add(0.32f, 0.5f, s => Osc.Triangle(Osc.Note(72) * (1f - 0.04f * s), s) * Osc.Gate(s, 0.01f, 0.5f, 0.3f));
        return t.Finish(0.5f);
    }

    private static float[] Win()
    {
        var t = new Track(1.8f, Rate);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Osc.Note(notes[i]);
            var length = i == notes.Length - 1 ? 1.3f : 0.4f;
            // The lambda reads i itself, which a for loop shares between passes, so the long decay
            // for the last note depends on Add running the lambda before the loop moves on.
            t.Add(i * 0.12f, length, s => (Osc.Fm(f, 1f, 1.6f, 3f, s) * 0.7f + Osc.Sine(f * 2, s) * 0.15f) * Osc.Env(s, 0.005f, i == 3 ? 0.5f : 0.18f));
        }

        foreach (var n in new[] { 60, 64, 67 })
        {
            var f = Osc.Note(n);
            // The held chord enters at 0.36 s, exactly when the fourth note of the run starts (3 *
            // 0.12), and ends at 1.76 s, inside the track.
            t.Add(0.36f, 1.4f, s => Osc.Triangle(f, s) * Osc.Gate(s, 0.05f, 1.4f, 0.8f) * 0.25f);
        }

        Sparkles(t, 0.4f, 1.2f, 10, 7);
        return t.Finish(0.85f);
    }

    private static float[] GameOver()
    {
        var t = new Track(1.9f, Rate);
        var low = new Biquad(Rate, bandPass: false);
        int[] notes = [67, 66, 65, 64];
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Osc.Note(notes[i] - 12);
            var length = i == 3 ? 1.0f : 0.34f;
            // The vibrato fades in over the first third of a second, because MathF.Min(1, s * 3)
            // reaches 1 there. Only the last note also sinks in pitch and has a longer release.
            t.Add(i * 0.34f, length, s => Osc.SoftSquare(f * (1f + 0.012f * Osc.Sine(5.5f, s) * MathF.Min(1f, s * 3f)) * (i == 3 ? 1f - 0.03f * s : 1f), s) * Osc.Gate(s, 0.02f, length, i == 3 ? 0.6f : 0.08f));
        }

        // Filters the finished mix, so it must follow the last Add; 1400 Hz takes the edge off the
        // square tones.
        t.Filter(x => low.Process(x, 1400f, 0.7f));
        return t.Finish(0.45f);
    }

    /// <summary>
    /// Two sines an octave apart; the lower one is half as loud but decays more slowly, so the tap
    /// ends on the deeper tone.
    /// </summary>
    private static float[] Click()
    {
        var t = new Track(0.07f, Rate);
        t.Add(0, 0.07f, s => Osc.Sine(1900, s) * Osc.Env(s, 0.0005f, 0.012f));
        t.Add(0, 0.07f, s => Osc.Sine(950, s) * Osc.Env(s, 0.0005f, 0.02f) * 0.5f);
        return t.Finish(0.55f, 0.0005f, 0.005f);
    }

    /// <summary>
    /// The glide's time stops at 0.2 s, so its phase no longer advances while the envelope goes on
    /// fading. The noise layer peaks later, at 0.03 s, and brightens as it fades.
    /// </summary>
    private static float[] Open()
    {
        var t = new Track(0.32f, Rate);
        var noise = new NoiseSource(8);
        var band = new Biquad(Rate, bandPass: true);
        t.Add(0, 0.32f, s => Osc.Glide(300, 880, 0.2f, MathF.Min(s, 0.2f)) * Osc.Env(s, 0.01f, 0.09f));
        t.Add(0, 0.25f, s => band.Process(noise.White(), 800f + 3000f * s, 2f) * Osc.Env(s, 0.03f, 0.06f) * 0.8f);
        return t.Finish(0.6f);
    }

    /// <summary>
    /// Glides down where Open glides up, so the two read as a pair; keep the directions opposite
    /// when retuning either.
    /// </summary>
    private static float[] Close()
    {
        var t = new Track(0.26f, Rate);
        t.Add(0, 0.26f, s => Osc.Glide(760, 260, 0.2f, MathF.Min(s, 0.2f)) * Osc.Env(s, 0.005f, 0.07f));
        return t.Finish(0.55f);
    }

    /// <summary>
    /// Three notes start 0.08 s apart and overlap: 83, then 88 a fourth higher, then a faint 95, an
    /// octave above the first. The second rings longest and carries the sound.
    /// </summary>
    private static float[] Coins()
    {
        var t = new Track(0.7f, Rate);
        t.Add(0, 0.1f, s => Osc.Fm(Osc.Note(83), 2f, 1.2f, 8f, s) * Osc.Env(s, 0.001f, 0.06f) * 0.7f);
        t.Add(0.08f, 0.6f, s => Osc.Fm(Osc.Note(88), 2f, 1.2f, 6f, s) * Osc.Env(s, 0.001f, 0.22f) * 0.8f);
        t.Add(0.16f, 0.5f, s => Osc.Fm(Osc.Note(95), 3f, 1f, 8f, s) * Osc.Env(s, 0.001f, 0.12f) * 0.3f);
        return t.Finish(0.7f);
    }

    private static float[] PopupStart()
    {
        var t = new Track(0.75f, Rate);
        int[] notes = [79, 84, 88, 91];
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Osc.Note(notes[i]);
            // Notes begin every 0.06 s but last 0.5 s, so they pile up into a chord; the last ends
            // at 0.68 s.
            t.Add(i * 0.06f, 0.5f, s => Osc.Fm(f, 3f, 1.5f, 10f, s) * Osc.Env(s, 0.002f, 0.14f) * 0.6f);
        }

        Sparkles(t, 0.15f, 0.5f, 6, 11);
        return t.Finish(0.7f);
    }

    private static float[] Alert()
    {
        var t = new Track(0.65f, Rate);
        // The same note is struck twice, the second time while the first is still ringing, and
        // ends at 0.62 s within the 0.65 s track.
        foreach (var start in new[] { 0f, 0.17f })
        {
            t.Add(start, 0.45f, s => Osc.Fm(Osc.Note(86), 2f, 1.8f, 8f, s) * Osc.Env(s, 0.002f, 0.12f));
        }

        return t.Finish(0.7f);
    }

    /// <summary>
    /// The two bells are a fifth apart, and their ratio of 3.5 puts overtones between the
    /// harmonics. The sparkles use their own seed, so retuning the bells does not move them.
    /// </summary>
    private static float[] ShowStar()
    {
        var t = new Track(1.0f, Rate);
        t.Add(0, 0.9f, s => Osc.Fm(Osc.Note(84), 3.5f, 2f, 5f, s) * Osc.Env(s, 0.002f, 0.3f) * 0.6f);
        t.Add(0.08f, 0.9f, s => Osc.Fm(Osc.Note(91), 3.5f, 1.5f, 6f, s) * Osc.Env(s, 0.002f, 0.28f) * 0.45f);
        Sparkles(t, 0.05f, 0.8f, 12, 13);
        return t.Finish(0.7f);
    }

    private static float[] Hit()
    {
        var t = new Track(0.45f, Rate);
        t.Add(0, 0.2f, s => Osc.Glide(180, 70, 0.2f, s) * Osc.Env(s, 0.002f, 0.06f));
        t.Add(0, 0.45f, s => Osc.Fm(Osc.Note(88), 2f, 2f, 9f, s) * Osc.Env(s, 0.001f, 0.14f) * 0.5f);
        return t.Finish(0.75f);
    }

    private static float[] BubbleCannon()
    {
        var t = new Track(0.35f, Rate);
        var noise = new NoiseSource(14);
        // The tone shoots from 160 to 620 Hz in 0.12 s, and dark low-passed noise beneath it
        // supplies the puff of air.
        t.Add(0, 0.2f, s => Osc.Glide(160, 620, 0.12f, MathF.Min(s, 0.12f)) * Osc.Env(s, 0.003f, 0.06f));
        t.Add(0, 0.3f, s => noise.Low(0.25f) * Osc.Env(s, 0.005f, 0.06f) * 0.9f);
        return t.Finish(0.7f);
    }

    private static float[] Applause()
    {
        var t = new Track(2.8f, Rate);
        var rng = new Rng(15);
        var density = 0;
        for (var clap = 0; clap < 260; clap++)
        {
            var start = rng.Range(0f, 2.6f);
            // The chance of keeping a clap rises from 0 to 1 over the first 0.3 s and falls back
            // to 0 between 1.6 and 2.6 s. A clap drawn at 0.15 s or at 2.1 s is kept half the
            // time.
            var crowd = start < 0.3f ? start / 0.3f : start > 1.6f ? MathF.Max(0f, (2.6f - start) / 1.0f) : 1f;
            if (rng.Next() > crowd)
            {
                // A skipped clap draws no pitch or gain, so altering the curve above also shifts
                // the random values of later claps.
                continue;
            }

            density++;
            var centre = rng.Range(900f, 2600f);
            var gain = rng.Range(0.25f, 0.6f);
            // A separate seed and filter per clap keeps overlapping claps from being copies of
            // each other or sharing filter memory.
            var noise = new NoiseSource((uint)(1000 + clap));
            var band = new Biquad(Rate, bandPass: true);
            t.Add(start, 0.06f, s => band.Process(noise.White(), centre, 1.4f) * Osc.Env(s, 0.001f, 0.012f) * gain);
        }

        // Quiet continuous noise fills the gaps between single claps and fades from 1.6 s to the
        // end.
        var bed = new NoiseSource(16);
        var soft = new Biquad(Rate, bandPass: true);
        t.Add(0, 2.8f, s => soft.Process(bed.White(), 1600f, 0.7f) * Osc.Gate(s, 0.3f, 2.8f, 1.2f) * 0.12f);
        return t.Finish(0.7f, 0.01f, 0.2f);
    }

    private static float[] PowerupFill()
    {
        var t = new Track(0.95f, Rate);
        // Each tone triples in pitch over the same 0.6 s, so the three keep their 2:3:4 ratio and
        // climb as one chord. The 18 Hz term moves the gain between 0.4 and 1.0.
        foreach (var (f0, gain) in new[] { (400f, 0.5f), (600f, 0.35f), (800f, 0.25f) })
        {
            t.Add(0, 0.6f, s => Osc.Glide(f0, f0 * 3f, 0.6f, s) * (0.7f + 0.3f * Osc.Sine(18, s)) * Osc.Gate(s, 0.05f, 0.6f, 0.1f) * gain);
        }

        // The bell starts at 0.55 s, during the climb's 0.1 s release, so there is no gap before
        // the final chime.
        t.Add(0.55f, 0.4f, s => Osc.Fm(Osc.Note(91), 2f, 1.5f, 8f, s) * Osc.Env(s, 0.002f, 0.15f) * 0.6f);
        Sparkles(t, 0.5f, 0.4f, 6, 17);
        return t.Finish(0.7f);
    }

    /// <summary>The bubble burst: a sine that swoops up quickly, with a bright tick on top.</summary>
    private static float[] Pop(float freq, uint seed)
    {
        var t = new Track(0.32f, Rate);
        var noise = new NoiseSource(seed);
        // For combo_1, at about 523 Hz, the swoop runs from about 288 to 654 Hz in 0.05 s. Scaling
        // by freq keeps the same shape on each step of the set.
        t.Add(0, 0.12f, s => Osc.Glide(freq * 0.55f, freq * 1.25f, 0.05f, MathF.Min(s, 0.05f)) * Osc.Env(s, 0.001f, 0.04f));
        t.Add(0.01f, 0.3f, s => Osc.Fm(freq * 2f, 2f, 0.8f, 12f, s) * Osc.Env(s, 0.001f, 0.07f) * 0.35f);
        t.Add(0, 0.01f, s => noise.High(0.8f) * Osc.Env(s, 0.0005f, 0.003f) * 0.5f);
        return t.Finish(0.75f, 0.0005f, 0.01f);
    }

    /// <summary>
    /// The band centre moves by equal ratios rather than equal steps in Hz: halfway from 3200 to
    /// 700 it is at about 1497 Hz. The half sine starts and ends the sound at silence. Both
    /// frequencies and the length must be above zero.
    /// </summary>
    private static float[] Swish(float from, float to, float length, uint seed)
    {
        var t = new Track(length, Rate);
        var noise = new NoiseSource(seed);
        var band = new Biquad(Rate, bandPass: true);
        t.Add(0, length, s => band.Process(noise.White(), from * MathF.Pow(to / from, s / length), 2.2f) * MathF.Sin(MathF.PI * s / length));
        return t.Finish(0.6f);
    }

    /// <summary>
    /// Slides up an octave to freq, then a bell an octave above that enters at 0.05 s. The seed
    /// only places the sparkles, so variants differ mainly by pitch.
    /// </summary>
    private static float[] PowerupClick(float freq, uint seed)
    {
        var t = new Track(0.4f, Rate);
        t.Add(0, 0.12f, s => Osc.Glide(freq * 0.5f, freq, 0.08f, MathF.Min(s, 0.08f)) * Osc.Env(s, 0.002f, 0.05f) * 0.6f);
        t.Add(0.05f, 0.35f, s => Osc.Fm(freq * 2f, 3f, 1.6f, 9f, s) * Osc.Env(s, 0.001f, 0.1f) * 0.5f);
        Sparkles(t, 0.06f, 0.25f, 4, seed);
        return t.Finish(0.7f);
    }

    /// <summary>
    /// Scatters count short high sines whose starts fall between start and start + span. Each one
    /// draws time, pitch and gain in that order, so the same seed gives the same pattern, and a
    /// larger count keeps the earlier ones and adds more.
    /// </summary>
    private static void Sparkles(Track t, float start, float span, int count, uint seed)
    {
        var rng = new Rng(seed);
        for (var i = 0; i < count; i++)
        {
            var at = start + rng.Range(0f, span);
            var f = rng.Range(3000f, 6000f);
            var gain = rng.Range(0.06f, 0.14f);
            t.Add(at, 0.12f, s => Osc.Sine(f, s) * Osc.Env(s, 0.001f, 0.03f) * gain);
        }
    }
}
