/*
 * Checks SoundManager from the outside: which of its twenty sources a sound gets, how a clip name
 * becomes a resource path, and how volume, pitch and the option preferences act on playback. xUnit
 * builds a new instance for each test, so the constructor gives each one a freshly added manager,
 * and the nested classes inherit that setup. A test registers clips in the in-memory store, calls
 * the static SoundManager methods, then reads the manager's lists and the recorded plays. Source 0
 * carries the music and sources 1 to 19 the effects, which the index checks rely on.
 */
using Game.Framework;
using Game.Platform;

namespace Game.Tests.Framework.Services;

public class SoundManagerTests : EngineTest
{
    protected readonly SoundManager Manager;
    protected readonly MemoryResources Store;
    protected readonly RecordingAudio Audio;

    public SoundManagerTests()
    {
        // Both casts need the engine to run on the in-memory store and the recording audio; with
        // other implementations the constructor throws before a test starts.
        Store = (MemoryResources)Engine.Resources;
        Audio = (RecordingAudio)Engine.Audio;
        Manager = new GameObject("Root").AddComponent<SoundManager>();
    }

    /// <summary>
    /// Registers the clip under the full path the manager must ask for, folder included. The length
    /// in seconds decides how long a source stays busy: 5 keeps sources taken through a test, 0.1
    /// or less lets them free up within a few frames.
    /// </summary>
    protected AudioClip Clip(string path, float length = 1f)
    {
        var clip = new AudioClip(path, length);
        Store.Register(path, clip);
        return clip;
    }

    public class Sources : SoundManagerTests
    {
        [Fact]
        public void Twenty_sources_are_made_on_the_object_at_creation()
        {
            Assert.Equal(20, Manager.arrayAudioSource.Count);
            Assert.Equal(20, Manager.gameObject.GetComponents<AudioSource>().Length);
            Assert.Same(Manager, SoundManager.sharedSoundManager);
        }

        /// <summary>
        /// Nineteen is the twenty sources less the one kept for music. The request after that
        /// returns null, so callers must be ready for no source at all.
        /// </summary>
        [Fact]
        public void With_19_effects_playing_a_20th_is_dropped_and_none_is_cut_off()
        {
            Clip("SFX/Fish_Caught", 5f);
            for (int i = 0; i < 19; i++) Assert.NotNull(SoundManager.playAudio("Fish_Caught"));
            Assert.Null(SoundManager.playAudio("Fish_Caught"));
            Assert.Equal(19, Audio.Plays.Count);
            for (int i = 1; i < 20; i++) Assert.True(Manager.arrayAudioSource[i].isPlaying);
            // Source 0 stays idle even when the effects have run out of sources, so an effect
            // cannot block the music.
            Assert.False(Manager.arrayAudioSource[0].isPlaying);
        }

        [Fact]
        public void An_effect_source_is_free_again_once_its_clip_has_ended()
        {
            Clip("SFX/SfxClick", 0.1f);
            for (int i = 0; i < 19; i++) SoundManager.PlaySFXClick();
            // These frames outlast the 0.1 s clips. The next play then gets index 1 again, because
            // the search takes the first free effect source.
            Host.Run(10);
            Assert.Same(Manager.arrayAudioSource[1], SoundManager.playAudio("SfxClick"));
        }

        [Fact]
        public void A_play_resets_the_pitch_and_looping_that_the_last_user_left()
        {
            var loop = Clip("SFX/reel_in");
            Clip("SFX/SfxBack", 0.1f);
            var source = SoundManager.playAudio_Loop(loop)!;
            source.pitch = 2f;
            source.Stop();
            // Stopping the loop frees source 1, so this play receives the same object and must
            // hand it out with looping off and pitch 1.
            var again = SoundManager.playAudio("SfxBack")!;
            Assert.Same(source, again);
            Assert.False(again.loop);
            Assert.Equal(1f, again.pitch);
        }
    }

    public class ClipPaths : SoundManagerTests
    {
        /// <summary>
        /// The first three letters decide, and case counts: SFXBoom and MusicBox pass unchanged,
        /// while sfxClick and music/x gain the SFX/ prefix. Mu and SF are shorter than three
        /// letters and must gain it too rather than fail on a substring.
        /// </summary>
        [Theory]
        [InlineData("SfxClick", "SFX/SfxClick")]
        [InlineData("Fish_Caught", "SFX/Fish_Caught")]
        [InlineData("SFXBoom", "SFXBoom")]
        [InlineData("SFX/Thing", "SFX/Thing")]
        [InlineData("Music/bg_music", "Music/bg_music")]
        [InlineData("MusicBox", "MusicBox")]
        [InlineData("sfxClick", "SFX/sfxClick")]
        [InlineData("music/x", "SFX/music/x")]
        [InlineData("Mu", "SFX/Mu")]
        [InlineData("SF", "SFX/SF")]
        public void A_name_not_starting_with_SFX_or_Mus_is_looked_up_under_SFX(string name, string path)
        {
            Assert.Equal(path, SoundManager.GetResourcePath(name));
            // The clip exists only under the expected path, so the recorded play shows that
            // playAudio resolves names by the same rule as GetResourcePath.
            Clip(path);
            SoundManager.playAudio(name);
            Assert.Equal(path, Audio.Plays.Single().Clip);
        }

