/*
 * Synthesises the game's sound effects and writes each to a 16-bit mono WAV file. The main code
 * reads the output folder, then for each entry in Sounds.All calls its recipe, finishes the buffer
 * and saves it. A recipe adds tones, bells and noise into a new Buf, then applies any filters,
 * since those rework the samples already mixed. Levels matter only relative to each other within
 * one recipe, because Finish scales the peak. Constant seeds make each run produce the same noise.
 */
using System.Globalization;
using Veltrano.SoundGen;

var outDir = "content/Sounds";
for (var i = 0; i < args.Length; i++)
{
    // A last --out with no value fails this test and ends in the usage text with exit code 2,
    // before any folder or file is made.
    if (args[i] == "--out" && i + 1 < args.Length)
    {
        outDir = args[++i];
    }
    else
    {
        Console.Error.WriteLine("usage: Veltrano.SoundGen [--out DIR]");
        return 2;
    }
}

Directory.CreateDirectory(outDir);
foreach (var (name, make) in Sounds.All)
{
    var b = make();
    // This has to run before Write: summed voices can pass ±1, which Write would clip. Finish
    // brings the peak to 10^(-3/20), about 0.708.
    b.Finish();
    Wav.Write(Path.Combine(outDir, name + ".wav"), b);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}.wav {b.Seconds:0.000} s"));
}
return 0;

internal static class Sounds
{
    // Notes in Hz (equal temperament, A4 = 440).
    private const double C5 = 523.25, E5 = 659.26, G5 = 783.99, C6 = 1046.50, E6 = 1318.51, G6 = 1567.98, B5 = 987.77, G4 = 392.00, C4 = 261.63, E4 = 329.63;

    /// <summary>
    /// Each name becomes a file name, so a duplicate would overwrite the earlier file. The entries
    /// are functions, so a sound is computed only when the main loop reaches it.
    /// </summary>
    public static readonly (string Name, Func<Buf> Make)[] All =
    [
        ("click", Click),
        ("star_1", () => Star(C6)),
        ("star_2", () => Star(E6)),
        ("star_3", () => Star(G6)),
        ("complete", Complete),
        ("fanfare", Fanfare),
        ("coin", Coin),
        ("coins_earned", CoinsEarned),
        ("buy", Buy),
        ("splash", Splash),
        ("boing", Boing),
        ("whoosh", Whoosh),
        ("gravity", Gravity),
        ("rocket", Rocket),
        ("capture", Capture),
        ("black_hole", BlackHole),
        ("bubble", Bubble),
        ("error", Error),
        ("swipe", Swipe),
        ("delete", Delete),
        ("rotate", Rotate),
        ("submarine", Submarine),
        ("anchor", Anchor),
    ];

    private static Buf Click()
    {
        var b = new Buf(0.07);
        b.Tone(0, 0.07, t => 1500 - (4000 * t), t => Env.Attack(t, 0.001) * Math.Exp(-t * 70));
        b.Tone(0, 0.05, _ => 3000, t => 0.15 * Math.Exp(-t * 120));
        return b;
    }

    private static Buf Star(double f)
    {
        // Bright chime with a soft shimmer a fifth up; pitch rises with each star taken.
        var b = new Buf(0.75);
        b.Bell(0, f, 0.75, 0.8, 4.5);
        b.Bell(0.05, f * 1.5, 0.7, 0.25, 6);
        // Being 0.3% sharp, this beats against the main bell: for C6 about 3 times a second.
        b.Tone(0, 0.75, _ => f * 1.003, t => 0.12 * Env.Attack(t, 0.01) * Math.Exp(-t * 4));
        return b;
    }

    private static Buf Complete()
    {
        var b = new Buf(1.4);
        double[] notes = [C5, E5, G5, C6];
        for (var i = 0; i < notes.Length; i++)
        {
            // Each note starts 0.1 s later and is 0.1 s shorter, so all end with the buffer at 1.4
            // s. The last is louder and fades more slowly.
            b.Bell(i * 0.1, notes[i], 1.4 - (i * 0.1), i == 3 ? 0.9 : 0.6, i == 3 ? 2.8 : 4);
        }
        b.Bell(0.3, E6, 1.1, 0.25, 3.5);
        return b;
    }

