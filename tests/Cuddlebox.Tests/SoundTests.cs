/*
 * Checks sound playback by reading what a recording audio device was asked to play. Requests go
 * through SettingsMgr, which applies the sound switch, or straight to SoundMgr, which looks up the
 * clip by name, drops quick repeats and keeps music and effects on separate sources. The clips
 * have to be registered with the runtime's resources before any request, which the constructor
 * does. Time moves only through _rt.Advance, so the repeat limit can be tested exactly.
 */
using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

public sealed class SoundTests : IDisposable
{
    private readonly FreshRuntime _rt = new();

    public SoundTests() => GameSounds.Register(_rt.Runtime.Resources);

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Builds a new list on each read, in playing order, so it shows the requests made up to that
    /// moment.
    /// </summary>
    private List<string> Played => _rt.Audio.Played.Select(p => p.ClipName).ToList();

    /// <summary>
    /// The limit is kept per effect, so Click plays at 0.05 seconds while the second Collect is
    /// dropped. At 0.1 seconds Collect plays again, which also shows that the dropped request did
    /// not restart the wait.
    /// </summary>
    [Fact]
    public void TheSameEffectWithinATenthOfASecondIsHeardOnce()
    {
        SettingsMgr.Instance.PlaySound(SoundType.Collect, false);
        _rt.Advance(0.05f);
        SettingsMgr.Instance.PlaySound(SoundType.Collect, false);
        SettingsMgr.Instance.PlaySound(SoundType.Click, false);
        Assert.Equal(new[] { "Collect", "Click" }, Played);

        _rt.Advance(0.05f);
        SettingsMgr.Instance.PlaySound(SoundType.Collect, false);
        Assert.Equal(new[] { "Collect", "Click", "Collect" }, Played);
    }

    /// <summary>
    /// One switch covers effects and music. The play record must stay empty while it is off, or the
    /// first request after switching on could be dropped as a repeat.
    /// </summary>
    [Fact]
    public void WithTheSoundSwitchOffNothingPlaysOrIsRemembered()
    {
        SettingsMgr.Instance.OpenMusic = false;
        SettingsMgr.Instance.PlaySound(SoundType.Collect, false);
        SettingsMgr.Instance.PlaySound(SoundType.LevelComplete, true);
        Assert.Empty(_rt.Audio.Played);
        Assert.Empty(SoundMgr.Instance.playRecord);

        // Switched back on, the first request is heard at once.
        SettingsMgr.Instance.OpenMusic = true;
        SettingsMgr.Instance.PlaySound(SoundType.Collect, false);
        Assert.Equal(new[] { "Collect" }, Played);
        // The switch is also saved, as 1 for on; the default of -1 would show that nothing was
        // written.
        Assert.Equal(1, _rt.Runtime.Preferences.GetInt("OpenMusic", -1));
    }

    /// <summary>
    /// The second argument picks music, which loops, or an effect, which does not. Each kind has
    /// its own child object under the manager's scene object.
    /// </summary>
    [Fact]
    public void MusicLoopsOnItsOwnSourceAndEffectsOverlapOnTheOther()
    {
        SettingsMgr.Instance.PlaySound(SoundType.LightComplete, true);
        SettingsMgr.Instance.PlaySound(SoundType.Click, false);
        var music = Assert.Single(_rt.Audio.Played, p => p.ClipName == "LightComplete");
        Assert.True(music.Loop);
        Assert.False(Assert.Single(_rt.Audio.Played, p => p.ClipName == "Click").Loop);
        Assert.NotNull(SoundMgr.Instance.SceneObject.Find("musicBg"));
        Assert.NotNull(SoundMgr.Instance.SceneObject.Find("soundGo"));
    }

    [Fact]
    public void AMissingClipIsLoggedAndSilent()
    {
        SoundMgr.Instance.PlaySound("Trumpet");
        Assert.Empty(_rt.Audio.Played);
        Assert.True(_rt.Logs.Contains("Failed Load_Music from Sound/Trumpet", LogLevel.Error));
    }

    [Fact]
    public void EveryClipIsShortAudibleDistinctAndEndsWithoutAClick()
    {
        // Each SoundType value must have a clip under Sound/ with the same name, so a new value
        // without one fails here.
        var clips = Enum.GetValues<SoundType>().Select(t => _rt.Runtime.Resources.LoadClip("Sound/" + t)!).ToList();
        Assert.All(clips, clip =>
        {
            Assert.InRange(clip.Length, 0.05f, 1.6f);
            float peak = clip.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.3f, 0.95f);
            // A first or last sample far from zero is a jump in the wave, which is heard as a
            // click.
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.05f && MathF.Abs(clip.Samples[^1]) < 0.05f, clip.Name + " starts or ends abruptly");
        });
        // No two clips alike: they differ in length or in their sound.
        for (int i = 0; i < clips.Count; i++)
            for (int j = i + 1; j < clips.Count; j++)
                Assert.False(clips[i].Samples.AsSpan().SequenceEqual(clips[j].Samples), $"{clips[i].Name} sounds like {clips[j].Name}");
    }
}