        [Fact]
        public void A_clip_is_loaded_once_and_then_served_from_the_cache()
        {
            Clip("SFX/SfxClick", 0.01f);
            SoundManager.PlaySFXClick();
            SoundManager.PlaySFXClick();
            // Two plays make one request to the store. The cache is a pair of parallel lists, so
            // entry 0 of the paths has to belong to entry 0 of the clips.
            Assert.Equal(1, Store.Requests["SFX/SfxClick"]);
            Assert.Single(Manager.arrayAudioClip);
            Assert.Equal("SFX/SfxClick", Manager.arrayAudioFileString[0]);
        }

        [Fact]
        public void A_missing_clip_still_takes_a_source_and_is_looked_for_again_next_time()
        {
            // A source comes back even though nothing can be played, so a non-null result does not
            // mean that a sound is heard. The miss is not cached, hence two requests for two
            // calls.
            var first = SoundManager.playAudio("Nothing");
            Assert.NotNull(first);
            SoundManager.playAudio("Nothing");
            Assert.Equal(2, Store.Requests["SFX/Nothing"]);
            Assert.Empty(Manager.arrayAudioClip);
            Assert.Empty(Audio.Plays);
        }

        [Theory]
        [InlineData(null)]
        [InlineData("")]
        public void An_empty_name_plays_nothing(string? name)
        {
            Assert.Null(SoundManager.playAudio(name!));
        }
    }

    public class Pitch : SoundManagerTests
    {
        [Fact]
        public void A_pitch_range_gives_a_pitch_inside_it_and_a_plain_play_exactly_1()
        {
            Clip("SFX/Fish_Caught", 0.01f);
            for (int i = 0; i < 50; i++)
            {
                // The pitch is drawn anew on each play, so fifty draws are checked against the
                // range. The 0.01 s clip and the step after each draw free the source; without
                // them the twentieth call would return null.
                var s = SoundManager.playAudio("Fish_Caught", 1f, 0.6f, 1.5f)!;
                Assert.InRange(s.pitch, 0.6f, 1.5f);
                Host.Step();
            }
            Assert.Equal(1f, SoundManager.playAudio("Fish_Caught")!.pitch);
        }

        [Fact]
        public void One_shot_effects_play_at_the_asked_volume_not_the_effect_volume_record()
        {
            Clip("SFX/Chat_SFX_1");
            // The 0.3 set here must reach the loop but not the one-shot effect, which keeps the
            // 0.5 passed by its caller.
            SoundManager.setSFXVolume(0.3f);
            Assert.Equal(0.5f, SoundManager.playAudio("Chat_SFX_1", 0.5f)!.volume);
            Assert.Equal(0.3f, SoundManager.playAudio_Loop(Clip("SFX/reel_in"))!.volume);
        }
    }

    public class Music : SoundManagerTests
    {
        [Fact]
        public void Asking_for_the_track_already_playing_does_not_restart_it()
        {
            Clip("Music/bg_music", 60f);
            SoundManager.playMusic("Music/bg_music");
            Host.Run(30);
            // The second request comes while the track is running. A restart would add a second
            // entry to the recorded plays, so a single entry proves the track went on.
            SoundManager.playMusic("Music/bg_music");
            Assert.Single(Audio.Plays);
            var source = Manager.arrayAudioSource[0];
            Assert.True(source.isPlaying);
            Assert.True(source.loop);
        }

        [Fact]
        public void A_new_track_replaces_the_old_one_at_once()
        {
            Clip("Music/bg_music", 60f);
            Clip("Music/EndingMusic", 60f);
            SoundManager.playMusic("Music/bg_music");
            SoundManager.playMusic("Music/EndingMusic");
            Assert.Equal("Music/EndingMusic", Manager.arrayAudioSource[0].clip!.name);
            Assert.Equal("Music/EndingMusic", Manager.CurrentMusicPlayed);
        }

        [Fact]
        public void With_music_off_a_track_starts_silent_and_switching_it_on_makes_it_audible_where_it_is()
        {
            // A value of 1 switches the music off. It is set after the manager was added, so it
            // must take effect when the track starts, not only at creation.
            PlayerPrefs.SetInt("OptionMusic", 1);
            Clip("Music/bg_music", 60f);
            SoundManager.playMusic("Music/bg_music");
            var source = Manager.arrayAudioSource[0];
            Assert.Equal(0f, source.volume);
            Assert.True(source.isPlaying);
            SoundManager.toggleMusic(true);
            Assert.Equal(1f, source.volume);
            // Still one play: switching music on raises the volume of the running source from 0 to
            // 1 and does not start the track again.
            Assert.Single(Audio.Plays);
        }