    private static Buf Fanfare()
    {
        var b = new Buf(2.3);
        // Three quick pickups, then a held major chord with gentle vibrato.
        (double Start, double Dur, double F)[] lead = [(0, 0.14, G4), (0.16, 0.14, C5), (0.32, 0.14, E5), (0.5, 0.28, G5), (0.8, 0.14, E5)];
        foreach (var (s, d, f) in lead)
        {
            // The release runs from d − 0.03 to d + 0.05, past the nominal length: the first note
            // fades from 0.11 to 0.19 s while the next enters at 0.16 s, so they join.
            b.Tone(s, d + 0.06, _ => f, t => 0.5 * Env.Ahr(t, 0.02, d - 0.03, d + 0.05), Wave.SoftSaw);
        }
        double[] chord = [C5, E5, G5, C6, C4];
        foreach (var f in chord)
        {
            // Vibrato is 5.5 Hz and ±0.4%, about ±2 Hz on C5, and Math.Min(1, t * 2) lets it grow
            // in over the first half second.
            b.Tone(0.98, 1.32, t => f * (1 + (0.004 * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Min(1, t * 2))),
                t => (f == C4 ? 0.3 : 0.32) * Env.Ahr(t, 0.04, 0.9, 1.3), Wave.SoftSaw);
        }
        b.Bell(0.98, C6 * 2, 1.2, 0.2, 3);
        // Filters act on what the buffer holds now, so a voice added after this line would stay
        // unfiltered.
        b.LowPass(4200);
        return b;
    }

    private static Buf Coin()
    {
        var b = new Buf(0.32);
        b.Tone(0, 0.07, _ => B5, t => 0.5 * Env.Ahr(t, 0.002, 0.055, 0.07) * Math.Exp(-t * 12), Wave.SoftSquare);
        b.Tone(0.065, 0.255, _ => E6, t => 0.5 * Env.Attack(t, 0.002) * Math.Exp(-t * 14), Wave.SoftSquare);
        b.LowPass(6000);
        return b;
    }

    private static Buf CoinsEarned()
    {
        var b = new Buf(0.9);
        for (var i = 0; i < 5; i++)
        {
            var s = i * 0.11;
            // Each step is two semitones: i = 4 gives 2^(8/12) ≈ 1.587, or about 2093 Hz. The 12.0
            // forces real division; with 12 every i / 12 would be 0 and the pitch would not rise.
            var f = E6 * Math.Pow(2, i / 12.0 * 2);
            b.Tone(s, 0.3, _ => f, t => 0.35 * Env.Attack(t, 0.002) * Math.Exp(-t * 14), Wave.SoftSquare);
        }
        b.Bell(0.55, G6, 0.35, 0.4, 8);
        b.LowPass(6500);
        return b;
    }

    private static Buf Buy()
    {
        var b = new Buf(0.8);
        b.Tone(0, 0.08, _ => B5, t => 0.45 * Env.Ahr(t, 0.002, 0.06, 0.08), Wave.SoftSquare);
        b.Tone(0.07, 0.3, _ => E6, t => 0.45 * Env.Attack(t, 0.002) * Math.Exp(-t * 10), Wave.SoftSquare);
        b.Bell(0.16, G5, 0.64, 0.5, 4);
        b.Bell(0.22, C6, 0.58, 0.5, 4);
        b.LowPass(6500);
        return b;
    }

    private static Buf Splash()
    {
        var b = new Buf(0.8);
        b.Noise(0, 0.8, t => 2600 * Math.Exp(-t * 3) + 500, 0.9, t => 1.2 * Env.Hump(t, 0.8, 0.03), 101);
        b.Tone(0, 0.25, t => 190 * Math.Exp(-t * 4), t => 0.6 * Env.Attack(t, 0.004) * Math.Exp(-t * 14));
        var rng = new Rng(7);
        for (var i = 0; i < 7; i++)
        {
            var s = 0.08 + (rng.Unit() * 0.5);
            var f0 = 900 + (rng.Unit() * 1400);
            // Each drop roughly doubles in pitch, by 1 + 0.06 × 18 = 2.08. The latest start is
            // 0.58 s, so all end inside the buffer.
            b.Tone(s, 0.06, t => f0 * (1 + (t * 18)), t => 0.12 * Env.Attack(t, 0.002) * Math.Exp(-t * 60));
        }
        b.HighPass(60);
        // Two gentle low-pass passes take the hiss off the spray.
        b.LowPass(4500);
        b.LowPass(4500);
        return b;
    }

