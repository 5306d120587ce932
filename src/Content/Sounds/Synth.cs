namespace Tracepaint.Content.Sounds;

/// <summary>
/// The small synthesiser every game sound is made with: tones with partials and soft envelopes, filtered noise,
/// and a mix buffer that can wrap (for loops) and is normalised at the end.
/// </summary>
internal sealed class Synth
{
    public const int Rate = 44100;

    public Synth(double seconds, bool wrap = false)
    {
        Buffer = new float[FramesOf(seconds)];
        Wrap = wrap;
    }

    public float[] Buffer { get; }

    /// <summary>The length of a sound of so many seconds, in samples: what a synth made for it holds.</summary>
    public static int FramesOf(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>A loop: whatever rings past the end comes in again at the start, so the join is seamless.</summary>
    public bool Wrap { get; }

    public static double Note(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    /// <summary>
    /// A tone: each partial is (frequency multiple, level, decay speed-up); the envelope rises with a raised cosine
    /// over <paramref name="attack"/>, decays with time constant <paramref name="decay"/> (0 = sustained), and always
    /// closes to zero over <paramref name="release"/> at its end, so no tone ends in a click.
    /// </summary>
    public void Tone(double start, double length, double frequency, double level, double attack, double decay, double release,
        (double Multiple, double Level, double DecaySpeed)[]? partials = null, double glide = 0, double glideTime = 0.03,
        double vibratoDepth = 0, double vibratoRate = 5.5, double detune = 0)
    {
        partials ??= [(1, 1, 1)];
        var n = (int)(length * Rate);
        var first = (int)Math.Round(start * Rate);
        var attackEnd = (int)(attack * Rate);
        var releaseStart = n - (int)(release * Rate);
        var voices = detune != 0 ? 2 : 1;
        var count = partials.Length * voices;
        var oscillators = new Oscillator[count];
        for (var p = 0; p < partials.Length; p++)
        {
            var (multiple, partLevel, decaySpeed) = partials[p];
            // Higher partials may fade faster than the tone itself: their own decay on top of the tone's.
            var fade = decay > 0 && decaySpeed != 1 ? Math.Exp(-(decaySpeed - 1) / (decay * Rate)) : 1;
            for (var d = 0; d < voices; d++)
                oscillators[p * voices + d] = new Oscillator(multiple * (d == 0 ? 1 : 1 + detune), partLevel / voices, fade);
        }
        var steady = glide == 0 && vibratoDepth == 0;
        if (steady)
            foreach (var o in oscillators) o.Tune(frequency);
        var decayStep = decay > 0 ? Math.Exp(-1.0 / (decay * Rate)) : 1;
        var decayEnv = 1.0;
        for (var i = 0; i < n; i++)
        {
            var env = decayEnv;
            if (i < attackEnd) env *= 0.5 - 0.5 * Math.Cos(Math.PI * i / attackEnd);
            else decayEnv *= decayStep;
            if (i >= releaseStart) env *= 0.5 - 0.5 * Math.Cos(Math.PI * (n - i) / (n - releaseStart));
            if (!steady)
            {
                var t = i / (double)Rate;
                // Glide: the pitch starts off by `glide` (a ratio) and settles exponentially.
                var f = frequency * (1 + glide * Math.Exp(-t / glideTime));
                if (vibratoDepth > 0) f *= 1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoRate * t) * Math.Min(1, t / 0.25);
                foreach (var o in oscillators) o.Tune(f);
            }
            double sum = 0;
            foreach (var o in oscillators) sum += o.Next();
            if (env > 0) Add(first + i, level * env * sum);
        }
    }

    /// <summary>Noise through a band-pass filter, shaped by <paramref name="shape"/> (seconds into the sound → 0..1).</summary>
    public void Noise(double start, double length, double level, double centre, double q, Func<double, double> shape, int seed,
        Func<double, double>? centreAt = null)
    {
        var random = new Random(seed);
        var n = (int)(length * Rate);
        var first = (int)Math.Round(start * Rate);
        var filter = new BandPass();
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Rate;
            if ((i & 63) == 0) filter.Tune(centreAt?.Invoke(t) ?? centre, q);
            var white = random.NextDouble() * 2 - 1;
            Add(first + i, level * shape(t) * filter.Next(white));
        }
    }

    /// <summary>Scales the mix so its loudest sample is <paramref name="peak"/>.</summary>
    public float[] Normalised(double peak)
    {
        var max = 0f;
        foreach (var s in Buffer) max = Math.Max(max, Math.Abs(s));
        if (max > 0)
        {
            var k = (float)(peak / max);
            for (var i = 0; i < Buffer.Length; i++) Buffer[i] *= k;
        }
        return Buffer;
    }

    /// <summary>Fades the first and last few milliseconds, so an effect starts and ends at rest.</summary>
    public Synth Edges(double seconds = 0.004)
    {
        var n = Math.Min((int)(seconds * Rate), Buffer.Length / 2);
        for (var i = 0; i < n; i++)
        {
            var g = (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / n));
            Buffer[i] *= g;
            Buffer[Buffer.Length - 1 - i] *= g;
        }
        return this;
    }

    private void Add(int index, double value)
    {
        if (Wrap) index = ((index % Buffer.Length) + Buffer.Length) % Buffer.Length;
        else if (index < 0 || index >= Buffer.Length) return;
        Buffer[index] += (float)value;
    }

    /// <summary>A sine partial turned by a rotating phasor (no sine per sample), fading by its own factor.</summary>
    private sealed class Oscillator(double multiple, double level, double fade)
    {
        private double _x, _y = 1, _c = 1, _s, _level = level;
        private int _steps;

        public bool Silent { get; private set; }

        public void Tune(double frequency)
        {
            var f = frequency * multiple;
            Silent = f >= Rate / 2.0;
            var w = 2 * Math.PI * f / Rate;
            _c = Math.Cos(w);
            _s = Math.Sin(w);
        }

        public double Next()
        {
            var x = _x * _c + _y * _s;
            var y = _y * _c - _x * _s;
            _x = x;
            _y = y;
            if (++_steps == 4096)
            {
                // Keep the phasor on the unit circle against rounding drift.
                var r = Math.Sqrt(_x * _x + _y * _y);
                _x /= r;
                _y /= r;
                _steps = 0;
            }
            var v = Silent ? 0 : _level * _x;
            _level *= fade;
            return v;
        }
    }

    /// <summary>A two-pole band-pass (constant peak gain), retuned as it plays.</summary>
    private sealed class BandPass
    {
        private double _b0, _b2, _a1, _a2, _x1, _x2, _y1, _y2;

        public void Tune(double centre, double q)
        {
            var w = 2 * Math.PI * Math.Clamp(centre, 20, Rate * 0.45) / Rate;
            var alpha = Math.Sin(w) / (2 * q);
            var a0 = 1 + alpha;
            _b0 = alpha / a0;
            _b2 = -alpha / a0;
            _a1 = -2 * Math.Cos(w) / a0;
            _a2 = (1 - alpha) / a0;
        }

        public double Next(double x)
        {
            var y = _b0 * x + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
