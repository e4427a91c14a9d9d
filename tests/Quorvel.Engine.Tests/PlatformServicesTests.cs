using Quorvel.Engine.Platform;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests;

public class PlatformServicesTests
{
    [Fact]
    public void Memory_sprite_source_answers_exact_paths_and_records_every_request()
    {
        var portrait = new Sprite("Portraits/female_01", 64, 64);
        var source = new MemorySpriteSource().Add("Portraits/female_01", portrait).Add("Icons/energy");

        Assert.Same(portrait, source.Load("Portraits/female_01"));
        Assert.Equal("Icons/energy", source.Load("Icons/energy")!.Path);
        Assert.Null(source.Load("portraits/female_01"));
        Assert.Null(source.Load("Portraits/female_01.png"));
        Assert.Null(source.Load(null!));
        Assert.Equal(new[] { "Portraits/female_01", "Icons/energy", "portraits/female_01", "Portraits/female_01.png" }, source.Requests);

        source.AnswerEveryPath = true;
        var any = source.Load("Illustrations/misty_forest");
        Assert.Same(any, source.Load("Illustrations/misty_forest"));
        Assert.Null(source.Load(""));
    }

    [Fact]
    public void Silent_music_source_keeps_the_state_a_device_would_have()
    {
        var audio = new SilentAudioBackend();
        audio.MissingClips.Add("bgm_battle");
        var music = audio.Music;

        music.Play();
        Assert.False(music.IsPlaying); // nothing to play yet

        music.Clip = audio.LoadClip("bgm_default");
        music.Volume = 1.5f;
        music.Loop = true;
        music.Play();
        Assert.True(music.IsPlaying);
        Assert.Equal(1f, music.Volume);
        Assert.Equal("bgm_default", music.Clip!.Name);
        Assert.Equal(1, music.PlayCount);

        music.Stop();
        Assert.False(music.IsPlaying);
        Assert.Null(audio.LoadClip("bgm_battle"));
        Assert.Null(audio.LoadClip(""));

        audio.EffectVolume = -2f;
        Assert.Equal(0f, audio.EffectVolume);
        music.Volume = float.NaN;
        Assert.Equal(0f, music.Volume);
    }

    [Fact]
    public void Audio_clips_compare_by_name()
    {
        Assert.Equal(new AudioClip("a"), new AudioClip("a"));
        Assert.NotEqual(new AudioClip("a"), new AudioClip("b"));
    }
}

[Collection(PlatformGlobals.Name)]
public class PlatformGlobalServicesTests
{
    [Fact]
    public void Platform_flags_are_settable_and_reset_to_the_machine()
    {
        try
        {
            PlatformFlags.IsPhone = true;
            PlatformFlags.IsEditor = true;
            PlatformFlags.PlatformName = "Android";
            Assert.True(PlatformFlags.IsPhone);
        }
        finally
        {
            PlatformFlags.Reset();
        }

        Assert.False(PlatformFlags.IsPhone);
        Assert.False(PlatformFlags.IsEditor);
        Assert.Equal(OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : "macOS", PlatformFlags.PlatformName);
#if DEBUG
        Assert.True(PlatformFlags.IsDebugBuild);
#endif
    }

    [Fact]
    public void Static_services_hold_what_the_host_puts_in_and_refuse_null()
    {
        var sprites = Sprites.Source;
        var audio = Audio.Backend;
        var clock = GameClock.Current;
        try
        {
            var source = new MemorySpriteSource().Add("Icons/pills");
            Sprites.Source = source;
            Assert.NotNull(Sprites.Load("Icons/pills"));

            var backend = new SilentAudioBackend();
            Audio.Backend = backend;
            Assert.Same(backend.Music, Audio.Backend.Music);

            var fixedClock = FixedClock.FromUnix(86_400);
            GameClock.Current = fixedClock;
            Assert.Equal(86_400, GameClock.Current.UnixNow);
            Assert.Equal(172_800, GameClock.Current.NextLocalMidnightUnix());

            Assert.Throws<ArgumentNullException>(() => Sprites.Source = null!);
            Assert.Throws<ArgumentNullException>(() => Audio.Backend = null!);
            Assert.Throws<ArgumentNullException>(() => GameClock.Current = null!);
        }
        finally
        {
            Sprites.Source = sprites;
            Audio.Backend = audio;
            GameClock.Current = clock;
        }
    }

    [Fact]
    public void An_audio_source_marked_as_music_drives_the_devices_music_player_and_others_only_keep_their_state()
    {
        var previous = Audio.Backend;
        var backend = new SilentAudioBackend();
        Audio.Backend = backend;
        try
        {
            var root = new Scene.Node("Root", scene: new Scene.SceneGraph("Audio"));
            var music = root.AddComponent<AudioSource>();
            music.playsMusic = true;
            var effect = new Scene.Node("Effect", root).AddComponent<AudioSource>();
            var clip = backend.LoadClip("night");

            music.Clip = clip;
            music.Volume = 0.4f;
            music.Loop = true;
            music.Play();
            Assert.True(music.IsPlaying);
            Assert.Equal((clip, 0.4f, true, true), (backend.Music.Clip, backend.Music.Volume, backend.Music.Loop, backend.Music.IsPlaying));

            effect.Clip = backend.LoadClip("click");
            effect.Volume = 2f;
            effect.Play();
            Assert.Equal((1f, true), (effect.Volume, effect.IsPlaying));
            Assert.Same(clip, backend.Music.Clip);

            music.Clip = null;
            Assert.False(music.IsPlaying);
            Assert.False(backend.Music.IsPlaying);
            music.Play();
            Assert.False(music.IsPlaying);

            music.Clip = clip;
            music.Play();
            root.SetActive(false);
            Assert.False(backend.Music.IsPlaying);
            Assert.False(effect.IsPlaying);
        }
        finally
        {
            Audio.Backend = previous;
        }
    }
}