    private static Buf Boing()
    {
        var b = new Buf(0.5);
        // Starts at 170 × 1.9 = 323 Hz and settles towards 170, with a 16 Hz wobble of 7% that
        // dies out more slowly than the drop.
        static double F(double t) => 170 * (1 + (0.9 * Math.Exp(-t * 10))) * (1 + (0.07 * Math.Sin(2 * Math.PI * 16 * t) * Math.Exp(-t * 3)));
        b.Tone(0, 0.5, F, t => 0.7 * Env.Attack(t, 0.003) * Math.Exp(-t * 6));
        b.Tone(0, 0.5, t => 2 * F(t), t => 0.18 * Env.Attack(t, 0.003) * Math.Exp(-t * 9));
        b.Noise(0, 0.03, _ => 1800, 1.2, t => 0.3 * Math.Exp(-t * 150), 5);
        return b;
    }

    private static Buf Whoosh()
    {
        var b = new Buf(0.55);
        // Dividing by 0.55 keeps the ramp between 0 and 1, so this number must follow the buffer's
        // length. The power 1.4 makes the rise from 350 to 3550 Hz start slowly.
        b.Noise(0, 0.55, t => 350 + (3200 * Math.Pow(t / 0.55, 1.4)), 2.2, t => 2.2 * Env.Hump(t, 0.55, 0.3), 202);
        b.Noise(0, 0.55, t => 600 + (1800 * (t / 0.55)), 4, t => 1.2 * Env.Hump(t, 0.55, 0.33), 203);
        b.LowPass(5000);
        return b;
    }

    private static Buf Gravity()
    {
        var b = new Buf(0.9);
        // Two slightly detuned voices dipping in pitch and climbing back, with a slow wobble.
        static double F(double t) => 220 + (330 * Math.Pow((t - 0.45) / 0.45, 2));
        // F is a parabola: 550 Hz at both ends and 220 Hz at 0.45 s. The last factor swings the
        // level between 0.6 and 1 nine times a second.
        b.Tone(0, 0.9, F, t => 0.45 * Env.Hump(t, 0.9, 0.15) * (0.8 + (0.2 * Math.Sin(2 * Math.PI * 9 * t))));
        b.Tone(0, 0.9, t => F(t) * 1.012, t => 0.35 * Env.Hump(t, 0.9, 0.15));
        b.Tone(0, 0.9, t => 2 * F(t), t => 0.1 * Env.Hump(t, 0.9, 0.2), Wave.SoftSquare);
        b.LowPass(3000);
        return b;
    }

    private static Buf Rocket()
    {
        var b = new Buf(1.1);
        b.Noise(0, 1.1, _ => 160, 0.7, t => 2.5 * Env.Ahr(t, 0.08, 0.8, 1.1), 301);
        b.Noise(0, 1.1, t => 900 + (200 * Math.Sin(2 * Math.PI * 3 * t)), 1.5, t => 0.7 * Env.Ahr(t, 0.05, 0.75, 1.1), 302);
        b.Tone(0, 1.1, t => 70 + (10 * t), t => 0.25 * Env.Ahr(t, 0.1, 0.8, 1.1));
        b.HighPass(35);
        b.LowPass(3500);
        return b;
    }

    private static Buf Capture()
    {
        // A soft, low glide up into a hum: the planet takes hold without a bang.
        var b = new Buf(0.7);
        // Glides from 196 Hz to just under 294, a fifth higher; after 0.1 s it is already near
        // 254.
        static double F(double t) => 196 + (98 * (1 - Math.Exp(-t * 9)));
        b.Tone(0, 0.7, F, t => 0.5 * Env.Ahr(t, 0.06, 0.35, 0.7));
        b.Tone(0, 0.7, t => F(t) * 1.5, t => 0.18 * Env.Ahr(t, 0.1, 0.3, 0.7));
        b.Tone(0, 0.7, t => F(t) * 2.005, t => 0.08 * Env.Ahr(t, 0.12, 0.3, 0.7));
        b.LowPass(2000);
        return b;
    }

    private static Buf BlackHole()
    {
        // A whoosh that falls in pitch, sucked away, over a deep rumble.
        var b = new Buf(0.6);
        b.Noise(0, 0.6, t => 3000 * Math.Exp(-t * 5) + 200, 2.5, t => 2 * Env.Hump(t, 0.6, 0.2), 401);
        b.Tone(0, 0.6, t => 140 - (80 * t), t => 0.35 * Env.Hump(t, 0.6, 0.25));
        b.HighPass(40);
        b.LowPass(4500);
        return b;
    }

