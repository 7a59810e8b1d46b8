/*
 * Renders the looping music into interleaved stereo samples, which SoundSet wraps in an AudioClip
 * together with Rate and Frames. Render walks the bars, gets mono notes from the instrument
 * methods and places them with Add in the left and right buffers, while the lead goes through Mix
 * into a buffer of its own. After the last bar it adds the lead and its echoes, folds the
 * overhang, interleaves and sets the level, in that order. Positions are counted in sixteenth
 * steps, and At turns them into frames.
 */
namespace GobbleRoll.Game.Audio.Synth;

/// <summary>
/// The game's music: 16 bars of cheerful C major at 124 beats a minute (about 31 s), lead, echo, bass,
/// off-beat chords, pad, a bell arpeggio and drums. It is rendered with a few seconds of overhang (releases,
/// echoes, the last cymbal) that is folded back onto the start, so the loop seam is continuous.
/// </summary>
internal static class MusicTrack
{
    public const int Rate = 44100;
    public const double Bpm = 124;
    private const int Bars = 16, StepsPerBar = 16;
    /// <summary>
    /// About 5334.68 frames, kept fractional on purpose: a step rounded to 5335 would make the
    /// 256-step loop 83 frames too long.
    /// </summary>
    private const double FramesPerStep = Rate * 60.0 / Bpm / 4;
    private const float Dt = 1f / Rate;
    /// <summary>
    /// Must be longer than whatever rings past the last bar, because Add and Mix cut notes at the
    /// buffer's end, and shorter than one lap, because the fold wraps only once.
    /// </summary>
    private const int TailFrames = Rate * 3;

    /// <summary>Frames of one lap of the loop.</summary>
    public static int Frames => At(Bars * StepsPerBar);

    /// <summary>
    /// Rounds the absolute position, so errors do not add up from step to step: At(3) is 16004 and
    /// At(256) is 1365677.
    /// </summary>
    private static int At(double step) => (int)Math.Round(step * FramesPerStep);

    // One chord per bar; each names its bass root and its three chord tones around middle C.
    private static readonly string[] Progression = ["C", "G", "Am", "F", "C", "G", "F", "G", "Am", "F", "C", "G", "Am", "F", "G", "G"];

    /// <summary>
    /// Notes are MIDI numbers, with 60 as middle C. The tones are inverted to stay between 59 and
    /// 69, so stabs and pad move only a little from chord to chord.
    /// </summary>
    private static (int Root, int[] Tones) Chord(string name) => name switch
    {
        "C" => (36, [60, 64, 67]),
        "G" => (43, [59, 62, 67]),
        "Am" => (45, [60, 64, 69]),
        "F" => (41, [60, 65, 69]),
        _ => throw new ArgumentException(name),
    };

    // The tune, bar by bar: note and length in sixteenths ("r" rests).
    private static readonly string[] Melody =
    [
        "E5:2 G5:2 C6:4 B5:2 G5:2 E5:4",
        "D5:2 G5:2 B5:4 A5:2 G5:2 D5:4",
        "C5:2 E5:2 A5:4 G5:2 E5:2 C5:2 E5:2",
        "F5:4 A5:2 G5:2 F5:2 E5:2 D5:4",
        "E5:2 G5:2 C6:4 D6:2 C6:2 G5:4",
        "B5:2 A5:2 G5:2 D5:2 G5:4 B5:4",
        "A5:2 C6:2 A5:2 F5:2 G5:2 A5:2 G5:4",
        "D5:2 E5:2 F5:2 G5:2 B5:2 A5:2 G5:2 r:2",
        "A5:3 G5:1 E5:2 C5:2 E5:4 A5:4",
        "F5:3 G5:1 A5:2 C6:2 A5:4 F5:4",
        "G5:3 E5:1 G5:2 C6:2 E6:4 D6:2 C6:2",
        "B5:4 D6:2 B5:2 G5:4 r:4",
        "C6:2 B5:2 A5:2 E5:2 A5:2 B5:2 C6:4",
        "A5:2 C6:2 F6:4 E6:2 D6:2 C6:4",
        "D6:2 C6:2 B5:2 A5:2 G5:2 A5:2 B5:4",
        "D6:4 B5:2 G5:2 F5:2 E5:2 D5:2 r:2",
    ];