        [Fact]
        public void The_music_volume_is_capped_at_1_and_written_to_its_record()
        {
            // 2 is cut to 1 both on the source and in the stored value; 0 is stored as a real
            // setting and must not be read back as a default.
            SoundManager.setMusicVolume(2f);
            Assert.Equal(1f, Manager.arrayAudioSource[0].volume);
            Assert.Equal(1f, SoundManager.getMusicVolume());
            SoundManager.setMusicVolume(0f);
            Assert.Equal(0f, SoundManager.getMusicVolume());
        }

        [Fact]
        public void The_effect_volume_sets_every_effect_source_and_not_the_music()
        {
            SoundManager.toggleMusic(true);
            SoundManager.setSFXVolume(0.4f);
            Assert.Equal(1f, Manager.arrayAudioSource[0].volume);
            // Skipping index 0 leaves the nineteen effect sources, which must follow the new
            // volume even while idle; the music source keeps its 1.
            Assert.All(Manager.arrayAudioSource.Skip(1), s => Assert.Equal(0.4f, s.volume));
            Assert.Equal(0.4f, SoundManager.getSFXVolume());
        }
    }

    public class EffectsOff : SoundManagerTests
    {
        /// <summary>
        /// Runs after the base constructor, so the manager already exists when effects are switched
        /// off (1 means off) and has to notice the preference afterwards.
        /// </summary>
        public EffectsOff() => PlayerPrefs.SetInt("OptionSFX", 1);

        [Fact]
        public void Every_effect_request_returns_nothing_and_music_still_plays()
        {
            Clip("SFX/SfxClick");
            var loop = Clip("SFX/reel_in");
            Clip("Music/bg_music", 60f);
            // Each way of asking for an effect has its own check of the preference to pass: by
            // name, with a pitch range, by clip, looping and priority.
            Assert.Null(SoundManager.playAudio("SfxClick"));
            Assert.Null(SoundManager.playAudio("SfxClick", 1f, 0.5f, 2f));
            Assert.Null(SoundManager.playAudio(loop, 1f));
            Assert.Null(SoundManager.playAudio_Loop(loop));
            Assert.Null(SoundManager.playAudioPriority("SfxClick"));
            SoundManager.playMusic("Music/bg_music");
            Assert.Equal("Music/bg_music", Audio.Plays.Single().Clip);
        }

        [Fact]
        public void The_rain_loop_holds_no_source()
        {
            Clip("SFX/RainSFX");
            Assert.Null(Manager.playRainSFX());
            Assert.Null(Manager.rainAudioSource);
        }
    }

    public class Routines : SoundManagerTests
    {
        [Fact]
        public void A_delayed_effect_plays_after_its_delay_in_scaled_time()
        {
            Clip("SFX/StartGame");
            SoundManager.PlayAudioDelayed("StartGame", 0.5f);
            Host.RunSeconds(0.4f);
            Assert.Empty(Audio.Plays);
            // 0.4 s is short of the 0.5 s delay and 0.6 s is past it, so the effect has to start
            // between the two checks.
            Host.RunSeconds(0.2f);
            Assert.Single(Audio.Plays);
        }

        [Fact]
        public void The_rain_loop_is_held_until_stopped_and_then_frees_its_source()
        {
            Clip("SFX/RainSFX", 2f);
            var rain = Manager.playRainSFX()!;
            Assert.True(rain.loop);
            // A second request while it rains returns the held source, so repeated calls do not
            // use up further effect sources.
            Assert.Same(rain, Manager.playRainSFX());
            // Three seconds outlast the 2 s clip, so only looping can keep the source playing.
            Host.RunSeconds(3f);
            Assert.True(rain.isPlaying);
            Manager.stopRainSFX();
            Assert.False(rain.isPlaying);
            Assert.False(rain.loop);
            Assert.Null(Manager.rainAudioSource);
        }

        [Fact]
        public void The_priority_effect_cuts_off_what_source_1_plays()
        {
            Clip("SFX/Fish_Caught", 5f);
            Clip("SFX/GetBathsphere", 5f);
            // Fills the effect sources so that none is free. An ordinary play would be dropped
            // here; the priority play takes source 1 and replaces its clip.
            for (int i = 0; i < 19; i++) SoundManager.playAudio("Fish_Caught");
            var s = SoundManager.playAudioPriority("GetBathsphere")!;
            Assert.Same(Manager.arrayAudioSource[1], s);
            Assert.Equal("SFX/GetBathsphere", s.clip!.name);
            Assert.True(s.isPlaying);
        }
    }
}