    private static Buf Bubble()
    {
        var b = new Buf(0.13);
        b.Tone(0, 0.13, t => 380 * Math.Exp(t * 9), t => Env.Attack(t, 0.003) * Math.Exp(-t * 30));
        return b;
    }

    private static Buf Error()
    {
        var b = new Buf(0.4);
        // Two low, rounded pulses a step apart: clearly "no" without a harsh buzz.
        b.Tone(0, 0.16, _ => 233, t => 0.5 * Env.Ahr(t, 0.006, 0.12, 0.16) * Math.Exp(-t * 9), Wave.SoftSquare);
        b.Tone(0.19, 0.2, _ => 196, t => 0.5 * Env.Ahr(t, 0.006, 0.15, 0.2) * Math.Exp(-t * 8), Wave.SoftSquare);
        b.LowPass(1200);
        return b;
    }

    private static Buf Swipe()
    {
        var b = new Buf(0.26);
        // The centre falls to 1160 Hz at 0.26 s. Beyond about 0.39 s it would pass below 20 Hz,
        // where BandPass.Set clamps it, so a longer swipe needs a gentler slope.
        b.Noise(0, 0.26, t => 3500 - (9000 * t), 1.6, t => 1.4 * Env.Hump(t, 0.26, 0.07), 401);
        b.LowPass(6000);
        return b;
    }

    private static Buf Delete()
    {
        var b = new Buf(0.2);
        b.Tone(0, 0.2, t => 700 * Math.Exp(-t * 6), t => 0.6 * Env.Attack(t, 0.003) * Math.Exp(-t * 18));
        b.Noise(0, 0.08, _ => 1200, 1, t => 0.25 * Math.Exp(-t * 40), 501);
        return b;
    }

    private static Buf Rotate()
    {
        var b = new Buf(0.09);
        b.Tone(0, 0.09, _ => 1250, t => 0.5 * Env.Attack(t, 0.001) * Math.Exp(-t * 55), Wave.SoftSquare);
        b.Tone(0.025, 0.065, _ => 1660, t => 0.35 * Env.Attack(t, 0.001) * Math.Exp(-t * 60));
        b.LowPass(5000);
        return b;
    }

    private static Buf Submarine()
    {
        // A low motor hum with a slow propeller throb, under a soft gurgle of water.
        var b = new Buf(1.4);
        // The pitch drifts between 86 and 98 Hz, while the throb moves the level between half and
        // full seven times a second.
        b.Tone(0, 1.4, t => 92 + (6 * Math.Sin(2 * Math.PI * 0.8 * t)), t => 0.5 * Env.Ahr(t, 0.15, 1.1, 1.4) * (0.75 + (0.25 * Math.Sin(2 * Math.PI * 7 * t))), Wave.SoftSquare);
        b.Tone(0, 1.4, t => 184 * 1.004, t => 0.15 * Env.Ahr(t, 0.2, 1.0, 1.4));
        b.Noise(0, 1.4, t => 700 + (250 * Math.Sin(2 * Math.PI * 2.5 * t)), 2.5, t => 0.45 * Env.Ahr(t, 0.2, 1.0, 1.4), 601);
        b.HighPass(40);
        b.LowPass(1600);
        return b;
    }

    private static Buf Anchor()
    {
        // A heavy iron clank: a struck metal bell with inharmonic partials and a short rattle of chain.
        var b = new Buf(0.9);
        b.Bell(0, 310, 0.9, 0.45, 5);
        // The bells at ratios 1, 2.76 and 5.4 each bring their own partials from Bell; the higher
        // ones are quieter and die sooner, as decay rises from 5 to 16.
        b.Bell(0, 310 * 2.76, 0.6, 0.2, 9);
        b.Bell(0, 310 * 5.4, 0.3, 0.1, 16);
        b.Noise(0, 0.04, _ => 2500, 1.5, t => 0.5 * Math.Exp(-t * 120), 701);
        var rng = new Rng(11);
        for (var i = 0; i < 5; i++)
        {
            // Clinks come every 70 ms plus up to 30 ms of jitter, so they stay in order and the
            // last ends by 0.51 s.
            var s = 0.12 + (i * 0.07) + (rng.Unit() * 0.03);
            b.Bell(s, 1400 + (rng.Unit() * 600), 0.08, 0.08, 40);
        }
        b.LowPass(6000);
        return b;
    }
}