    public static float[] Render()
    {
        int total = Frames + TailFrames;
        var l = new float[total];
        var r = new float[total];
        // Keyed by instrument kind plus the values that shape the note, so repeats are rendered
        // once. Anything else a render depends on must join the key, and the shared arrays must
        // not be changed after rendering.
        var cache = new Dictionary<(int, int, int), float[]>();
        float[] Cached(int kind, int a, int b, Func<float[]> make)
        {
            if (!cache.TryGetValue((kind, a, b), out var s)) cache[(kind, a, b)] = s = make();
            return s;
        }

        var kick = Kick();
        var snare = Snare();
        var hat = Hat(0.045f, 51);
        var openHat = Hat(0.22f, 52);
        var crash = Crash();
        var lead = new float[total];

        for (int bar = 0; bar < Bars; bar++)
        {
            int b0 = bar * StepsPerBar;
            var (root, tones) = Chord(Progression[bar]);
            // The index of the name's first use serves as the chord's cache key: both bar 0 and
            // bar 4 are "C" and give 0.
            int chordId = Array.IndexOf(Progression, Progression[bar]);

            // Drums: four on the floor, claps on two and four, off-beat hats, a fill into each half.
            for (int s = 0; s < 16; s += 4) Add(l, r, kick, At(b0 + s), 0.95f, 0f);
            // Bars count from zero here, so the fills fall in the eighth and sixteenth bars; their
            // four hits rise from 0.3 to 0.51.
            bool fill = bar == 7 || bar == 15;
            Add(l, r, snare, At(b0 + 4), 0.55f, 0.05f);
            if (!fill) Add(l, r, snare, At(b0 + 12), 0.55f, 0.05f);
            else for (int s = 12; s < 16; s++) Add(l, r, snare, At(b0 + s), 0.3f + 0.07f * (s - 12), 0.05f);
            for (int s = 0; s < 16; s += 2)
            {
                bool off = s % 4 == 2;
                // The open hat replaces the closed one on the last off-beat of every second bar.
                if (off && s == 14 && bar % 2 == 1) Add(l, r, openHat, At(b0 + s), 0.2f, 0.3f);
                else Add(l, r, hat, At(b0 + s), off ? 0.2f : 0.1f, 0.3f);
            }
            if (bar == 0 || bar == 8) Add(l, r, crash, At(b0), 0.3f, -0.2f);

            // Bass: a bouncing root, fifth and octave.
            foreach (var (s, interval, len) in BassPattern)
            {
                // The gate ends 200 frames before the next step; a three-step note is held for
                // 16004 - 200 = 15804 frames, and its release then runs slightly into the next
                // note.
                int midi = root + interval, frames = At(len) - 200;
                Add(l, r, Cached(0, midi, frames, () => Bass(midi, frames)), At(b0 + s), 0.5f, 0f);
            }

            // Off-beat chord stabs and a soft pad under the whole bar.
            var stab = Cached(1, chordId, 0, () => Stab(tones, At(1.5)));
            for (int s = 2; s < 16; s += 4) Add(l, r, stab, At(b0 + s), 0.22f, -0.15f);
            var pad = Cached(2, chordId, 0, () => Pad(tones, At(16)));
            Add(l, r, pad, At(b0), 0.1f, 0.1f);

            // The second half adds a bell arpeggio over the chords.
            if (bar >= 8)
            {
                for (int s = 0; s < 16; s++)
                {
                    // Each beat climbs the three tones an octave up, then the first tone two
                    // octaves up: for C that is 72, 76, 79, 84.
                    int midi = tones[s % 4 == 3 ? 0 : s % 4] + (s % 4 == 3 ? 24 : 12);
                    Add(l, r, Cached(3, midi, 0, () => Arp(midi)), At(b0 + s), s % 4 == 0 ? 0.14f : 0.09f, -0.45f);
                }
            }

            // Lead, written into its own track so its echo can be taken from it.
            int step = b0;
            foreach (var token in Melody[bar].Split(' '))
            {
                var parts = token.Split(':');
                int len = int.Parse(parts[1]);
                if (parts[0] != "r")
                {
                    // Closing the gate 600 frames early leaves a small dip between notes, so
                    // repeated pitches are heard as separate.
                    int midi = NoteNumber(parts[0]), gate = At(len) - 600;
                    var note = Cached(4, midi, gate, () => Lead(midi, gate));
                    Mix(lead, note, At(step), 1f);
                }
                step += len;
            }
            // Each bar starts at its own b0, so a wrong total would leave a gap or an overlap
            // without moving later bars; the check turns such a typo into an error.
            if (step != b0 + StepsPerBar) throw new InvalidOperationException($"melody bar {bar + 1} is {step - b0} sixteenths long");
        }

        // Lead in the middle, a dotted-eighth echo to the left and a longer one to the right.
        int e1 = At(3), e2 = At(6);
        // The echoes read the dry lead, not the mix, so each side gets a single repeat: left after
        // 16004 frames (0.36 s), right after 32008 (0.73 s).
        for (int i = 0; i < total; i++)
        {
            float v = lead[i] * 0.34f;
            l[i] += v * 0.95f; r[i] += v;
            if (i >= e1) l[i] += lead[i - e1] * 0.34f * 0.32f;
            if (i >= e2) r[i] += lead[i - e2] * 0.34f * 0.2f;
        }

        // Fold the overhang onto the start: the loop's end rings into its beginning.
        int n = Frames;
        // Frame n lands on frame 0. This has to follow the echoes, whose tails also run past the
        // end.
        for (int i = n; i < total; i++) { l[i - n] += l[i]; r[i - n] += r[i]; }

        var stereo = new float[n * 2];
        for (int i = 0; i < n; i++) { stereo[i * 2] = l[i]; stereo[i * 2 + 1] = r[i]; }
        // Levelling comes last because folding adds samples together and could push peaks back
        // over the ceiling. Both channels share one gain, which keeps their balance.
        Loudness.Normalize(stereo, 2, Rate, 0.17f);
        return stereo;
    }

