using System.Collections.Concurrent;
using Game.Content.Audio;

namespace Game.Tests.Smoke;

/// <summary>The generated sounds as the player hears them: each at its loudness, and any pile of them through the mix without clipping.</summary>
public sealed class SoundMixTests
{
    const int MixRate = 44100;
    /// <summary>What raylib gives each channel of a centred mono sound at volume 1 (its pan law at 0.5).</summary>
    const float PanGain = 0.6875f;

    static readonly ConcurrentDictionary<string, (float[] Samples, int Rate, bool Stream)> Made = new();

    static (float[] Samples, int Rate, bool Stream) Sound(string path) => Made.GetOrAdd(path, p =>
    {
        var s = SoundSynth.Generate(p);
        Assert.NotNull(s);
        return (s.Samples, s.SampleRate, s.Stream);
    });

    static float Db(float ratio) => 20f * MathF.Log10(ratio);

    public static TheoryData<string> Sounds()
    {
        var data = new TheoryData<string>();
        foreach (var path in SoundSynth.Registered) data.Add(path);
        return data;
    }

    public sealed class Loudness_measure
    {
        [Theory]
        // A full-scale sine has a mean power of one half; the weighting takes about 19 dB off 100 Hz and adds 1 dB at 4 kHz.
        [InlineData(1000f, 1f, 1f, -3.0f)]
        [InlineData(100f, 1f, 1f, -22.1f)]
        [InlineData(4000f, 1f, 1f, -2.0f)]
        [InlineData(1000f, 0.5f, 1f, -9.0f)]
        // Half the ear's window sounding is heard 3 dB softer at its loudest.
        [InlineData(1000f, 1f, 0.05f, -6.0f)]
        public void Weighs_a_tone_as_the_ear_does(float hz, float amplitude, float seconds, float loudestDb)
        {
            var tone = new float[(int)(seconds * MixRate)];
            for (int i = 0; i < tone.Length; i++) tone[i] = amplitude * MathF.Sin(MathF.Tau * hz * i / MixRate);
            Assert.InRange(Loudness.LoudestDb(tone, MixRate), loudestDb - 0.2f, loudestDb + 0.2f);
            if (seconds >= 1f) Assert.InRange(Loudness.MeanDb(tone, MixRate), loudestDb - 0.2f, loudestDb + 0.2f);
        }
    }

    public sealed class Each_sound
    {
        [Theory]
        [MemberData(nameof(Sounds), MemberType = typeof(SoundMixTests))]
        public void Sits_in_its_loudness_band_against_the_music(string path)
        {
            var music = Sound("Music/bg_music");
            float reference = Loudness.MeanDb(music.Samples, music.Rate);
            var (samples, rate, stream) = Sound(path);

            // Tracks at one level; loops level with the music; every effect a few dB over it, none far above, none buried.
            if (path.StartsWith("Music/", StringComparison.Ordinal))
                Assert.InRange(Loudness.MeanDb(samples, rate) - reference, -0.5f, 0.5f);
            else if (stream)
                Assert.InRange(Loudness.MeanDb(samples, rate) - reference, -2f, 2f);
            else
                Assert.InRange(Loudness.LoudestDb(samples, rate) - reference, 2f, 6f);
            // Every sound alone stays under where the mix's limiter starts, so alone it is never bent.
            Assert.InRange(samples.Max(MathF.Abs) * PanGain, 0.05f, 0.75f);
        }
    }

    public sealed class The_mix
    {
        /// <summary>A mix as raylib sums it: each part mono, centred, resampled by its pitch, from its start frame; the music from its loudest moment.</summary>
        static float[] Mix(float seconds, float partPeak, params (string Path, float Pitch, int Start)[] parts)
        {
            var mix = new float[(int)(seconds * MixRate) * 2];
            int frames = mix.Length / 2;
            var music = Sound("Music/bg_music");
            int from = LoudestAt(music.Samples);
            for (int i = 0; i < frames; i++)
            {
                float v = PanGain * music.Samples[(from + (int)((long)i * music.Rate / MixRate)) % music.Samples.Length];
                mix[2 * i] += v;
                mix[2 * i + 1] += v;
            }
            foreach (var (path, pitch, start) in parts)
            {
                var (s, rate, _) = Sound(path);
                // Played as loud as when every effect peaked at 0.8, or as made.
                float k = partPeak > 0 ? partPeak / s.Max(MathF.Abs) : 1f;
                for (int i = start; i < frames; i++)
                {
                    double at = (i - start) * (double)pitch * rate / MixRate;
                    int j = (int)at;
                    if (j + 1 >= s.Length) break;
                    float f = (float)(at - j), v = PanGain * k * (s[j] * (1 - f) + s[j + 1] * f);
                    mix[2 * i] += v;
                    mix[2 * i + 1] += v;
                }
            }
            return mix;
        }

