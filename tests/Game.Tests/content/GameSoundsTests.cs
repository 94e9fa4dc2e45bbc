/*
 * Checks the raw samples of the game's sound clips without playing them: their length, their range
 * and peak, and whether the looping ones join up.
 */
namespace Vorlane.Game.Tests.Content;

public class GameSoundsTests
{
    [Fact]
    public void Every_sound_is_audible_and_never_clips()
    {
        foreach (var clip in GameSounds.All)
        {
            Assert.True(clip.Length > 0.05f, $"{clip.Name} is too short");
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f, $"{clip.Name} has sample {s}"));
            Assert.True(clip.Samples.Max(MathF.Abs) > 0.3f, $"{clip.Name} is nearly silent");
        }
    }

    [Fact]
    public void The_looping_sounds_end_where_they_start()
    {
        // The last sample is followed by the first when a clip loops, so a jump between them is
        // heard.
        foreach (var clip in new[] { GameSounds.Engine, GameSounds.Music })
            Assert.True(MathF.Abs(clip.Samples[0] - clip.Samples[^1]) < 0.01f, $"{clip.Name} clicks at its seam");
    }
}