    /// <summary>
    /// Intervals are semitones above the chord's root: 0 root, 7 fifth, 12 octave. The lengths add
    /// up to 16, so the line fills the bar without rests.
    /// </summary>
    private static readonly (int Step, int Interval, double Len)[] BassPattern =
        [(0, 0, 3), (3, 0, 1), (4, 7, 2), (6, 0, 2), (8, 12, 2), (10, 0, 2), (12, 7, 2), (14, 12, 2)];

    /// <summary>
    /// Turns a letter, an optional # or b and an octave into a MIDI number: "E5" gives (5 + 1) * 12
    /// + 4 = 76.
    /// </summary>
    private static int NoteNumber(string name)
    {
        int pc = name[0] switch { 'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => throw new FormatException(name) };
        int i = 1;
        if (name[i] == '#') { pc++; i++; }
        else if (name[i] == 'b') { pc--; i++; }
        return (int.Parse(name[i..]) + 1) * 12 + pc;
    }

    /// <summary>
    /// Panning only lowers the far side: at pan 0.3 the left gets 0.7 of the gain and the right all
    /// of it, while at 0 both get the full gain.
    /// </summary>
    private static void Add(float[] l, float[] r, float[] mono, int at, float gain, float pan)
    {
        float gl = gain * MathF.Min(1f, 1f - pan), gr = gain * MathF.Min(1f, 1f + pan);
        int n = Math.Min(mono.Length, l.Length - at);
        for (int i = 0; i < n; i++) { l[at + i] += mono[i] * gl; r[at + i] += mono[i] * gr; }
    }

    private static void Mix(float[] dest, float[] src, int at, float gain)
    {
        int n = Math.Min(src.Length, dest.Length - at);
        for (int i = 0; i < n; i++) dest[at + i] += src[i] * gain;
    }

    /// <summary>
    /// The array is longer than the gate by the release, so the note can fade out after it is let
    /// go.
    /// </summary>
    private static float[] Lead(int midi, int gate)
    {
        const float release = 0.09f;
        var x = new float[gate + (int)(release * Rate)];
        float g = gate * Dt;
        double ph = 0, ph2 = 0.5;
        float lp = 0f;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i * Dt;
            // Vibrato waits 0.15 s, then grows over 0.2 s to 0.12 semitone either way, so short
            // notes stay steady.
            double vib = t > 0.15f ? 0.12 * Math.Sin(2 * Math.PI * 5.5 * (t - 0.15f)) * Math.Min(1, (t - 0.15f) / 0.2f) : 0;
            double hz = Osc.MidiToHz(midi + vib);
            // Summing the phase step by step keeps the wave unbroken while the pitch moves; the
            // second voice runs 0.3 % sharp to thicken the tone.
            ph += hz * Dt; ph2 += hz * 1.003 * Dt;
            float raw = 0.65f * Osc.Pulse(ph, hz * Dt, 0.3f) + 0.35f * Osc.Saw(ph2, hz * 1.003 * Dt);
            lp += 0.3f * (raw - lp);
            x[i] = lp * Env.Adsr(t, 0.006f, 0.12f, 0.6f, release, g);
        }
        return x;
    }