        static int LoudestAt(float[] s)
        {
            int at = 0;
            for (int i = 1; i < s.Length; i++) if (MathF.Abs(s[i]) > MathF.Abs(s[at])) at = i;
            return Math.Max(0, at - 1000);
        }

        static float[] Limit(float[] mix, int chunk = 512)
        {
            var limiter = new MixLimiter(2, MixRate);
            var output = (float[])mix.Clone();
            // The device asks for buffers of its own size; the limiter's state carries across them.
            for (int at = 0; at < output.Length; at += chunk * 2)
            {
                var part = output.AsSpan(at, Math.Min(chunk * 2, output.Length - at)).ToArray();
                limiter.Process(part);
                part.CopyTo(output, at);
            }
            return output;
        }

        static readonly Random Rnd = new(27);
        static (string, float, int) Catch() => ("SFX/Fish_Caught", 0.6f + 0.9f * (float)Rnd.NextDouble(), Rnd.Next(3000));

        public static TheoryData<string, float[]> Piles() => new()
        {
            { "three catches at the old levels, together", Mix(1f, 0.8f, ("SFX/reel_in", 1f, 0), ("SFX/Fish_Caught", 1f, 0), ("SFX/Fish_Caught", 1f, 0), ("SFX/Fish_Caught", 1f, 0)) },
            { "a fish's level-up on the results at the old levels", Mix(1.5f, 0.8f, ("SFX/FishGetEXP", 1f, 0), ("SFX/FishLevelUP", 1f, 0), ("SFX/LocationGetEXP", 1f, 0), ("SFX/LocationLevelUP", 1f, 0)) },
            { "every effect source busy with catches", Mix(1f, 0f, Enumerable.Range(0, 19).Select(_ => Catch()).ToArray()) },
            { "every effect source busy with purchases at once", Mix(1f, 0.8f, Enumerable.Repeat(("SFX/BuyUpgrade", 1f, 0), 19).ToArray()) },
        };

        [Theory]
        [MemberData(nameof(Piles))]
        public void Never_reaches_full_scale_however_much_plays(string what, float[] mix)
        {
            Assert.True(mix.Max(MathF.Abs) > 1f, what + " should clip without the limiter");
            var limited = Limit(mix);
            Assert.InRange(limited.Max(MathF.Abs), 0.5f, 0.98f);
        }

        [Theory]
        [InlineData("Music/bg_music")]
        [InlineData("Music/EndingMusic")]
        [InlineData("SFX/BuyUpgrade")]
        [InlineData("SFX/BoatSound")]
        [InlineData("SFX/Fish_Caught")]
        public void Leaves_a_lone_sound_as_it_is(string path)
        {
            var (s, _, _) = Sound(path);
            var mix = new float[Math.Min(s.Length, 5 * MixRate) * 2];
            for (int i = 0; i < mix.Length / 2; i++) mix[2 * i] = mix[2 * i + 1] = PanGain * s[i];
            var limited = Limit(mix, chunk: 333);

            // Only the look-ahead's delay: every sample the same, so its level is the same to the hundredth of a dB.
            const int delay = MixLimiter.Lookahead;
            float worst = 0f;
            for (int i = 0; i + 2 * delay < mix.Length; i++) worst = MathF.Max(worst, MathF.Abs(limited[i + 2 * delay] - mix[i]));
            Assert.True(worst < 1e-6f, path + " changed by " + worst);
            Assert.InRange(Db(limited.Max(MathF.Abs) / mix.Max(MathF.Abs)), -0.01f, 0.01f);
        }

        [Fact]
        public void Lets_the_level_back_up_after_a_pile_and_bends_no_quiet_sound_afterwards()
        {
            // A burst far over full scale, then a lone tone under the threshold: after the release the tone is untouched.
            var mix = new float[2 * MixRate * 2];
            for (int i = 0; i < mix.Length / 2; i++)
            {
                float v = i < MixRate / 10 ? 3f * MathF.Sign(MathF.Sin(MathF.Tau * 200 * i / MixRate)) : 0.7f * MathF.Sin(MathF.Tau * 440 * i / MixRate);
                mix[2 * i] = mix[2 * i + 1] = v;
            }
            var limited = Limit(mix, chunk: 1024);
            Assert.InRange(limited.Max(MathF.Abs), 0.9f, 0.98f);
            float after = limited.AsSpan(mix.Length / 2).ToArray().Max(MathF.Abs), source = mix.AsSpan(mix.Length / 2).ToArray().Max(MathF.Abs);
            Assert.InRange(Db(after / source), -0.01f, 0.01f);
        }
    }
}
