/*
 * Checks how StreamFeeder deals out a sound's samples one buffer at a time and when it reports
 * that the sound is over. Each test builds a feeder from a short ramp, calls Fill on one reused
 * buffer and looks at the contents and at Finished. The feeder carries its position from one call
 * to the next, so the number of Fill calls is part of what is tested.
 */
using Game.Content.Audio;

namespace Game.Tests.Smoke;

public sealed class StreamFeederTests
{
    /// <summary>
    /// Samples count up from 1, so a 0 in a buffer can only be silence and a wrong value shows
    /// which sample was played.
    /// </summary>
    static float[] Ramp(int n) => Enumerable.Range(1, n).Select(i => (float)i).ToArray();

    public sealed class A_sound_that_ends
    {
        [Fact]
        public void Stops_only_after_the_buffer_holding_its_end_has_played_out()
        {
            // 10 samples in buffers of 4: two full buffers, one with the end, then silence. The
            // stream holds two buffers, so the end is heard only once a second silent one is asked for.
            var feeder = new StreamFeeder(Ramp(10));
            var buffer = new float[4];
            feeder.Fill(buffer);
            feeder.Fill(buffer);
            feeder.Fill(buffer);
            Assert.Equal(new[] { 9f, 10f, 0f, 0f }, buffer);
            Assert.False(feeder.Finished);
            feeder.Fill(buffer);
            Assert.False(feeder.Finished);
            feeder.Fill(buffer);
            Assert.Equal(new float[4], buffer);
            Assert.True(feeder.Finished);
        }

        [Fact]
        public void Restart_plays_it_again_from_the_start()
        {
            var feeder = new StreamFeeder(Ramp(3));
            var buffer = new float[4];
            // The first call holds the end (1, 2, 3, 0) and the next two are silent, which is what
            // it takes to finish.
            for (int i = 0; i < 3; i++) feeder.Fill(buffer);
            Assert.True(feeder.Finished);
            feeder.Restart();
            feeder.Fill(buffer);
            Assert.Equal(new[] { 1f, 2f, 3f, 0f }, buffer);
            Assert.False(feeder.Finished);
        }
    }

    public sealed class A_looping_sound
    {
        [Theory]
        [InlineData(3, 4)]
        [InlineData(4, 4)]
        [InlineData(5, 2)]
        public void Wraps_round_without_a_gap_and_never_finishes(int length, int bufferSize)
        {
            var samples = Ramp(length);
            var feeder = new StreamFeeder(samples);
            feeder.Loop = true;
            var buffer = new float[bufferSize];
            var heard = new List<float>();
            // Six fills cross the seam in each case: with length 3 and buffer 4 the first buffer
            // is 1, 2, 3, 1.
            for (int i = 0; i < 6; i++)
            {
                feeder.Fill(buffer);
                heard.AddRange(buffer);
            }
            Assert.Equal(Enumerable.Range(0, heard.Count).Select(i => samples[i % length]), heard);
            Assert.False(feeder.Finished);
        }

        [Fact]
        public void An_empty_one_is_silence_that_ends()
        {
            var feeder = new StreamFeeder(Array.Empty<float>());
            feeder.Loop = true;
            // Starts non-zero so that the check proves Fill writes the silence itself.
            var buffer = new[] { 1f, 1f };
            feeder.Fill(buffer);
            feeder.Fill(buffer);
            Assert.Equal(new float[2], buffer);
            Assert.True(feeder.Finished);
        }
    }
}