    private static float[] Bass(int midi, int gate)
    {
        const float release = 0.04f;
        var x = new float[gate + (int)(release * Rate)];
        double hz = Osc.MidiToHz(midi);
        double ph = 0;
        float lp1 = 0f, lp2 = 0f;
        float g = gate * Dt;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i * Dt;
            ph += hz * Dt;
            float raw = Osc.Saw(ph, hz * Dt) * 0.6f + Osc.Sine(ph) * 0.7f;
            // The filter coefficient falls from 0.14 towards 0.02 within a few 50 ms time
            // constants, giving a bright pluck that darkens while the note is held.
            float cut = 0.02f + 0.12f * MathF.Exp(-t / 0.05f);
            lp1 += cut * (raw - lp1); lp2 += cut * (lp1 - lp2);
            x[i] = lp2 * Env.Adsr(t, 0.003f, 0.1f, 0.65f, release, g);
        }
        return x;
    }

    private static float[] Stab(int[] tones, int frames)
    {
        var x = new float[frames];
        float len = frames * Dt;
        foreach (var m in tones)
        {
            double hz = Osc.MidiToHz(m + 12);
            double ph = 0;
            float lp = 0f;
            for (int i = 0; i < x.Length; i++)
            {
                float t = i * Dt;
                ph += hz * Dt;
                float raw = 0.6f * Osc.Pulse(ph, hz * Dt, 0.5f) + 0.4f * Osc.Triangle(ph);
                lp += 0.2f * (raw - lp);
                // Dividing by the number of tones keeps the chord's level independent of its size;
                // Perc reaches zero at len, so no release tail is needed.
                x[i] += lp * Env.Perc(t, 0.003f, 0.06f, len) / tones.Length;
            }
        }
        return x;
    }

    private static float[] Pad(int[] tones, int gate)
    {
        const float release = 0.4f;
        var x = new float[gate + (int)(release * Rate)];
        // Release starts 0.2 s before the bar ends and finishes 0.2 s after it, so neighbouring
        // chords cross-fade over the slow attack.
        float g = gate * Dt - release * 0.5f;
        foreach (var m in tones)
        {
            double hz = Osc.MidiToHz(m);
            double p1 = 0, p2 = 0.37;
            float lp1 = 0f, lp2 = 0f;
            for (int i = 0; i < x.Length; i++)
            {
                float t = i * Dt;
                p1 += hz * 0.997 * Dt; p2 += hz * 1.003 * Dt;
                float raw = Osc.Saw(p1, hz * Dt) + Osc.Saw(p2, hz * Dt);
                lp1 += 0.04f * (raw - lp1); lp2 += 0.04f * (lp1 - lp2);
                x[i] += lp2 * Env.Adsr(t, 0.25f, 0.6f, 0.8f, release, g) / tones.Length;
            }
        }
        return x;
    }

    private static float[] Arp(int midi)
    {
        const float len = 0.28f;
        var x = new float[(int)(len * Rate)];
        double hz = Osc.MidiToHz(midi);
        double pc = 0, pm = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i * Dt;
            pc += hz * Dt; pm += hz * 2 * Dt;
            // Frequency modulation from a sine an octave higher, fading with a 30 ms constant,
            // makes the bell-like strike. Only the phase's fraction is used, so the cast to float
            // keeps its precision.
            float v = MathF.Sin(Osc.TwoPi * (float)(pc - Math.Floor(pc)) + 1.2f * MathF.Exp(-t / 0.03f) * Osc.Sine(pm));
            x[i] = v * Env.Perc(t, 0.002f, 0.07f, len);
        }
        return x;
    }

    private static float[] Kick()
    {
        const float len = 0.32f;
        var x = new float[(int)(len * Rate)];
        double ph = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i * Dt;
            // Pitch drops from 158 Hz towards 48 Hz, which gives the punch; Tanh then flattens the
            // peaks.
            double hz = 48 + 110 * Math.Exp(-t / 0.03);
            ph += hz * Dt;
            x[i] = MathF.Tanh(1.4f * Osc.Sine(ph)) * Env.Perc(t, 0.0015f, 0.11f, len);
        }
        return x;
    }

    private static float[] Snare()
    {
        const float len = 0.22f;
        var x = new float[(int)(len * Rate)];
        var noise = new Noise(61);
        double ph = 0;
        float prev = 0f, bp = 0f;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i * Dt;
            float w = noise.Next();
            // The difference of neighbouring samples removes the lows from the noise, and the
            // smoothing below softens the top; a tone falling from 245 to 185 Hz adds the drum's
            // body.
            float hp = w - prev; prev = w;
            bp += 0.5f * (hp - bp);
            ph += (185 + 60 * MathF.Exp(-t / 0.02f)) * Dt;
            x[i] = bp * Env.Perc(t, 0.001f, 0.06f, len) * 0.9f + Osc.Sine(ph) * Env.Perc(t, 0.001f, 0.035f, len) * 0.6f;
        }
        return x;
    }

    private static float[] Hat(float len, uint seed)
    {
        var x = new float[(int)(len * Rate)];
        var noise = new Noise(seed);
        float prev = 0f, prev2 = 0f, lp = 0f;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i * Dt;
            float w = noise.Next();
            // A second difference cuts lows more steeply than the snare's single one, leaving a
            // thin metallic hiss.
            float hp = w - 2 * prev + prev2; prev2 = prev; prev = w;
            lp += 0.55f * (hp - lp); // takes the hiss off the very top
            x[i] = lp * 0.5f * Env.Perc(t, 0.0007f, len * 0.35f, len);
        }
        return x;
    }

    private static float[] Crash()
    {
        const float len = 1.8f;
        var x = new float[(int)(len * Rate)];
        var noise = new Noise(71);
        float prev = 0f;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i * Dt;
            float w = noise.Next();
            float hp = w - prev; prev = w;
            // Decay has a 0.5 s constant, so EndFade inside Perc must silence what is left at 1.8
            // s, about 3 % of the peak.
            x[i] = hp * 0.5f * Env.Perc(t, 0.002f, 0.5f, len);
        }
        return x;
    }
}
